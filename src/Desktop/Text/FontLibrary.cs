using System.Text;
using Contrail.Platform.Services;
using Raylib_cs;

namespace Contrail.Desktop.Text;

/// <summary>
/// The window's fonts: a Latin face (regular and bold) and a Chinese face, loaded from the system,
/// raylib's built-in font as the last fallback. Each face has a body atlas at the size most text
/// is drawn, with every character the game may show in it, and a display atlas for the few large
/// texts (scores, titles) holding only the characters drawn that large. The Chinese face is read
/// only when the language is Chinese or a text needs it. A text that needs a character or a size
/// an atlas lacks is drawn as well as possible and the atlas is remade between frames, but never
/// while a run is being played (it waits for the run to end).
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>The smallest and largest atlas letter size, target pixels.</summary>
    public const int MinAtlasSize = 32, MaxAtlasSize = 256;

    private readonly ILog log;
    private readonly Face regular, bold, cjk, regularLarge, boldLarge, cjkLarge;
    private readonly Face[] all;

    /// <summary>The letter size of the body atlases, target pixels.</summary>
    public int AtlasSize { get; }

    /// <summary>Finds and loads the faces. Needs a window.</summary>
    /// <param name="log">Where loading problems are told.</param>
    /// <param name="files">The face files.</param>
    /// <param name="codepoints">Every character the game may show.</param>
    /// <param name="bodySize">The body atlases' letter size, target pixels.</param>
    /// <param name="chineseLanguage">Whether the language is Chinese, so the Chinese face is needed at once.</param>
    public FontLibrary(ILog log, FontDiscovery.Files files, SortedSet<int> codepoints, int bodySize, bool chineseLanguage = true)
    {
        this.log = log;
        AtlasSize = Math.Clamp(bodySize, MinAtlasSize, MaxAtlasSize);
        var latin = new SortedSet<int>(codepoints.Where(c => !GlyphCoverage.NeedsCjkFace(c)));
        // The Chinese face draws whole texts that have Chinese in them, Latin letters and digits included.
        var chinese = new SortedSet<int>(codepoints.Where(c => c < 0x80 || GlyphCoverage.NeedsCjkFace(c)));
        regular = new Face(files.Regular, latin, AtlasSize);
        bold = new Face(files.Bold, new SortedSet<int>(latin), AtlasSize);
        cjk = new Face(files.Chinese, chineseLanguage ? chinese : Ascii(), AtlasSize);
        regularLarge = new Face(files.Regular, Digits(), 0);
        boldLarge = new Face(files.Bold, Digits(), 0);
        cjkLarge = new Face(files.Chinese, Digits(), 0);
        all = [regular, bold, cjk, regularLarge, boldLarge, cjkLarge];
        log.Write($"fonts: regular {files.Regular ?? "(none)"}, bold {files.Bold ?? "(none)"}, chinese {files.Chinese ?? "(none)"}; body atlas {AtlasSize} px"
            + (chineseLanguage ? "" : ", the Chinese face only if a text needs it"));
        Load(regular);
        Load(bold);
        if (chineseLanguage) Load(cjk);
    }

    /// <summary>Whether a font picked for bold text has no bold face of its own (the Chinese face), so bold must be drawn.</summary>
    public bool LacksBold(Font font) =>
        (cjk.Loaded && font.Texture.Id == cjk.Font.Texture.Id) || (cjkLarge.Loaded && font.Texture.Id == cjkLarge.Font.Texture.Id);

    /// <summary>
    /// The font to draw a text with at a pixel size: the Chinese face when the text has Chinese
    /// characters, else the Latin face (bold when asked and present); the display atlas when the
    /// size is above the body atlas's and the display atlas has the text. Notes what the atlases lack.
    /// </summary>
    public Font Pick(string text, bool wantBold, float pixelSize)
    {
        int size = (int)MathF.Ceiling(pixelSize);
        bool useCjk = false;
        foreach (var rune in text.EnumerateRunes())
            if (GlyphCoverage.NeedsCjkFace(rune.Value)) { useCjk = true; break; }
        var body = useCjk ? cjk : wantBold && bold.Available ? bold : regular;
        var large = useCjk ? cjkLarge : wantBold && bold.Available ? boldLarge : regularLarge;
        body.Note(text);
        if (size > AtlasSize)
        {
            bool has = large.Note(text);
            large.Want(Math.Min(MaxAtlasSize, RoundUp(size)));
            if (has && large.Loaded && large.Size >= size) return large.Font;
        }
        if (body.Loaded) return body.Font;
        if (useCjk) return regular.Loaded ? regular.Font : Raylib.GetFontDefault();
        return regular.Loaded ? regular.Font : Raylib.GetFontDefault();
    }

    /// <summary>Remakes the atlases that lack characters or size; call between frames, saying whether a run is being played.</summary>
    public void EndFrame(bool inRun = false)
    {
        if (inRun) return;
        foreach (var face in all)
            if (face.Stale) Load(face);
    }

    private static int RoundUp(int size) => (size + 15) / 16 * 16;

    private static SortedSet<int> Ascii()
    {
        var set = new SortedSet<int>();
        for (int c = 0x20; c < 0x7F; c++) set.Add(c);
        return set;
    }

    // What large texts are nearly always made of: the display atlases start with these.
    private static SortedSet<int> Digits() => new("0123456789+-x:.,/% ".Select(c => (int)c));

    private void Load(Face face)
    {
        face.Unload();
        face.Stale = false;
        if (face.File == null) return;
        // read afresh each time: an atlas is remade seldom, and the file's bytes (megabytes for
        // the Chinese face) are not kept for it
        byte[]? bytes = Read(face.File);
        if (bytes == null) { face.File = null; return; }
        var loaded = FontAtlas.Load(bytes, face.Size, face.Codepoints.ToArray());
        if (loaded is not Font font || font.Texture.Id == 0)
        {
            if (loaded is Font failed) Raylib.UnloadFont(failed);
            log.Write($"font {face.File} did not load; using a fallback");
            face.File = null;
            return;
        }
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        face.Font = font;
        face.Loaded = true;
        log.Write($"fonts: {Path.GetFileName(face.File)} at {face.Size} px, {font.GlyphCount} characters, a {texture.Width}x{texture.Height} atlas");
    }

    private byte[]? Read(string file)
    {
        try
        {
            byte[] bytes = File.ReadAllBytes(file);
            return TrueTypeCollectionFile.IsCollection(bytes) ? TrueTypeCollectionFile.FirstFace(bytes) : bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Write($"font {file} could not be read ({e.Message}); using a fallback");
            return null;
        }
    }

    /// <summary>Releases the fonts.</summary>
    public void Dispose()
    {
        foreach (var face in all) face.Unload();
    }

    /// <summary>One face at one atlas size: its file, the characters it holds, and its atlas once made.</summary>
    private sealed class Face(string? file, SortedSet<int> codepoints, int size)
    {
        public string? File = file;
        public readonly SortedSet<int> Codepoints = codepoints;
        public int Size = size;
        public Font Font;
        public bool Loaded, Stale;

        /// <summary>Whether the face can be drawn with at all (a file that read and loaded).</summary>
        public bool Available => File != null;

        /// <summary>Adds the text's characters; true when the atlas already had them all.</summary>
        public bool Note(string text)
        {
            bool had = true;
            foreach (var rune in text.EnumerateRunes())
            {
                int c = rune.Value;
                if (c < 0x20 || Rune.IsControl(rune)) continue;
                if (Codepoints.Add(c)) had = false;
            }
            if (File != null && (!had || (!Loaded && Size > 0))) Stale = true;
            return had;
        }

        /// <summary>Asks for at least a letter size.</summary>
        public void Want(int size)
        {
            if (size <= Size) return;
            Size = size;
            if (File != null) Stale = true;
        }

        public void Unload()
        {
            if (Loaded) Raylib.UnloadFont(Font);
            Loaded = false;
        }
    }
}
