/*
 * Exercises the preference store against real files: what survives a reopen, when the writer
 * thread saves, and what happens when a save or its backup fails. Each test opens a store on its
 * own temporary folder, changes values through the setters, then either calls Flush or polls with
 * WaitUntil until the writer has caught up. OnDisk decodes the file apart from the store's memory,
 * so the two can be compared while they differ. Tests that must time a save or break it at a given
 * step assign SaveStepHook, which runs inside the save.
 */
using System.Diagnostics;
using Contrail.Platform.Storage;
using Contrail.Testing.Fakes;
using static Contrail.Platform.Tests.Storage.Prefs;

namespace Contrail.Platform.Tests.Storage;

public class JsonFilePreferenceStoreTests
{
    [Fact]
    public void Values_survive_a_new_instance_with_their_kinds_kept_apart()
    {
        using var folder = new TempFolder();
        var log = new RecordingLog();
        // The block disposes this store before the folder is reopened. Nothing calls Flush, so
        // Dispose must leave the latest values on disk.
        using (var store = new JsonFilePreferenceStore(folder.Path, log))
        {
            store.SetInt("best", 120);
            store.SetInt("min", int.MinValue);
            store.SetString("name", "Zoë 李 \"quoted\"\n");
            store.SetString("empty", "");
            // The same key is set as an integer and then as a string. The second call must replace
            // the first, so the reopened store lists the key once.
            store.SetInt("kind", 5);
            store.SetString("kind", "now a string");
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
            store.SetInt("Z", 1); // ordinal: capitals first
        }

        using var reopened = new JsonFilePreferenceStore(folder.Path, log);
        // Describe does not escape, so the quotes and the line feed inside the name appear here
        // exactly as they were stored.
        Assert.Equal("Z=1 best=120 empty=\"\" kind=\"now a string\" min=-2147483648 name=\"Zoë 李 \"quoted\"\n\"", Describe(reopened));
        Assert.False(reopened.HasKey("gone"));
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal(-1, reopened.GetInt("kind", -1));       // a string is not an integer
        Assert.Equal("none", reopened.GetString("best", "none")); // nor the other way round
        Assert.Empty(log.Lines);

        string text = File.ReadAllText(reopened.FilePath);
        Assert.Contains("\n  \"format\": \"contrail-preferences\",\n  \"version\": 1,", text);
        Assert.Contains("李", text); // readable, not escaped
    }

    [Fact]
    public void Changes_are_saved_soon_by_the_writer_thread_and_never_by_the_setter()
    {
        using var folder = new TempFolder();
        using var store = new JsonFilePreferenceStore(folder.Path, new RecordingLog());
        var savingThreads = new List<int>();
        // The hook runs on whichever thread saves, so the list is locked both here and where the
        // test reads it.
        store.SaveStepHook = step => { if (step == PreferenceSaveStep.Replaced) lock (savingThreads) savingThreads.Add(Environment.CurrentManagedThreadId); };

        for (int i = 0; i < 10_000; i++) store.SetInt("score", i);
        store.SetString("name", "Ann");

        // Flush is left out on purpose: only the writer's own schedule may bring the last loop
        // value, 9999, and the name to disk.
        WaitUntil(() => OnDisk(store.FilePath) == "name=\"Ann\" score=9999", "the latest values on disk without a flush");
        lock (savingThreads)
        {
            Assert.NotEmpty(savingThreads);
            Assert.DoesNotContain(Environment.CurrentManagedThreadId, savingThreads);
        }
    }

    [Fact]
    public void A_burst_of_changes_is_coalesced_and_unchanged_values_cost_no_save()
    {
        using var folder = new TempFolder();
        using var store = new JsonFilePreferenceStore(folder.Path, new RecordingLog());

        var burst = Stopwatch.StartNew();
        for (int i = 0; i < 10_000; i++) store.SetInt("score", i);
        burst.Stop();
        WaitUntil(() => OnDisk(store.FilePath) == "score=9999", "the burst's last value on disk");
        store.Flush(); // the file lands before the writer counts its save: wait for that save to end
        // Saves are at least 200 ms apart, so however slow the machine, the burst cannot take more.
        Assert.InRange(store.SaveCount, 1, 2 + (int)(burst.ElapsedMilliseconds / 200));

        // Setting the value already held and deleting an absent key change nothing, so even the
        // Flush that follows must not add to the count.
        int saves = store.SaveCount;
        for (int i = 0; i < 100; i++) { store.SetInt("score", 9999); store.DeleteKey("absent"); }
        store.Flush();
        Assert.Equal(saves, store.SaveCount);
    }

    [Fact]
    public void Steady_changes_keep_reaching_the_disk_at_most_every_200_ms()
    {
        using var folder = new TempFolder();
        using var store = new JsonFilePreferenceStore(folder.Path, new RecordingLog());
        var saved = new List<TimeSpan>();
        var clock = Stopwatch.StartNew();
        store.SaveStepHook = step => { if (step == PreferenceSaveStep.Replaced) lock (saved) saved.Add(clock.Elapsed); };

        // Changes arrive about every 2 ms, far faster than saves may follow each other. A store
        // that waited for a quiet moment would save nothing during this loop and fail the count
        // below.
        for (int i = 0; clock.Elapsed < TimeSpan.FromSeconds(1.2); i++) { store.SetInt("frame", i); Thread.Sleep(2); }

        // The last change may still be waiting for its save, so the writer can add to the list
        // while it is being checked.
        lock (saved)
        {
            Assert.True(saved.Count >= 2, $"only {saved.Count} saves while values changed for 1.2 s");
            for (int i = 1; i < saved.Count; i++)
                Assert.True(saved[i] - saved[i - 1] >= TimeSpan.FromMilliseconds(200), $"saves {i - 1} and {i} were {(saved[i] - saved[i - 1]).TotalMilliseconds:F0} ms apart");
        }
    }

    [Fact]
    public void A_failing_save_is_logged_once_keeps_the_values_and_is_retried_on_the_next_change()
    {
        using var folder = new TempFolder();
        string dataDir = folder.File("data");
        // A regular file at the folder's path makes each save fail without depending on
        // permissions, and deleting it later is enough to clear the fault.
        File.WriteAllText(dataDir, "a file where the folder should be");
        var log = new RecordingLog();
        using var store = new JsonFilePreferenceStore(dataDir, log);

        var problems = new List<string?>();
        store.SaveProblemChanged += p => { lock (problems) problems.Add(p); };
        Assert.False(store.CheckCanSave()); // told before the first save
        // Five saves fail in a row, yet the checks below expect one log line and the newest value
        // in memory: a failure is reported when it begins, not each time it recurs.
        for (int i = 1; i <= 5; i++) { store.SetInt("best", i); store.Flush(); }
        Assert.Equal(5, store.GetInt("best"));
        var line = Assert.Single(log.Lines);
        Assert.Contains($"cannot save to {store.FilePath}", line);
        Assert.NotNull(store.SaveProblem);

        File.Delete(dataDir);
        // The retry needs a new change to set it off. No Flush comes before the wait, so the
        // writer must pick up the work by itself.
        store.SetInt("best", 6);
        WaitUntil(() => OnDisk(store.FilePath) == "best=6", "the retried save");
        store.Flush(); // waits for the writer's save to end
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("works again", log.Lines[1]);
        Assert.Null(store.SaveProblem);
        lock (problems) Assert.Equal(2, problems.Count); // failing once, then working again
        Assert.True(store.CheckCanSave());
    }

    [Fact]
    public void A_backup_that_cannot_be_kept_never_stops_the_save()
    {
        using var folder = new TempFolder();
        var log = new RecordingLog();
        using var store = new JsonFilePreferenceStore(folder.Path, log);
        store.SetInt("coins", 39);
        store.Flush();
        Directory.CreateDirectory(Path.Combine(store.BackupPath, "in the way")); // nothing can be renamed over it

        // The loop saves 40, 156 and 272, so the blocked backup is met three times and the single
        // log line below proves that repeats are silent.
        for (int coins = 40; coins <= 272; coins += 116) { store.SetInt("coins", coins); store.Flush(); }

        Assert.Equal("coins=272", OnDisk(store.FilePath));
        Assert.Null(store.SaveProblem);
        Assert.Contains($"cannot keep the backup {store.BackupPath}", Assert.Single(log.Lines)); // once, not per save
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void A_full_disk_keeps_the_last_good_save_whole_and_frees_the_temporary_file()
    {
        using var folder = new TempFolder();
        var log = new RecordingLog();
        using var store = new JsonFilePreferenceStore(folder.Path, log);
        store.SetInt("coins", 39);
        store.Flush();

        // The exception strikes while the temporary file is half written, before it takes the
        // place of the real one, which is why the file still holds 39 while memory holds 272.
        store.SaveStepHook = step => { if (step == PreferenceSaveStep.TempPartlyWritten) throw new IOException("No space left on device"); };
        store.SetInt("coins", 272);
        store.Flush();

        Assert.Equal("coins=39", OnDisk(store.FilePath));
        // SaveProblem carries the text of the exception thrown by the hook, unchanged.
        Assert.Equal("No space left on device", store.SaveProblem);
        Assert.False(File.Exists(store.FilePath + ".tmp"));
        Assert.Equal(272, store.GetInt("coins"));
    }
}
