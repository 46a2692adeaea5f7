using System.Text;
using System.Text.RegularExpressions;
using Contrail.Platform.Storage;
using Contrail.Testing.Fakes;
using static Contrail.Platform.Tests.Storage.Prefs;

namespace Contrail.Platform.Tests.Storage;

public class PreferenceRecoveryTests
{
    private const string Good = """{"format":"contrail-preferences","version":1,"ints":{"best":7},"strings":{"name":"Ann"}}""";
    private const string GoodBackup = """{"format":"contrail-preferences","version":1,"ints":{"best":5}}""";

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
        string mainPath = folder.File("preferences.json"), bakPath = mainPath + ".bak";
        if (main != null) File.WriteAllText(mainPath, main);
        if (backup != null) File.WriteAllText(bakPath, backup);
        var log = new RecordingLog();

        using (var store = new JsonFilePreferenceStore(folder.Path, log))
        {
            Assert.Equal(loaded, Describe(store));
            Assert.True(lines.Length == log.Lines.Count, $"{@case}: logged {string.Join(" | ", log.Lines)}");
            for (int i = 0; i < lines.Length; i++)
                Assert.Matches(string.Join(".*", lines[i].Replace("{main}", mainPath).Replace("{bak}", bakPath).Split('…').Select(Regex.Escape)), log.Lines[i]);
        }

        AssertKeptAside(mainPath, main, keptUnreadable: lines.Any(l => l.StartsWith("cannot read {main} (") || l.StartsWith("{main} has values")));
        AssertKeptAside(bakPath, backup, keptUnreadable: lines.Any(l => l.StartsWith("cannot read {bak} (")));

        // What was recovered has been saved back under the main name: the next launch is quiet.
        var nextLog = new RecordingLog();
        using var next = new JsonFilePreferenceStore(folder.Path, nextLog);
        Assert.Equal(loaded, Describe(next));
        Assert.Empty(nextLog.Lines);
    }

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
        foreach (string content in new[] { "first", "second", "third" })
        {
            File.WriteAllText(mainPath, content);
            new JsonFilePreferenceStore(folder.Path, new RecordingLog()).Dispose();
        }
        var kept = Directory.GetFiles(folder.Path, "preferences.json.corrupt-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first", "second", "third"], kept);
    }

    public static TheoryData<string, bool, string> Kills => new()
    {
        // the step a kill cuts the save short after, whether an earlier save exists, what the next launch finds
        { nameof(PreferenceSaveStep.TempPartlyWritten), true, "best=1" },
        { nameof(PreferenceSaveStep.TempWritten), true, "best=1" },
        { nameof(PreferenceSaveStep.BackupKept), true, "best=1" },
        { nameof(PreferenceSaveStep.Replaced), true, "best=2" },
        { nameof(PreferenceSaveStep.TempPartlyWritten), false, "" },
        { nameof(PreferenceSaveStep.BackupKept), false, "" },
    };

    [Theory]
    [MemberData(nameof(Kills))]
    public void A_save_cut_short_leaves_the_old_or_the_new_complete_file_and_a_stale_temp_is_ignored(
        string killedAfterStep, bool savedBefore, string nextLaunchFinds)
    {
        var killedAfter = Enum.Parse<PreferenceSaveStep>(killedAfterStep);
        using var folder = new TempFolder();
        var log = new RecordingLog();
        var store = new JsonFilePreferenceStore(folder.Path, log);
        if (savedBefore) { store.SetInt("best", 1); store.Flush(); }

        store.SaveStepHook = step => { if (step == killedAfter) throw new IOException("simulated kill"); };
        store.SetInt("best", 2);
        store.Flush();
        Assert.Equal(nextLaunchFinds == "" ? "(missing)" : nextLaunchFinds, OnDisk(store.FilePath));
        store.Dispose(); // its last save is cut short the same way, so the disk stays as a kill left it
        Assert.Contains("simulated kill", Assert.Single(log.Lines)); // however many saves failed alike

        var nextLog = new RecordingLog();
        using var next = new JsonFilePreferenceStore(folder.Path, nextLog);
        Assert.Equal(nextLaunchFinds, Describe(next));
        Assert.Empty(nextLog.Lines);
        Assert.False(File.Exists(next.FilePath + ".tmp"));
    }
}
