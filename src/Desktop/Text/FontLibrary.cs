using System.Diagnostics;
using System.Text;
using Contrail.Platform.Services;

namespace Contrail.Desktop.Text;

/// <summary>
/// The window's fonts: a Latin face (regular and bold) and a Chinese face, loaded from the system,
/// raylib's built-in font as the last fallback. Each face is one distance-field atlas
/// (<see cref="FieldFont"/>) with every character the game may show, laid out with the metrics of
/// the body size and drawn at any size by the text shader. The fields are made on worker threads
/// at start-up. The Chinese face is read only when the language is Chinese or a text needs it. A
/// text that needs a character an atlas lacks is drawn as well as possible and the atlas is remade
/// on a worker and swapped in between frames, but never while a run is being played (it waits for
/// the run to end).
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>The smallest and largest metric size, target pixels.</summary>
    public const int MinAtlasSize = 32, MaxAtlasSize = 256;

    private readonly ILog log;
    private readonly Face regular, bold, cjk;
    private readonly Face[] all;

    /// <summary>The letter size of the atlases' metrics, target pixels.</summary>
    public int AtlasSize { get; }

    /// <summary>The text shader, or null when it did not compile (text is then drawn with raylib's font).</summary>
    public TextShader? Shader { get; }

    /// <summary>Finds and loads the faces. Needs a window.</summary>
    /// <param name="log">Where loading problems are told.</param>
    /// <param name="files">The face files.</param>
    /// <param name="codepoints">Every character the game may show.</param>
    /// <param name="bodySize">The metric size, target pixels.</param>
    /// <param name="chineseLanguage">Whether the language is Chinese, so the Chinese face is needed at once.</param>
    public FontLibrary(ILog log, FontDiscovery.Files files, SortedSet<int> codepoints, int bodySize, bool chineseLanguage = true)
    {
        this.log = log;
        AtlasSize = Math.Clamp(bodySize, MinAtlasSize, MaxAtlasSize);
        var latin = new SortedSet<int>(codepoints.Where(c => !GlyphCoverage.NeedsCjkFace(c)));
        // The Chinese face draws whole texts that have Chinese in them, Latin letters and digits included.
        var chinese = new SortedSet<int>(codepoints.Where(c => c < 0x80 || GlyphCoverage.NeedsCjkFace(c)));
        regular = new Face(files.Regular, latin);
        bold = new Face(files.Bold, new SortedSet<int>(latin));
        cjk = new Face(files.Chinese, chineseLanguage ? chinese : Ascii());
        all = [regular, bold, cjk];
        Shader = TextShader.Load(FieldFont.SpreadFor(AtlasSize));
        log.Write($"fonts: regular {files.Regular ?? "(none)"}, bold {files.Bold ?? "(none)"}, chinese {files.Chinese ?? "(none)"}; fields at {AtlasSize} px"
            + (chineseLanguage ? "" : ", the Chinese face only if a text needs it")
            + (Shader == null ? "; the text shader did not compile, drawing with raylib's font" : ""));
        if (Shader == null)
        {
            foreach (var face in all) face.File = null;
            return;
        }
        // made on workers while the splash shows; the first text drawn waits for its face
        regular.Initial = bold.Initial = cjk.Initial = true;
        Begin(regular);
        Begin(bold);
        if (chineseLanguage) Begin(cjk);
        else cjk.Initial = false;
    }

    /// <summary>Whether a font picked for bold text has no bold face of its own (the Chinese face), so bold must be drawn.</summary>
    public bool LacksBold(FieldFont? font) => font != null && font == cjk.Font;

    /// <summary>
    /// The font to draw a text with: the Chinese face when the text has Chinese characters, else
    /// the Latin face (bold when asked and present); null for raylib's built-in font when no face
    /// loaded. Notes what the atlases lack.
    /// </summary>
    public FieldFont? Pick(ReadOnlySpan<char> text, bool wantBold)
    {
        bool useCjk = false;
        foreach (var rune in text.EnumerateRunes())
            if (GlyphCoverage.NeedsCjkFace(rune.Value)) { useCjk = true; break; }
        var face = useCjk ? cjk : wantBold && bold.Available ? bold : regular;
        if (face.Font == null && face.Initial) Finish(face, wait: true);
        if (regular.Font == null && regular.Initial) Finish(regular, wait: true);
        face.Note(text);
        return face.Font ?? regular.Font;
    }

    /// <summary>Whether a face begun at start-up is still being made on a worker.</summary>
    public bool StillMaking => Array.Exists(all, face => face.Initial && face.Making is { IsCompleted: false });

    /// <summary>
    /// Starts remaking the atlases that lack characters, and swaps in those made; call between
    /// frames, saying whether a run is being played.
    /// </summary>
    public void EndFrame(bool inRun = false)
    {
        if (inRun) return;
        foreach (var face in all)
        {
            if (face.Making != null) Finish(face, wait: false);
            else if (face.Stale) Begin(face);
        }
    }

    private static SortedSet<int> Ascii()
    {
        var set = new SortedSet<int>();
        for (int c = 0x20; c < 0x7F; c++) set.Add(c);
        return set;
    }

    // Starts making a face's field on a worker, the file opened there too (afresh each time: an
    // atlas is remade seldom, and the file's bytes, megabytes for the Chinese face, are not kept).
    private void Begin(Face face)
    {
        face.Stale = false;
        if (face.File is not string file) return;
        int[] codepoints = face.Codepoints.ToArray();
        int size = AtlasSize;
        face.Clock.Restart();
        face.Making = Host.LoadingWorkers.Run(() => MakeField(file, size, codepoints));
    }

    private void Finish(Face face, bool wait)
    {
        if (face.Making is not { } making || (!wait && !making.IsCompleted)) return;
        face.Making = null;
        face.Initial = false;
        FieldFont.Made? made;
        string? problem = null;
        try
        {
            made = making.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            (made, problem) = (null, e.Message);
        }
        if (made == null)
        {
            log.Write($"font {face.File} did not load{(problem != null ? $" ({problem})" : "")}; using a fallback");
            face.File = null;
            return;
        }
        face.Unload();
        face.Font = FieldFont.Upload(made);
        made.Dispose();
        log.Write($"fonts: {Path.GetFileName(face.File)} at {made.MetricSize} px, {made.Glyphs.Length} characters, a {made.Width}x{made.Height} field atlas made in {face.Clock.Elapsed.TotalMilliseconds:0} ms");
    }

    private static unsafe FieldFont.Made? MakeField(string file, int size, int[] codepoints)
    {
        using var face = FaceFile.Open(file);
        return FieldFont.Make(face.Pointer, face.Length, size, codepoints);
    }

    /// <summary>Releases the fonts.</summary>
    public void Dispose()
    {
        foreach (var face in all)
        {
            try
            {
                face.Making?.Result?.Dispose();
            }
            catch (AggregateException)
            {
                // a field that failed to make has nothing to free
            }
            face.Unload();
        }
        Shader?.Unload();
    }

    /// <summary>One face: its file, the characters it holds, and its atlas once made.</summary>
    private sealed class Face(string? file, SortedSet<int> codepoints)
    {
        public string? File = file;
        public readonly SortedSet<int> Codepoints = codepoints;
        public FieldFont? Font;
        public Task<FieldFont.Made?>? Making;
        public bool Stale;
        public bool Initial; // begun at start-up: the first text drawn with it waits for it
        public readonly Stopwatch Clock = new();

        /// <summary>Whether the face can be drawn with at all (a file that read and loaded).</summary>
        public bool Available => File != null;

        /// <summary>Adds the text's characters; true when the atlas already had them all.</summary>
        public bool Note(ReadOnlySpan<char> text)
        {
            bool had = true;
            foreach (var rune in text.EnumerateRunes())
            {
                int c = rune.Value;
                if (c < 0x20 || Rune.IsControl(rune)) continue;
                if (Codepoints.Add(c)) had = false;
            }
            if (File != null && (!had || (Font == null && Making == null))) Stale = true;
            return had;
        }

        public void Unload()
        {
            Font?.Unload();
            Font = null;
        }
    }
}
