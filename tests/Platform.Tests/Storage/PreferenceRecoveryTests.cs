/*
 * Checks what a store loads when its file is damaged, missing, not a regular file, or left by an
 * interrupted save. Tests put the main and backup files in place by hand, or cut a save short
 * through SaveStepHook, then open a store and compare its values, its log lines and the files in
 * the folder. An unusable main file is kept under a corrupt- name, and values come from what is
 * readable in it, then from the backup, then from the defaults. The two table-driven tests over
 * files and kills open the folder again, because a recovery must not be reported twice.
 */
using System.Text;
using System.Text.RegularExpressions;
using Contrail.Platform.Storage;
using Contrail.Testing.Fakes;
using static Contrail.Platform.Tests.Storage.Prefs;

namespace Contrail.Platform.Tests.Storage;

public class PreferenceRecoveryTests
{
    /// <summary>
    /// The main file says best is 7 and the backup says 5, so the loaded number alone shows which
    /// file was used. The backup has no name either, so a name can only have come from the main
    /// file.
    /// </summary>
    private const string Good = """{"format":"contrail-preferences","version":1,"ints":{"best":7},"strings":{"name":"Ann"}}""";
    private const string GoodBackup = """{"format":"contrail-preferences","version":1,"ints":{"best":5}}""";

    /// <summary>
    /// The number of expected lines is exact, and an empty array means that the store must stay
    /// silent. In the fraction case, coins=3 is kept from the main file, best=1.5 is refused, and
    /// best=5 is filled in from the backup. A duplicate key or an unknown entry, by contrast, makes
    /// the whole file unreadable, so all values come from the backup.
    /// </summary>
    public static TheoryData<string, string?, string?, string, string[]> Files => new()
    {
        // case, main file, backup file, values loaded, log lines: parts in order (split by …), {main} and {bak} stand for the paths
        { "first launch", null, null, "", [] },
        { "hand-written, with a byte-order mark", "\uFEFF{ \"format\": \"contrail-preferences\", \"version\": 1, \"ints\": { \"best\": 7 } }", null, "best=7", [] },
        { "bad JSON", "{\"format\": ", GoodBackup, "best=5", ["cannot read {main} (it is not valid JSON…using the backup preferences.json.bak instead."] },
        { "empty", "", null, "", ["cannot read {main} (the file is empty); kept it as preferences.json.corrupt-…there is no backup, so default preferences are used."] },
        { "truncated", Good[..(Good.Length / 2)], GoodBackup, "best=5", ["cannot read {main} (it is not valid JSON"] },
        { "not an object", "[1, 2]", GoodBackup, "best=5", ["cannot read {main} (its top level is not a JSON object)"] },
        { "another format", """{"format":"scores","version":1}""", GoodBackup, "best=5", ["cannot read {main} (it is not a preferences file"] },
        { "a newer version", """{"format":"contrail-preferences","version":2}""", GoodBackup, "best=5", ["cannot read {main} (it has format version 2, and this build reads version 1"] },
        // A value that cannot be read loses only itself: the file is kept aside, the other values
        // are used, and the bad key takes the backup's value, or none.
        { "a fraction among the integers", """{"format":"contrail-preferences","version":1,"ints":{"best":1.5,"coins":3}}""", GoodBackup, "best=5 coins=3", ["{main} has values that cannot be read (\"best\" under \"ints\" is not a 32-bit integer); kept it as preferences.json.corrupt-…; the other values are used, and \"best\" is taken from the backup preferences.json.bak."] },
        { "a number out of range, no backup", """{"format":"contrail-preferences","version":1,"ints":{"Coins":5000000000,"BestScore":120},"strings":{"name":"Ann"}}""", null, "BestScore=120 name=\"Ann\"", ["{main} has values that cannot be read (\"Coins\" under \"ints\" is not a 32-bit integer); kept it as preferences.json.corrupt-…; the other values are used, and \"Coins\" goes back to its default."] },
        { "a number among the strings", """{"format":"contrail-preferences","version":1,"ints":{"best":7},"strings":{"name":3,"x":[]}}""", GoodBackup, "best=7", ["{main} has values that cannot be read (\"name\" under \"strings\" is not a string; \"x\" under \"strings\" is not a string); kept it as preferences.json.corrupt-…; the other values are used, and \"name\", \"x\" go back to their defaults."] },
        { "a key of both kinds", """{"format":"contrail-preferences","version":1,"ints":{"k":1},"strings":{"k":"x"}}""", GoodBackup, "best=5", ["cannot read {main} (the key \"k\" appears more than once"] },
        { "an unknown entry", """{"format":"contrail-preferences","version":1,"floats":{}}""", GoodBackup, "best=5", ["cannot read {main} (it has an unknown entry \"floats\""] },
        { "both unreadable", "nope", "{}", "", ["cannot read {main} (it is not valid JSON…the backup is unreadable too, so default preferences are used.", "cannot read {bak} (it is not a preferences file…default preferences are used."] },
        { "main missing, backup present", null, GoodBackup, "best=5", ["{main} is missing; using the backup preferences.json.bak instead."] },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void An_unreadable_file_is_kept_aside_reported_once_and_the_backup_then_the_defaults_used(
        string @case, string? main, string? backup, string loaded, string[] lines)
    {
        using var folder = new TempFolder();
        // These names must match the ones the store uses, because the files are written before a
        // store exists that could be asked for its paths.
        string mainPath = folder.File("preferences.json"), bakPath = mainPath + ".bak";
        if (main != null) File.WriteAllText(mainPath, main);
        if (backup != null) File.WriteAllText(bakPath, backup);
        var log = new RecordingLog();

        using (var store = new JsonFilePreferenceStore(folder.Path, log))
        {
            Assert.Equal(loaded, Describe(store));
            // The count is checked before the loop, which indexes both lists together, and the
            // message shows what was really logged.
            Assert.True(lines.Length == log.Lines.Count, $"{@case}: logged {string.Join(" | ", log.Lines)}");
            // Each expected line is cut at the … marks, its parts are escaped, and they are joined
            // with .* so that parser details or digits in between can vary. The paths go in before
            // the escaping, so their dots and slashes are matched literally.
            for (int i = 0; i < lines.Length; i++)
                Assert.Matches(string.Join(".*", lines[i].Replace("{main}", mainPath).Replace("{bak}", bakPath).Split('…').Select(Regex.Escape)), log.Lines[i]);
        }

        // The expected log lines also decide whether a kept copy must exist. A line saying that
        // the main file is missing matches neither prefix, so in that case no corrupt- file may
        // appear.
        AssertKeptAside(mainPath, main, keptUnreadable: lines.Any(l => l.StartsWith("cannot read {main} (") || l.StartsWith("{main} has values")));
        AssertKeptAside(bakPath, backup, keptUnreadable: lines.Any(l => l.StartsWith("cannot read {bak} (")));

        // What was recovered has been saved back under the main name: the next launch is quiet.
        var nextLog = new RecordingLog();
        using var next = new JsonFilePreferenceStore(folder.Path, nextLog);
        Assert.Equal(loaded, Describe(next));
        Assert.Empty(nextLog.Lines);
    }

    /// <summary>
    /// Without keptUnreadable there must be no kept copy. With it there must be exactly one, equal
    /// to the content byte for byte, and content must not be null. File.WriteAllText writes UTF-8
    /// without adding a byte-order mark, so GetBytes gives the same bytes as the file that the test
    /// wrote.
    /// </summary>
    private static void AssertKeptAside(string path, string? content, bool keptUnreadable)
    {
        var kept = Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".corrupt-*");
        if (!keptUnreadable) { Assert.Empty(kept); return; }
        Assert.Equal(Encoding.UTF8.GetBytes(content!), File.ReadAllBytes(Assert.Single(kept)));
        Assert.Matches(@"\.corrupt-\d{8}-\d{6}$", kept[0]);
    }

    [Fact]
    public void A_kept_file_is_never_overwritten_by_a_later_one()
    {
        using var folder = new TempFolder();
        string mainPath = folder.File("preferences.json");
        // The three stores open within moments of each other, and each must still find an unused
        // name for the file that it sets aside.
        foreach (string content in new[] { "first", "second", "third" })
        {
            File.WriteAllText(mainPath, content);
            new JsonFilePreferenceStore(folder.Path, new RecordingLog()).Dispose();
        }
        // Directory.GetFiles promises no order, so the contents are sorted. The three words are
        // already in alphabetical order, which lets them be compared with the list as written.
        var kept = Directory.GetFiles(folder.Path, "preferences.json.corrupt-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first", "second", "third"], kept);
    }

    /// <summary>
    /// Two full saves leave best=2 in the file and best=1 in the backup. The third save renews the
    /// backup before it replaces the file, so a kill after BackupKept finds best=2 in both, and
    /// best=3 appears only once Replaced is reached.
    /// </summary>
    public static TheoryData<string, bool, bool, string, string> Kills => new()
    {
        // the step a kill cuts the third save short after, hard links or copies, what the file and its backup then hold
        { nameof(PreferenceSaveStep.TempPartlyWritten), true, true, "best=2", "best=1" },
        { nameof(PreferenceSaveStep.TempWritten), true, true, "best=2", "best=1" },
        { nameof(PreferenceSaveStep.BackupStaged), true, true, "best=2", "best=1" },
        { nameof(PreferenceSaveStep.BackupPartlyCopied), false, true, "best=2", "best=1" },
        { nameof(PreferenceSaveStep.BackupStaged), false, true, "best=2", "best=1" },
        { nameof(PreferenceSaveStep.BackupKept), true, true, "best=2", "best=2" },
        { nameof(PreferenceSaveStep.BackupKept), false, true, "best=2", "best=2" },
        { nameof(PreferenceSaveStep.Replaced), true, true, "best=3", "best=2" },
        // the very first save: nothing to keep yet
        { nameof(PreferenceSaveStep.TempPartlyWritten), true, false, "(missing)", "(missing)" },
        { nameof(PreferenceSaveStep.BackupKept), true, false, "(missing)", "(missing)" },
    };

    [Theory]
    [MemberData(nameof(Kills))]
    public void A_save_cut_short_leaves_each_file_old_or_new_and_whole_and_stale_temps_are_ignored(
        string killedAfterStep, bool hardLinks, bool savedBefore, string file, string backup)
    {
        var killedAfter = Enum.Parse<PreferenceSaveStep>(killedAfterStep);
        using var folder = new TempFolder();
        var log = new RecordingLog();
        // There is no using here because the test disposes the store itself, after it has looked
        // at the disk. HardLinks selects how the backup is made, and the table reaches
        // BackupPartlyCopied only with it turned off.
        var store = new JsonFilePreferenceStore(folder.Path, log) { HardLinks = hardLinks };
        if (savedBefore)
            for (int best = 1; best <= 2; best++) { store.SetInt("best", best); store.Flush(); }

        // The hook is set after the two good saves, so only the save of best=3 is interrupted.
        // Where savedBefore is false, that is the first save of all.
        store.SaveStepHook = step => { if (step == killedAfter) throw new SimulatedKill(); };
        store.SetInt("best", 3);
        store.Flush();
        Assert.Equal((file, backup), (OnDisk(store.FilePath), OnDisk(store.BackupPath)));
        store.Dispose(); // its last save is cut short the same way, so the disk stays as a kill left it
        Assert.Contains("simulated kill", Assert.Single(log.Lines)); // however many saves failed alike

        var nextLog = new RecordingLog();
        using var next = new JsonFilePreferenceStore(folder.Path, nextLog);
        // OnDisk reports an absent file as (missing), while a store opened without files describes
        // itself as an empty string, so the expected value is translated.
        Assert.Equal(file == "(missing)" ? "" : file, Describe(next));
        Assert.Empty(nextLog.Lines);
        // This runs while the second store is still open, so temporary files must be gone once
        // loading is done and not just after Dispose.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    /// <summary>
    /// It derives from Exception and not from IOException, so Flush returns normally only if the
    /// store handles more than I/O errors.
    /// </summary>
    private sealed class SimulatedKill() : Exception("simulated kill");

    [Fact]
    public void Saves_keep_the_previous_file_as_the_backup_with_or_without_hard_links()
    {
        foreach (bool hardLinks in new[] { true, false })
        {
            using var folder = new TempFolder();
            using var store = new JsonFilePreferenceStore(folder.Path, new RecordingLog()) { HardLinks = hardLinks };
            // The third save turns the file written by the second into the backup, giving best=3
            // and best=2 whether it was linked or copied.
            for (int best = 1; best <= 3; best++) { store.SetInt("best", best); store.Flush(); }
            Assert.Equal(("best=3", "best=2"), (OnDisk(store.FilePath), OnDisk(store.BackupPath)));
        }
    }

    /// <summary>
    /// For the link, the expected text names the character device: the store must judge what the
    /// link leads to, not the link itself.
    /// </summary>
    public static TheoryData<string, string> NotRegularFiles => new()
    {
        // what sits at the name, what the log line says about it
        { "fifo", "it is a FIFO, not a regular file" },
        { "link to /dev/zero", "it is a character device, not a regular file" },
        { "folder", "it is a folder, not a regular file" },
    };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public async Task A_name_that_is_not_a_regular_file_is_set_aside_and_the_backup_used_without_hanging(string what, string problem)
    {
        using var folder = new TempFolder();
        string mainPath = folder.File("preferences.json");
        File.WriteAllText(mainPath + ".bak", GoodBackup);
        switch (what)
        {
            case "fifo": MakeFifo(mainPath); break;
            case "link to /dev/zero": File.CreateSymbolicLink(mainPath, "/dev/zero"); break;
            // The inner folder makes this one non-empty, so it has to be moved aside with its
            // contents.
            case "folder": Directory.CreateDirectory(Path.Combine(mainPath, "inside")); break;
        }
        var log = new RecordingLog();

        // Opening a FIFO for reading can block until something writes to it, and /dev/zero never
        // ends. The constructor therefore runs on a pool thread, where the wait below can give up
        // on it.
        var opening = Task.Run(() => new JsonFilePreferenceStore(folder.Path, log));
        using (var store = await opening.WaitAsync(TimeSpan.FromSeconds(10))) // a hang fails here instead of hanging the run
        {
            Assert.Equal("best=5", Describe(store));
            Assert.Contains($"cannot read {mainPath} ({problem}); kept it as preferences.json.corrupt-", Assert.Single(log.Lines));
            store.Flush();
            Assert.Equal("best=5", OnDisk(store.FilePath)); // a regular file again
        }
        // GetFiles would leave out a folder that was set aside, so the search covers entries of
        // either kind.
        Assert.Single(Directory.GetFileSystemEntries(folder.Path, "preferences.json.corrupt-*"));
    }

    [Fact]
    public void A_symbolic_link_to_a_regular_file_is_read()
    {
        using var folder = new TempFolder();
        string target = folder.File("elsewhere.json");
        // This is the counterpart of the /dev/zero case: a link is accepted when its target is a
        // regular file. There is no backup here, so both values must come through the link.
        File.WriteAllText(target, Good);
        File.CreateSymbolicLink(folder.File("preferences.json"), target);
        var log = new RecordingLog();
        using var store = new JsonFilePreferenceStore(folder.Path, log);
        Assert.Equal("best=7 name=\"Ann\"", Describe(store));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Runs the mkfifo command, which must be on the path. The exit code is checked because,
    /// without the FIFO, the main file would simply be missing and the backup would be used for the
    /// wrong reason.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
