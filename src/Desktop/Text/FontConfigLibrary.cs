using System.Runtime.InteropServices;
using System.Text;

namespace Contrail.Desktop.Text;

/// <summary>
/// fontconfig asked in the process through its library: what the <c>fc-match</c> and
/// <c>fc-list</c> tools print, without starting a program for each question (and without the
/// process and pipe machinery that would stay mapped for the rest of the session). Each query
/// loads the configuration afresh and frees it before returning.
/// </summary>
internal static unsafe partial class FontConfigLibrary
{
    private const string Library = "libfontconfig.so.1";
    private const int ResultMatch = 0, MatchPattern = 0;

    /// <summary>Whether the library could be loaded; false sends the caller to the tools.</summary>
    public static bool Available { get; } = Probe();

    /// <summary>The file fontconfig picks for a pattern, as <c>fc-match -f %{file}</c> prints it; null when it picks none.</summary>
    public static string? Match(string pattern)
    {
        nint config = FcInitLoadConfigAndFonts();
        if (config == 0) return null;
        nint query = 0, found = 0;
        try
        {
            query = Parse(pattern);
            if (query == 0) return null;
            if (FcConfigSubstitute(config, query, MatchPattern) == 0) return null;
            FcDefaultSubstitute(query);
            found = FcFontMatch(config, query, out _);
            return found == 0 ? null : FileOf(found);
        }
        finally
        {
            if (found != 0) FcPatternDestroy(found);
            if (query != 0) FcPatternDestroy(query);
            FcConfigDestroy(config);
        }
    }

    /// <summary>The files of every face the pattern matches, as <c>fc-list PATTERN file</c> lists them.</summary>
    public static List<string> List(string pattern)
    {
        var files = new List<string>();
        nint config = FcInitLoadConfigAndFonts();
        if (config == 0) return files;
        nint query = 0, objects = 0;
        FontSet* set = null;
        try
        {
            query = Parse(pattern);
            objects = FcObjectSetCreate();
            if (query == 0 || objects == 0) return files;
            fixed (byte* file = "file"u8)
                if (FcObjectSetAdd(objects, file) == 0) return files;
            set = FcFontList(config, query, objects);
            if (set == null) return files;
            for (int i = 0; i < set->Count; i++)
                if (FileOf(set->Fonts[i]) is string f) files.Add(f);
            return files;
        }
        finally
        {
            if (set != null) FcFontSetDestroy(set);
            if (objects != 0) FcObjectSetDestroy(objects);
            if (query != 0) FcPatternDestroy(query);
            FcConfigDestroy(config);
        }
    }

    private static nint Parse(string pattern)
    {
        byte[] utf8 = new byte[Encoding.UTF8.GetByteCount(pattern) + 1];
        Encoding.UTF8.GetBytes(pattern, utf8);
        fixed (byte* p = utf8) return FcNameParse(p);
    }

    private static string? FileOf(nint pattern)
    {
        fixed (byte* file = "file"u8)
            return FcPatternGetString(pattern, file, 0, out byte* value) == ResultMatch && value != null
                ? Marshal.PtrToStringUTF8((nint)value)
                : null;
    }

    private static bool Probe()
    {
        try
        {
            return NativeLibrary.TryLoad(Library, out _) && FcGetVersion() > 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct FontSet
    {
        public int Count, Size;
        public nint* Fonts;
    }

    [LibraryImport(Library)] private static partial int FcGetVersion();
    [LibraryImport(Library)] private static partial nint FcInitLoadConfigAndFonts();
    [LibraryImport(Library)] private static partial void FcConfigDestroy(nint config);
    [LibraryImport(Library)] private static partial nint FcNameParse(byte* name);
    [LibraryImport(Library)] private static partial int FcConfigSubstitute(nint config, nint pattern, int kind);
    [LibraryImport(Library)] private static partial void FcDefaultSubstitute(nint pattern);
    [LibraryImport(Library)] private static partial nint FcFontMatch(nint config, nint pattern, out int result);
    [LibraryImport(Library)] private static partial int FcPatternGetString(nint pattern, byte* name, int n, out byte* value);
    [LibraryImport(Library)] private static partial void FcPatternDestroy(nint pattern);
    [LibraryImport(Library)] private static partial nint FcObjectSetCreate();
    [LibraryImport(Library)] private static partial int FcObjectSetAdd(nint set, byte* name);
    [LibraryImport(Library)] private static partial void FcObjectSetDestroy(nint set);
    [LibraryImport(Library)] private static partial FontSet* FcFontList(nint config, nint pattern, nint objects);
    [LibraryImport(Library)] private static partial void FcFontSetDestroy(FontSet* set);
}
