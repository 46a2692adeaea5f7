using System.Diagnostics;
using Contrail.Platform.Storage;

namespace Contrail.Platform.Tests.Storage;

/// <summary>A fresh folder under the system's temporary folder, deleted afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("contrail-prefs-").FullName;
    public string File(string name) => System.IO.Path.Combine(Path, name);
    public void Dispose() { try { Directory.Delete(Path, recursive: true); } catch (IOException) { } }
}

internal static class Prefs
{
    /// <summary>Values as one line, e.g. <c>best=7 name="Ann"</c>, in the store's order.</summary>
    public static string Describe(IEnumerable<KeyValuePair<string, object>> values) =>
        string.Join(" ", values.Select(kv => kv.Value is string s ? $"{kv.Key}=\"{s}\"" : $"{kv.Key}={kv.Value}"));

    public static string Describe(IPreferenceStore store) => Describe(store.Snapshot());

    /// <summary>What a file holds, read the way the store reads it, or "(missing)".</summary>
    public static string OnDisk(string path) => System.IO.File.Exists(path)
        ? Describe(PreferenceFile.Decode(System.IO.File.ReadAllBytes(path)).Select(kv => new KeyValuePair<string, object>(kv.Key, kv.Value.Boxed)))
        : "(missing)";

    /// <summary>Polls until the condition holds; the writer works on its own thread.</summary>
    public static void WaitUntil(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition() && clock.Elapsed < TimeSpan.FromSeconds(5)) Thread.Sleep(5);
        Assert.True(condition(), $"{what} within 5 s");
    }
}
