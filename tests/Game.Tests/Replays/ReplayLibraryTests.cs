/*
 * Tests which files a ReplayLibrary keeps in its folder: it trims as replays are saved, and reads
 * the folder again when it is constructed. Each test works in a temporary folder of its own and
 * deletes it at the end.
 */
using Contrail.Game.Core;
using Contrail.Game.Replays;
using Contrail.Testing.Fakes;

namespace Contrail.Game.Tests.Replays;

public class ReplayLibraryTests
{
    [Fact]
    public void The_folder_keeps_the_best_run_of_each_mode_and_the_last_ten()
    {
        var player = new ReplayPlayer(GamePlay.PlaneIO);
        player.Play(100);
        // One short recording serves for all the saves; only its run summary is swapped, since
        // that decides what is kept.
        var source = player.Session.Recording.Cut(player.Tracker.Run!, null);
        string folder = Path.Combine(Path.GetTempPath(), "contrail-library-" + Guid.NewGuid().ToString("N"));
        var library = new ReplayLibrary(folder, new RecordingLog());
        var start = new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);
        // a great base run first, a won time trial, then twelve ordinary base runs
        var runs = new List<RunSummary>
        {
            new() { Mode = GamePlay.Base, Score = 9000, Outcome = RunOutcome.GameOver },
            new() { Mode = GamePlay.TimeTrial, Level = 3, Outcome = RunOutcome.Succeeded },
            new() { Mode = GamePlay.TimeTrial, Level = 4, Outcome = RunOutcome.GameOver, Seconds = 50 },
        };
        // These score 100 to 111, all below the 9000 of the first run, so none of them replaces
        // the best.
        for (int i = 0; i < 12; i++) runs.Add(new RunSummary { Mode = GamePlay.Base, Score = 100 + i, Outcome = RunOutcome.GameOver });
        for (int i = 0; i < runs.Count; i++)
        {
            // One minute apart, so the order of saving is also the order of age.
            runs[i].EndedUtc = start.AddMinutes(i);
            library.Save(ReplayCopy.With(source, run: runs[i]), runs[i].EndedUtc);
        }

        // A new library over the same folder shows what is really on disk. Of 15 saved, the lost
        // time trial and the base runs with 100 and 101 are gone: neither among the latest ten nor
        // the best of their mode.
        var kept = new ReplayLibrary(folder, new RecordingLog()).Entries;
        Assert.Equal(12, kept.Count); // the latest ten, the best base run and the won time trial
        Assert.Equal(12, Directory.GetFiles(folder).Length);
        Assert.Equal(9000, kept.Single(e => e.Run.Mode == GamePlay.Base && e.Run.Score == 9000).Run.Score);
        Assert.Equal(RunOutcome.Succeeded, library.BestOf(GamePlay.TimeTrial)!.Run.Outcome);
        // The newest comes first, so the scores run from 111 down to 102.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => 111 - i), kept.Take(10).Select(e => e.Run.Score));
        Assert.Equal(new[] { GamePlay.Base, GamePlay.TimeTrial }, ReplayShelf.Bests(kept).Select(e => e.Run.Mode));
        Directory.Delete(folder, true);
    }

    [Fact]
    public void A_file_in_the_folder_that_is_no_replay_is_left_alone()
    {
        string folder = Path.Combine(Path.GetTempPath(), "contrail-library-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // The extension is that of a replay, so only the content can tell that the file is none.
        // The library must neither list nor delete it, and says so in the log.
        File.WriteAllText(Path.Combine(folder, "notes" + ReplayFile.Extension), "my notes");
        var log = new RecordingLog();

        var library = new ReplayLibrary(folder, log);

        Assert.Empty(library.Entries);
        Assert.True(File.Exists(Path.Combine(folder, "notes" + ReplayFile.Extension)));
        Assert.Contains(log.Lines, l => l.Contains("is not a Contrail replay") && l.Contains("left as it is"));
        Directory.Delete(folder, true);
    }
}
