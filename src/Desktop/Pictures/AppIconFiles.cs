using Contrail.Game.Content.Art;
using SkiaSharp;

namespace Contrail.Desktop.Pictures;

/// <summary>
/// The application's icon as files, drawn by the game's own art code (<see cref="UiArt.AppIcon"/>):
/// a PNG of one size, or a Windows icon holding the usual sizes (each a PNG inside, as Windows reads
/// them since Vista).
/// </summary>
public static class AppIconFiles
{
    /// <summary>The sizes a Windows icon holds.</summary>
    public static readonly int[] IconSizes = [256, 64, 48, 32, 16];

    /// <summary>The icon as PNG bytes, <paramref name="size"/> pixels square.</summary>
    public static byte[] Png(int size)
    {
        var image = SkiaPictureRasterizer.Rasterize(UiArt.AppIcon, size / (float)UiArt.AppIcon.Width);
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        unsafe
        {
            fixed (byte* p = image.Pixels)
                Buffer.MemoryCopy(p, (void*)bitmap.GetPixels(), image.Pixels.Length, image.Pixels.Length);
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>A Windows icon file holding every size of <see cref="IconSizes"/>.</summary>
    public static byte[] Ico()
    {
        var images = IconSizes.Select(Png).ToArray();
        using var buffer = new MemoryStream();
        using var w = new BinaryWriter(buffer);
        w.Write((short)0); w.Write((short)1); w.Write((short)images.Length); // reserved, type icon, count
        int offset = 6 + 16 * images.Length;
        for (int i = 0; i < images.Length; i++)
        {
            int size = IconSizes[i];
            w.Write((byte)(size >= 256 ? 0 : size)); w.Write((byte)(size >= 256 ? 0 : size)); // 0 means 256
            w.Write((byte)0); w.Write((byte)0); w.Write((short)1); w.Write((short)32);
            w.Write(images[i].Length); w.Write(offset);
            offset += images[i].Length;
        }
        foreach (var png in images) w.Write(png);
        w.Flush();
        return buffer.ToArray();
    }

    /// <summary>Writes the icon to a file: a Windows icon for ".ico", else a 256-pixel PNG.</summary>
    public static void Write(string path) =>
        File.WriteAllBytes(path, path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase) ? Ico() : Png(UiArt.AppIcon.Width));
}
