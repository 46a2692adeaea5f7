using Contrail.Game.Core;
using Contrail.Game.Replays;

namespace Contrail.Game.Stats;

/// <summary>
/// The player's flights added up by day and mode, kept in stats.json of the data folder:
/// <code>{ "format": "contrail-stats", "version": 1, "days": { "2026-12-24": { "Base": { "runs": 4, "bestScore": 1234, "bestSeconds": 81.5,
///   "bestLevel": 0, "pairs": 30, "fevers": 5, "coins": 12, "seconds": 240.2 } } } }</code>
/// (bestLevel is the highest challenge level won that day). The Stats screen plots them.
/// </summary>
public sealed class RunStats
{
    /// <summary>The format's name in the file.</summary>
    public const string FormatName = "contrail-stats";
    /// <summary>Days kept in the file.</summary>
    public const int KeptDays = 400;

    private readonly SortedDictionary<string, Dictionary<GamePlay, StatsTally>> days = new(StringComparer.Ordinal);

    /// <summary>Counts a finished run on the day it ended.</summary>
    public void Add(string day, RunSummary run)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (run.Outcome == RunOutcome.Unfinished) return;
        if (!days.TryGetValue(day, out var modes)) days[day] = modes = new Dictionary<GamePlay, StatsTally>();
        modes.TryGetValue(run.Mode, out var t);
        modes[run.Mode] = t with
        {
            Runs = t.Runs + 1,
            BestScore = Math.Max(t.BestScore, run.Score),
            BestSeconds = MathF.Max(t.BestSeconds, run.Seconds),
            BestLevel = run.Outcome == RunOutcome.Succeeded ? Math.Max(t.BestLevel, run.Level) : t.BestLevel,
            Pairs = t.Pairs + run.Pairs,
            Fevers = t.Fevers + run.Fevers,
            Coins = t.Coins + run.Coins,
            Seconds = t.Seconds + run.Seconds,
        };
        while (days.Count > KeptDays) days.Remove(days.Keys.First());
    }

    /// <summary>A day's tally of a mode (all zero when not flown).</summary>
    public StatsTally Of(string day, GamePlay mode) =>
        days.TryGetValue(day, out var modes) && modes.TryGetValue(mode, out var t) ? t : default;

    /// <summary>A day's tally of every mode together (bests are the best of any mode).</summary>
    public StatsTally OfAll(string day)
    {
        var sum = default(StatsTally);
        if (!days.TryGetValue(day, out var modes)) return sum;
        foreach (var t in modes.Values) sum = sum.Plus(t);
        return sum;
    }

    /// <summary>The days ending today, oldest first.</summary>
    public static IReadOnlyList<string> LastDays(string today, int count)
    {
        var end = DayFile.Parse(today);
        return Enumerable.Range(0, count).Select(i => DayFile.Name(end.AddDays(i - count + 1))).ToList();
    }

    /// <summary>The file's bytes.</summary>
    public byte[] Encode() => DayFile.Write(FormatName, days, static (w, modes) =>
    {
        foreach (var (mode, t) in modes.OrderBy(m => m.Key))
        {
            w.WriteStartObject(mode.ToString());
            w.WriteNumber("runs", t.Runs);
            w.WriteNumber("bestScore", t.BestScore);
            w.WriteNumber("bestSeconds", Math.Round(t.BestSeconds, 2));
            w.WriteNumber("bestLevel", t.BestLevel);
            w.WriteNumber("pairs", t.Pairs);
            w.WriteNumber("fevers", t.Fevers);
            w.WriteNumber("coins", t.Coins);
            w.WriteNumber("seconds", Math.Round(t.Seconds, 2));
            w.WriteEndObject();
        }
    });

    /// <summary>Reads a file written by <see cref="Encode"/>; anything else is an <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static RunStats Decode(ReadOnlySpan<byte> bytes)
    {
        var stats = new RunStats();
        DayFile.Read(bytes, FormatName, "statistics", (day, value) =>
        {
            var modes = new Dictionary<GamePlay, StatsTally>();
            foreach (var m in value.EnumerateObject())
            {
                if (!Enum.TryParse<GamePlay>(m.Name, out var mode) || !Enum.IsDefined(mode)) continue; // a mode of a later version
                var v = m.Value;
                modes[mode] = new StatsTally(v.GetProperty("runs").GetInt32(), v.GetProperty("bestScore").GetInt32(), v.GetProperty("bestSeconds").GetSingle(),
                    v.GetProperty("bestLevel").GetInt32(), v.GetProperty("pairs").GetInt32(), v.GetProperty("fevers").GetInt32(),
                    v.GetProperty("coins").GetInt32(), v.GetProperty("seconds").GetSingle());
            }
            stats.days[day] = modes;
        });
        return stats;
    }
}
