using System.Diagnostics;

namespace Contrail.Desktop.Text;

/// <summary>The system's font files, found through fontconfig (its library, else its tools).</summary>
public static class FontDiscovery
{
    /// <summary>Two common Chinese characters (U+4F60, U+6578) a Chinese face must have.</summary>
    public const string ChineseSample = "4f60 6578";

    /// <summary>The files to load: Latin regular and bold, and a Chinese face (each null when not found).</summary>
    public sealed record Files(string? Regular, string? Bold, string? Chinese);

    /// <summary>Finds the faces; <paramref name="language"/> picks the Chinese variant (zh-TW, zh-HK and zh-Hant take traditional).</summary>
    public static Files Find(string language)
    {
        string zh = IsTraditionalChinese(language) ? "zh-tw" : "zh-cn";
        string? chinese = Match($"sans-serif:lang={zh}");
        if (chinese == null || !Covers(chinese, ChineseSample)) chinese = FirstCovering(ChineseSample);
        return new Files(Match("DejaVu Sans"), Match("DejaVu Sans:bold"), chinese);
    }

    /// <summary>True for the culture names written in traditional characters.</summary>
    public static bool IsTraditionalChinese(string language) =>
        language.StartsWith("zh-Hant", StringComparison.OrdinalIgnoreCase)
        || language.Equals("zh-TW", StringComparison.OrdinalIgnoreCase)
        || language.Equals("zh-HK", StringComparison.OrdinalIgnoreCase)
        || language.Equals("zh-MO", StringComparison.OrdinalIgnoreCase);

    /// <summary>The file fontconfig picks for a pattern (it always picks one), or null when fontconfig is missing.</summary>
    public static string? Match(string pattern)
    {
        string? file = FontConfigLibrary.Available ? FontConfigLibrary.Match(pattern) : Tools.Match(pattern);
        return !string.IsNullOrEmpty(file) && File.Exists(file) ? file : null;
    }

    /// <summary>True when the file has every character of the hex list.</summary>
    public static bool Covers(string file, string hexCharset) => Listed(hexCharset).Contains(file);

    private static string? FirstCovering(string hexCharset)
    {
        var files = Listed(hexCharset).Where(File.Exists).Order(StringComparer.Ordinal).ToList();
        return files.Count > 0 ? files[0] : null;
    }

    // the files of the faces that have every character of the hex list
    private static List<string> Listed(string hexCharset) =>
        FontConfigLibrary.Available ? FontConfigLibrary.List($":charset={hexCharset}") : Tools.List($":charset={hexCharset}");

    /// <summary>fontconfig's command-line tools, for a system whose library cannot be loaded.</summary>
    internal static class Tools
    {
        public static string? Match(string pattern) => Run("fc-match", "-f", "%{file}", pattern)?.Trim();

        public static List<string> List(string pattern) =>
            (Run("fc-list", pattern, "file") ?? "")
                .Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(line => line.TrimEnd().TrimEnd(':'))
                .ToList();

        public static string? Run(string program, params string[] args)
        {
            try
            {
                var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                foreach (var a in args) info.ArgumentList.Add(a);
                using var p = Process.Start(info);
                if (p == null) return null;
                string output = p.StandardOutput.ReadToEnd();
                p.WaitForExit(5000);
                return p.ExitCode == 0 ? output : null;
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                return null;
            }
        }
    }
}
