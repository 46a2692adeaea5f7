using Contrail.Desktop.Pictures;
using Contrail.Platform.Rendering;
using Contrail.Platform.Resources;
using Contrail.Platform.Services;
using Raylib_cs;

namespace Contrail.Desktop.Drawing;

/// <summary>
/// The textures of the game's pictures: each picture is rasterised once with SkiaSharp at the
/// pixel scale the draw target needs (pictures are drawn for the 1920-pixel-high portrait
/// reference), its empty pixels bled, and uploaded with mipmaps and trilinear filtering so it
/// stays smooth when drawn much smaller. When the window grows or shrinks past a scale step the
/// textures are made again at the new scale, lazily, as they are drawn.
/// </summary>
public sealed class PictureTextures : IDisposable
{
    /// <summary>The reference height pictures are drawn for.</summary>
    public const float ReferenceHeight = 1920f;
    /// <summary>The largest texture side made.</summary>
    public const int MaxSide = 8192;

    private readonly Dictionary<Picture, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    private readonly ILog log;

    /// <summary>The scale pictures are rasterised at (a step of 0.5 from 0.5 to 4).</summary>
    public float Scale { get; private set; } = 1f;
    /// <summary>A white pixel, for drawing shapes and pictureless sprites.</summary>
    public Texture2D White { get; }
    /// <summary>A soft round dot, for particles without a picture.</summary>
    public Texture2D SoftDot { get; }
    /// <summary>How many pictures are rasterised so far (for the log and tests).</summary>
    public int RasterisedCount { get; private set; }

    /// <summary>Makes the built-in textures. Needs a window.</summary>
    public PictureTextures(ILog log)
    {
        this.log = log;
        White = Upload(new RgbaImage(1, 1, [255, 255, 255, 255]), repeat: false);
        SoftDot = Upload(SkiaPictureRasterizer.Rasterize(BuiltInPictures.SoftDot), repeat: false);
    }

    /// <summary>The scale step for a draw target of the given height.</summary>
    public static float ScaleFor(int targetHeight) =>
        Math.Clamp(MathF.Ceiling(targetHeight / ReferenceHeight * 2f) / 2f, 0.5f, 4f);

    /// <summary>Sets the scale for a draw target's height; drops the textures made at another scale.</summary>
    public void FitTarget(int targetHeight)
    {
        float scale = ScaleFor(targetHeight);
        if (scale == Scale) return;
        Scale = scale;
        UnloadPictures();
    }

    /// <summary>Rasterises every picture registered in the resources now, so play does not stall on them.</summary>
    public void Preload(ResourceStore resources)
    {
        foreach (var path in resources.PathsOf<Picture>())
            if (resources.Load<Picture>(path) is Picture p) Get(p);
    }

    /// <summary>The texture of a picture, made on first use.</summary>
    public Texture2D Get(Picture picture)
    {
        if (textures.TryGetValue(picture, out var t)) return t;
        float scale = MathF.Min(Scale, MaxSide / (float)Math.Max(picture.Width, picture.Height));
        RgbaImage image;
        try { image = SkiaPictureRasterizer.Rasterize(picture, scale); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Write($"picture {picture.Name} could not be drawn ({e.GetType().Name}: {e.Message}); it shows as white");
            textures[picture] = White;
            return White;
        }
        t = Upload(image, picture.Repeat);
        textures[picture] = t;
        RasterisedCount++;
        return t;
    }

    private static unsafe Texture2D Upload(RgbaImage image, bool repeat)
    {
        AlphaBleed.Apply(image.Pixels, image.Width, image.Height);
        Texture2D texture;
        fixed (byte* p = image.Pixels)
        {
            var raw = new Raylib_cs.Image { Data = p, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(raw);
        }
        if (image.Width > 1 || image.Height > 1)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        Raylib.SetTextureWrap(texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    private void UnloadPictures()
    {
        foreach (var t in textures.Values) if (t.Id != White.Id) Raylib.UnloadTexture(t);
        textures.Clear();
    }

    /// <summary>Releases every texture.</summary>
    public void Dispose()
    {
        UnloadPictures();
        Raylib.UnloadTexture(White);
        Raylib.UnloadTexture(SoftDot);
    }
}
