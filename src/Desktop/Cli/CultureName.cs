namespace Contrail.Desktop.Cli;

/// <summary>
/// Culture names as the game reads them ("fr-FR", "zh-Hans", "zh-TW", "pt-BR"), and the system
/// language from the POSIX locale variables. The process runs with invariant globalisation, so
/// names are checked by their shape, not against a culture table.
/// </summary>
public static class CultureName
{
    /// <summary>The language used when the system names none (or the C/POSIX locale).</summary>
    public const string Fallback = "en-US";

    /// <summary>
    /// Checks a culture name and writes it in its usual casing: language lower case, script
    /// title case, region upper case ("ZH-hant-tw" becomes "zh-Hant-TW"). Underscores count as dashes.
    /// </summary>
    public static bool TryNormalize(string value, out string name)
    {
        name = "";
        // language (2-3 letters), then an optional script (4 letters), then an optional region (2 letters or 3 digits)
        var parts = value.Replace('_', '-').Split('-');
        if (parts.Length > 3 || !Letters(parts[0], 2, 3)) return false;
        int next = 1;
        string script = "", region = "";
        if (next < parts.Length && Letters(parts[next], 4, 4))
        {
            string s = parts[next++];
            script = "-" + char.ToUpperInvariant(s[0]) + s[1..].ToLowerInvariant();
        }
        if (next < parts.Length && (Letters(parts[next], 2, 2) || Digits(parts[next], 3)))
            region = "-" + parts[next++].ToUpperInvariant();
        if (next != parts.Length) return false;
        name = parts[0].ToLowerInvariant() + script + region;
        return true;
    }

    private static bool Letters(string part, int least, int most) =>
        part.Length >= least && part.Length <= most && part.All(char.IsAsciiLetter);

    private static bool Digits(string part, int length) => part.Length == length && part.All(char.IsAsciiDigit);

    /// <summary>
    /// The system language from LC_ALL, then LC_MESSAGES, then LANG (the first one set): the
    /// encoding and modifier are dropped ("zh_TW.UTF-8" gives "zh-TW"); C, POSIX and anything
    /// unreadable give <see cref="Fallback"/>.
    /// </summary>
    public static string FromEnvironment(Func<string, string?> getVariable)
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? raw = getVariable(variable);
            if (string.IsNullOrEmpty(raw)) continue;
            return FromLocale(raw);
        }
        return Fallback;
    }

    /// <summary>The culture name of one POSIX locale value such as "pt_BR.UTF-8" or "sr_RS@latin".</summary>
    public static string FromLocale(string locale)
    {
        string s = locale;
        int cut = s.IndexOfAny(['.', '@']);
        if (cut >= 0) s = s[..cut];
        if (s is "" or "C" or "POSIX") return Fallback;
        return TryNormalize(s, out var name) ? name : Fallback;
    }
}
