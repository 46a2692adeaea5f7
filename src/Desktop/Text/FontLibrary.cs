using System.Text;
using Contrail.Platform.Services;
using Raylib_cs;

namespace Contrail.Desktop.Text;

/// <summary>
/// The window's fonts: a Latin face (regular and bold) and a Chinese face, loaded from the system
/// with the characters the game may show, raylib's built-in font as the last fallback. Atlases
/// are made at the largest size drawn so far; a text that needs a new character or a larger size
/// is drawn as well as possible this frame and the atlases are remade before the next one.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>The smallest and largest atlas letter size, target pixels.</summary>
    public const int MinAtlasSize = 32, MaxAtlasSize = 256;

    private readonly ILog log;
    private readonly FontDiscovery.Files files;
    private readonly SortedSet<int> latinCodepoints;
    private readonly SortedSet<int> cjkCodepoints;
    private Font regular, bold, cjk;
    private bool regularLoaded, boldLoaded, cjkLoaded;
    private int atlasSize;
    private int wantedSize;
    private bool rebuildLatin, rebuildCjk;

    /// <summary>The letter size the atlases are made at, target pixels.</summary>
    public int AtlasSize => atlasSize;

    /// <summary>Finds and loads the faces. Needs a window.</summary>
    public FontLibrary(ILog log, FontDiscovery.Files files, SortedSet<int> codepoints, int initialSize)
    {
        this.log = log;
        this.files = files;
        latinCodepoints = new SortedSet<int>(codepoints.Where(c => !GlyphCoverage.NeedsCjkFace(c)));
        cjkCodepoints = new SortedSet<int>(codepoints);
        atlasSize = wantedSize = Math.Clamp(initialSize, MinAtlasSize, MaxAtlasSize);
        log.Write($"fonts: regular {files.Regular ?? "(none)"}, bold {files.Bold ?? "(none)"}, chinese {files.Chinese ?? "(none)"}; atlas {atlasSize} px");
        LoadLatin();
        if (codepoints.Any(GlyphCoverage.NeedsCjkFace)) LoadCjk();
    }

    /// <summary>Whether a font picked for bold text has no bold face of its own (the Chinese face), so bold must be drawn.</summary>
    public bool LacksBold(Font font) => cjkLoaded && font.Texture.Id == cjk.Texture.Id;

    /// <summary>
    /// The font to draw a text with at a pixel size: the Chinese face when the text has Chinese
    /// characters, else the Latin face (bold when asked and present). Notes what the atlases lack.
    /// </summary>
    public Font Pick(string text, bool wantBold, float pixelSize)
    {
        int size = (int)MathF.Ceiling(pixelSize);
        if (size > atlasSize && atlasSize < MaxAtlasSize) wantedSize = Math.Max(wantedSize, Math.Min(MaxAtlasSize, RoundUp(size)));
        bool useCjk = false;
        foreach (var rune in text.EnumerateRunes())
            if (GlyphCoverage.NeedsCjkFace(rune.Value)) { useCjk = true; break; }
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (c < 0x20 || Rune.IsControl(rune)) continue;
            if (useCjk) { if (cjkCodepoints.Add(c)) rebuildCjk = true; }
            else if (latinCodepoints.Add(c)) { rebuildLatin = true; cjkCodepoints.Add(c); }
        }
        if (useCjk)
        {
            if (!cjkLoaded && files.Chinese != null) rebuildCjk = true;
            if (cjkLoaded) return cjk;
        }
        if (wantBold && boldLoaded) return bold;
        return regularLoaded ? regular : Raylib.GetFontDefault();
    }

    /// <summary>Remakes the atlases that lack characters or size; call between frames.</summary>
    public void EndFrame()
    {
        if (wantedSize > atlasSize)
        {
            atlasSize = wantedSize;
            rebuildLatin = true;
            rebuildCjk = cjkLoaded;
            log.Write($"fonts: atlas remade at {atlasSize} px for larger text");
        }
        if (rebuildLatin) { rebuildLatin = false; LoadLatin(); }
        if (rebuildCjk) { rebuildCjk = false; LoadCjk(); }
    }

    private static int RoundUp(int size) => (size + 15) / 16 * 16;

    private void LoadLatin()
    {
        if (regularLoaded) Raylib.UnloadFont(regular);
        if (boldLoaded) Raylib.UnloadFont(bold);
        regularLoaded = TryLoad(files.Regular, latinCodepoints, out regular);
        boldLoaded = TryLoad(files.Bold, latinCodepoints, out bold);
    }

    private void LoadCjk()
    {
        if (cjkLoaded) Raylib.UnloadFont(cjk);
        cjkLoaded = TryLoad(files.Chinese, cjkCodepoints, out cjk);
    }

    private bool TryLoad(string? file, SortedSet<int> codepoints, out Font font)
    {
        font = default;
        if (file == null) return false;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
            if (TrueTypeCollectionFile.IsCollection(bytes)) bytes = TrueTypeCollectionFile.FirstFace(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Write($"font {file} could not be read ({e.Message}); using a fallback");
            return false;
        }
        int[] cps = codepoints.ToArray();
        font = Raylib.LoadFontFromMemory(".ttf", bytes, atlasSize, cps, cps.Length);
        if (font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            log.Write($"font {file} did not load; using a fallback");
            return false;
        }
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return true;
    }

    /// <summary>Releases the fonts.</summary>
    public void Dispose()
    {
        if (regularLoaded) Raylib.UnloadFont(regular);
        if (boldLoaded) Raylib.UnloadFont(bold);
        if (cjkLoaded) Raylib.UnloadFont(cjk);
        regularLoaded = boldLoaded = cjkLoaded = false;
    }
}
