/*
 * Checks that run statistics and daily replays written by a RunArchive can be read back from its
 * folder by a later one. Both tests use real files: Archive opens an archive over a temporary
 * folder with the clock fixed at noon UTC, so the day the runs are filed under can be worked out
 * with RunArchive.DayOf. xUnit builds a new instance for each test case, so the cases do not share
 * a folder, and Dispose deletes it afterwards.
 */
using Contrail.Game.Core;
using Contrail.Game.Replays;
using Contrail.Game.Stats;
using Contrail.Testing.Fakes;

namespace Contrail.Game.Tests.Replays;

public sealed class RunRecordsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "contrail-records-" + Guid.NewGuid().ToString("N"));
    private static readonly DateTime Noon = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    private RunArchive Archive(RecordingLog log) => new(new SessionRecording(new SessionStart()), folder, log, () => Noon);

    [Fact]
    public void Runs_are_counted_by_day_and_mode_and_a_daily_sky_best_is_kept_for_export()
    {
        var log = new RecordingLog();
        using (var archive = Archive(log))
        {
            archive.RunFinished(new RunSummary { Mode = GamePlay.Base, Score = 300, Seconds = 40, Pairs = 7, Fevers = 1, Coins = 4, Outcome = RunOutcome.GameOver, Daily = "2026-12-24" });
            archive.RunFinished(new RunSummary { Mode = GamePlay.Base, Score = 120, Seconds = 65, Pairs = 2, Coins = 1, Outcome = RunOutcome.GameOver });
            archive.RunFinished(new RunSummary { Mode = GamePlay.TimeTrial, Level = 3, Seconds = 19, Outcome = RunOutcome.Succeeded });
            Assert.EndsWith(Path.Combine("exports", "contrail-daily-2026-12-24.contrail-replay"), archive.ExportDaily("2026-12-24"));
            Assert.Null(archive.ExportDaily("2026-12-23"));
        }

        // The first archive is disposed by now, so the figures below can only have come from its
        // files.
        var again = Archive(log);
        string day = RunArchive.DayOf(Noon);
        // The two Base runs merge by kind of figure: the score keeps max(300, 120) and the length
        // max(40, 65), while pairs 7 + 2, coins 4 + 1 and seconds 40 + 65 = 105 add up.
        Assert.Equal(new StatsTally(2, 300, 65, 0, 9, 1, 5, 105), again.Stats.Of(day, GamePlay.Base));
        Assert.Equal(3, again.Stats.Of(day, GamePlay.TimeTrial).BestLevel);
        Assert.Equal(300, again.Daily.Of("2026-12-24")!.Value.Best);
        // Only the first run carried a Daily date, so the other Base run is not counted here.
        Assert.Equal(1, again.Daily.Of("2026-12-24")!.Value.Runs);
        Assert.True(File.Exists(Path.Combine(folder, "exports", "contrail-daily-2026-12-24.contrail-replay")));
    }

    [Theory]
    [InlineData(false, 0, "counting starts afresh")]
    [InlineData(true, 1, "its backup is used")]
    public void An_unreadable_statistics_file_is_kept_aside_for_its_backup_or_a_fresh_count(bool backup, int runs, string said)
    {
        Directory.CreateDirectory(folder);
        string day = RunArchive.DayOf(Noon);
        // This is well-formed JSON, but "yesterday" is no date: the content has to be refused, not
        // just the syntax.
        File.WriteAllText(Path.Combine(folder, RunArchive.StatsFileName), "{\"format\":\"contrail-stats\",\"version\":1,\"days\":{\"yesterday\":{}}}");
        if (backup)
        {
            var good = new RunStats();
            good.Add(day, new RunSummary { Mode = GamePlay.Base, Score = 5, Outcome = RunOutcome.GameOver });
            File.WriteAllBytes(Path.Combine(folder, RunArchive.StatsFileName + ".bak"), good.Encode());
        }
        var log = new RecordingLog();

        var archive = Archive(log);

        Assert.Equal(runs, archive.Stats.OfAll(day).Runs);
        Assert.Single(Directory.GetFiles(folder, RunArchive.StatsFileName + ".corrupt-*"));
        Assert.Contains(log.Lines, l => l.Contains("stats.json cannot be read") && l.Contains(said));
    }
}
