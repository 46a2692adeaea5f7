using Contrail.Game.Core;
using Contrail.Game.Replays;

namespace Contrail.Game.Daily;

/// <summary>
/// What the player did in each day's sky, kept in daily.json of the data folder:
/// <code>{ "format": "contrail-daily", "version": 1, "days": { "2026-12-24": { "best": 1234, "runs": 3, "seconds": 81.5 } } }</code>
/// (the best score, the flights, and the best run's seconds). The streak is the days in a row
/// flown up to today, or up to yesterday while today is still to fly.
/// </summary>
public sealed class DailyLog
{
    /// <summary>The format's name in the file.</summary>
    public const string FormatName = "contrail-daily";
    /// <summary>Days kept in the file.</summary>
    public const int KeptDays = 400;

    private readonly SortedDictionary<string, DailyResult> days = new(StringComparer.Ordinal);

    /// <summary>Goes up with every run counted, so a view of the log knows when to read it again.</summary>
    public int Version { get; private set; }

    /// <summary>A day's result, or null when it was not flown.</summary>
    public DailyResult? Of(string day) => days.TryGetValue(day, out var r) ? r : null;

    /// <summary>Counts a finished daily run.</summary>
    public void Add(RunSummary run)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (run.Daily == null || run.Outcome == RunOutcome.Unfinished) return;
        var before = Of(run.Daily);
        bool better = before == null || run.Score > before.Value.Best;
        Version++;
        days[run.Daily] = new DailyResult(better ? run.Score : before!.Value.Best, (before?.Runs ?? 0) + 1, better ? run.Seconds : before!.Value.Seconds);
        while (days.Count > KeptDays) days.Remove(days.Keys.First());
    }

    /// <summary>Days in a row flown, ending today (or yesterday when today is not flown yet).</summary>
    public int Streak(string today)
    {
        var day = Parse(today);
        if (Of(today) == null) day = day.AddDays(-1);
        int n = 0;
        while (Of(Name(day)) != null) { n++; day = day.AddDays(-1); }
        return n;
    }

    /// <summary>The last seven days up to today, oldest first, each with its result or null.</summary>
    public IReadOnlyList<(string Day, DailyResult? Result)> Week(string today)
    {
        var end = Parse(today);
        return Enumerable.Range(0, 7).Select(i => Name(end.AddDays(i - 6))).Select(d => (d, Of(d))).ToList();
    }

    /// <summary>The file's bytes.</summary>
    public byte[] Encode() => DayFile.Write(FormatName, days, static (w, r) =>
    {
        w.WriteNumber("best", r.Best);
        w.WriteNumber("runs", r.Runs);
        w.WriteNumber("seconds", Math.Round(r.Seconds, 2));
    });

    /// <summary>Reads a file written by <see cref="Encode"/>; anything else is an <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static DailyLog Decode(ReadOnlySpan<byte> bytes)
    {
        var log = new DailyLog();
        DayFile.Read(bytes, FormatName, "daily-sky", (day, v) =>
            log.days[day] = new DailyResult(v.GetProperty("best").GetInt32(), v.GetProperty("runs").GetInt32(), v.GetProperty("seconds").GetSingle()));
        return log;
    }

    private static DateTime Parse(string day) => DayFile.Parse(day);

    private static string Name(DateTime day) => DayFile.Name(day);
}
