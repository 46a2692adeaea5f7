using System.Globalization;
using System.Text.Json;
using Contrail.Game.Core;

namespace Contrail.Game.Replays;

/// <summary>How a run ended.</summary>
public enum RunOutcome
{
    /// <summary>Not yet (or the session stopped first).</summary>
    Unfinished,
    /// <summary>Game over.</summary>
    GameOver,
    /// <summary>The challenge was won.</summary>
    Succeeded,
}

/// <summary>
/// The facts of one run: its mode and level, what the plane looked like, where it lies in the
/// session's frames, how it ended and what it came to, with its <see cref="Track"/>.
/// </summary>
public sealed class RunSummary
{
    /// <summary>The mode.</summary>
    public GamePlay Mode { get; set; }
    /// <summary>The mode's challenge level at the start.</summary>
    public int Level { get; set; } = 1;
    /// <summary>The plane flown.</summary>
    public int Plane { get; set; }
    /// <summary>The fever style.</summary>
    public int FeverStyle { get; set; }
    /// <summary>The background.</summary>
    public int Background { get; set; }
    /// <summary>The day ("yyyy-MM-dd") when this was a daily sky, else null.</summary>
    public string? Daily { get; set; }
    /// <summary>The session frame the run began in.</summary>
    public long StartFrame { get; set; }
    /// <summary>The session frame it ended in (0 while it runs).</summary>
    public long EndFrame { get; set; }
    /// <summary>How it ended.</summary>
    public RunOutcome Outcome { get; set; }
    /// <summary>The score (base runs).</summary>
    public int Score { get; set; }
    /// <summary>Run seconds (the menus' run clock).</summary>
    public float Seconds { get; set; }
    /// <summary>Continues granted.</summary>
    public int Continues { get; set; }
    /// <summary>Missile pairs.</summary>
    public int Pairs { get; set; }
    /// <summary>Fevers started.</summary>
    public int Fevers { get; set; }
    /// <summary>Coins picked up.</summary>
    public int Coins { get; set; }
    /// <summary>When the run ended (universal time; set by the archive of a live session).</summary>
    public DateTime EndedUtc { get; set; }
    /// <summary>The run over its time.</summary>
    public RunTrack Track { get; set; } = new();

    /// <summary>Writes the facts (not the track) as the properties of an open JSON object.</summary>
    public void WriteProperties(Utf8JsonWriter w)
    {
        ArgumentNullException.ThrowIfNull(w);
        w.WriteString("mode", Mode.ToString());
        w.WriteNumber("level", Level);
        w.WriteNumber("plane", Plane);
        w.WriteNumber("feverStyle", FeverStyle);
        w.WriteNumber("background", Background);
        if (Daily != null) w.WriteString("daily", Daily);
        w.WriteNumber("startFrame", StartFrame);
        w.WriteNumber("endFrame", EndFrame);
        w.WriteString("outcome", Outcome.ToString());
        w.WriteNumber("score", Score);
        w.WriteNumber("seconds", Math.Round(Seconds, 3));
        w.WriteNumber("continues", Continues);
        w.WriteNumber("pairs", Pairs);
        w.WriteNumber("fevers", Fevers);
        w.WriteNumber("coins", Coins);
        w.WriteString("ended", EndedUtc.ToString("O", CultureInfo.InvariantCulture));
    }

    /// <summary>Reads what <see cref="WriteProperties"/> wrote; a missing or wrong field is an <see cref="InvalidDataException"/>.</summary>
    public static RunSummary Read(JsonElement e)
    {
        try
        {
            return new RunSummary
            {
                Mode = Enum.Parse<GamePlay>(e.GetProperty("mode").GetString()!),
                Level = e.GetProperty("level").GetInt32(),
                Plane = e.GetProperty("plane").GetInt32(),
                FeverStyle = e.GetProperty("feverStyle").GetInt32(),
                Background = e.GetProperty("background").GetInt32(),
                Daily = e.TryGetProperty("daily", out var d) ? d.GetString() : null,
                StartFrame = e.GetProperty("startFrame").GetInt64(),
                EndFrame = e.GetProperty("endFrame").GetInt64(),
                Outcome = Enum.Parse<RunOutcome>(e.GetProperty("outcome").GetString()!),
                Score = e.GetProperty("score").GetInt32(),
                Seconds = e.GetProperty("seconds").GetSingle(),
                Continues = e.GetProperty("continues").GetInt32(),
                Pairs = e.GetProperty("pairs").GetInt32(),
                Fevers = e.GetProperty("fevers").GetInt32(),
                Coins = e.GetProperty("coins").GetInt32(),
                EndedUtc = e.TryGetProperty("ended", out var end)
                    ? DateTime.Parse(end.GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind) : default,
            };
        }
        catch (Exception x) when (x is KeyNotFoundException or InvalidOperationException or FormatException or ArgumentException)
        {
            throw new InvalidDataException("the run's facts are incomplete or malformed (" + x.Message + ")", x);
        }
    }

    /// <summary>
    /// Whether this run is better than another of the same mode, the order the best of each mode is
    /// kept by: a won challenge before a lost one, then the higher level, the higher score, and
    /// the quicker win or the longer flight.
    /// </summary>
    public bool Beats(RunSummary other)
    {
        ArgumentNullException.ThrowIfNull(other);
        bool won = Outcome == RunOutcome.Succeeded, otherWon = other.Outcome == RunOutcome.Succeeded;
        if (won != otherWon) return won;
        if (Level != other.Level) return Level > other.Level;
        if (Score != other.Score) return Score > other.Score;
        return won ? Seconds < other.Seconds : Seconds > other.Seconds;
    }
}
