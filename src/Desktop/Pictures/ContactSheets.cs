using Contrail.Game.Content.Art;
using SkiaSharp;

namespace Contrail.Desktop.Pictures;

/// <summary>
/// Contact sheets of the art (the hidden option --art-sheets DIR): every picture of the catalog,
/// rasterised as the window draws it and laid out in cells on the game's sky colour, one sheet per
/// group at full and at display size, one file per picture, and the twelve planes as the game
/// assembles them. For looking at the art side by side, not for the game itself.
/// </summary>
public static class ContactSheets
{
    /// <summary>Writes the sheets into a folder (made if missing); returns the files written.</summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        var rendered = ArtCatalog.All().Select(p => (Picture: p, Image: SkiaPictureRasterizer.Rasterize(p))).ToList();
        foreach (var group in rendered.GroupBy(r => GroupOf(r.Picture.Name)))
        {
            var images = group.Select(g => g.Image).ToList();
            written.Add(Grid(images, 272, Path.Combine(folder, group.Key + ".png")));
            written.Add(Grid(images, 136, Path.Combine(folder, group.Key + "-small.png"), halfSize: true));
        }
        written.Add(Planes(Path.Combine(folder, "Planes-assembled.png")));
        string each = Path.Combine(folder, "each");
        Directory.CreateDirectory(each);
        foreach (var (picture, image) in rendered)
            written.Add(Grid([image], Math.Max(image.Width, image.Height) + 16, Path.Combine(each, picture.Name.Replace('/', '_') + ".png")));
        return written;
    }

    /// <summary>The sheet a picture goes on, from its catalog name.</summary>
    public static string GroupOf(string name)
    {
        var segments = name.Split('/');
        return segments.Length > 3 && segments[1] == "UI" ? "UI-" + segments[2] : segments.Length > 1 ? segments[1] : "Other";
    }

    private static readonly SKColor Sky = new(0x7E, 0xC8, 0xF2);

    private static string Grid(List<RgbaImage> images, int cell, string path, bool halfSize = false)
    {
        int cols = Math.Min(images.Count, 6), rows = (images.Count + cols - 1) / cols;
        using var surface = SKSurface.Create(new SKImageInfo(cols * cell, rows * cell));
        var canvas = surface.Canvas;
        canvas.Clear(Sky);
        using var grid = new SKPaint { Color = new SKColor(255, 255, 255, 60), Style = SKPaintStyle.Stroke };
        for (int i = 0; i < images.Count; i++)
        {
            var img = images[i];
            float s = halfSize ? 0.5f : Math.Min(1f, (cell - 12f) / Math.Max(img.Width, img.Height));
            if (halfSize) s = Math.Min(s, (cell - 6f) / Math.Max(img.Width, img.Height));
            float x = (i % cols) * cell, y = (i / cols) * cell;
            canvas.DrawRect(x, y, cell, cell, grid);
            var dest = SKRect.Create(x + (cell - img.Width * s) / 2, y + (cell - img.Height * s) / 2, img.Width * s, img.Height * s);
            using var sk = ToSk(img);
            canvas.DrawImage(sk, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }
        Save(surface, path);
        return path;
    }

    /// <summary>Each plane as the game assembles it: unbanked, and with its wings at full bank tint.</summary>
    private static string Planes(string path)
    {
        const float px = 180f, cell = 300f;
        using var surface = SKSurface.Create(new SKImageInfo((int)(cell * 6), (int)(cell * 4)));
        var canvas = surface.Canvas;
        canvas.Clear(Sky);
        for (int id = 0; id < PlaneArt.Count; id++)
        {
            var look = PlaneArt.Get(id);
            for (int banked = 0; banked < 2; banked++)
            {
                int slot = id * 2 + banked;
                float cx = (slot % 6) * cell + cell / 2, cy = (slot / 6) * cell + cell / 2;
                using var body = ToSk(SkiaPictureRasterizer.Rasterize(look.Body));
                using var wings = ToSk(SkiaPictureRasterizer.Rasterize(look.Wings));
                float t = MathF.Sin(look.BankAmplitude * MathF.PI / 360f) * banked;
                using var tint = new SKPaint
                {
                    ColorFilter = SKColorFilter.CreateColorMatrix(new float[]
                    {
                        1 + (4 * look.WingTint.R - 1) * t, 0, 0, 0, 0,
                        0, 1 + (4 * look.WingTint.G - 1) * t, 0, 0, 0,
                        0, 0, 1 + (4 * look.WingTint.B - 1) * t, 0, 0,
                        0, 0, 0, 1, 0,
                    }),
                };
                var bodyRect = Centred(cx, cy, look.BodySize * px);
                var wingRect = Centred(cx + look.WingsOffset.X * px, cy - look.WingsOffset.Y * px, look.WingsSize * px * new System.Numerics.Vector2(MathF.Cos(look.BankAmplitude * banked * MathF.PI / 180f), 1));
                var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
                if (!look.WingsOverBody) canvas.DrawImage(wings, wingRect, sampling, tint);
                canvas.DrawImage(body, bodyRect, sampling);
                if (look.WingsOverBody) canvas.DrawImage(wings, wingRect, sampling, tint);
            }
        }
        Save(surface, path);
        return path;
    }

    private static SKRect Centred(float cx, float cy, System.Numerics.Vector2 size) =>
        SKRect.Create(cx - size.X / 2, cy - size.Y / 2, size.X, size.Y);

    private static SKImage ToSk(RgbaImage img) =>
        SKImage.FromPixelCopy(new SKImageInfo(img.Width, img.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul), img.Pixels);

    private static void Save(SKSurface surface, string path)
    {
        using var snap = surface.Snapshot();
        using var data = snap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
