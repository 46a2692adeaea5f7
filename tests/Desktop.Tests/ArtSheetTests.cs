using Contrail.Desktop.Pictures;
using Contrail.Game.Content.Art;
using Contrail.Platform.Rendering;
using SkiaSharp;

namespace Contrail.Desktop.Tests;

/// <summary>
/// Rasterises every picture of the art catalog and checks it is drawn, inside its frame and
/// antialiased. With CONTRAIL_ART_SHEET=DIR set it also writes contact sheets there, one per
/// group on the game's sky colour, at full size and at display size, plus the assembled planes.
/// </summary>
public sealed class ArtSheetTests
{
    private static readonly Lazy<(Picture Picture, RgbaImage Image)[]> Rendered = new(() =>
        ArtCatalog.All().Select(p => (p, SkiaPictureRasterizer.Rasterize(p))).ToArray());

    [Fact]
    public void Every_picture_is_drawn_inside_its_frame_with_soft_edges()
    {
        var faults = new List<string>();
        foreach (var (picture, image) in Rendered.Value)
        {
            if (image.Width != picture.Width || image.Height != picture.Height)
            {
                faults.Add($"{picture.Name}: rasterised {image.Width}x{image.Height}");
                continue;
            }
            var s = Stats.Of(image);
            if (s.Covered < 0.01) faults.Add($"{picture.Name}: almost empty ({s.Covered:P1} covered)");
            if (picture.Repeat) continue;
            if (s.BorderAlpha > 8) faults.Add($"{picture.Name}: touches its frame (border alpha {s.BorderAlpha})");
            if (s.EdgeLevels < 24) faults.Add($"{picture.Name}: hard edges ({s.EdgeLevels} alpha levels)");
            if (s.Extent < 0.55) faults.Add($"{picture.Name}: drawing fills only {s.Extent:P0} of its frame");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Catalog_names_are_unique_and_drawing_is_deterministic()
    {
        var all = ArtCatalog.All();
        var dupes = all.GroupBy(p => p.Name).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(dupes);
        Assert.Same(all, ArtCatalog.All());
        foreach (var (picture, image) in Rendered.Value)
            Assert.True(image.Pixels.AsSpan().SequenceEqual(SkiaPictureRasterizer.Rasterize(picture).Pixels), $"{picture.Name} draws differently twice");
    }

    [Fact]
    public void Cloud_texture_tiles_without_a_seam_and_has_both_clear_sky_and_cloud()
    {
        var tex = SkyArt.CloudTexture;
        Assert.True(tex.Repeat);
        var img = SkiaPictureRasterizer.Rasterize(tex);
        int w = img.Width, h = img.Height;
        int A(int x, int y) => img.Pixels[(((y + h) % h) * w + (x + w) % w) * 4 + 3];
        double seamX = 0, seamY = 0, inner = 0;
        for (int i = 0; i < h; i++) { seamX += Math.Abs(A(w - 1, i) - A(0, i)); inner += Math.Abs(A(w / 2, i) - A(w / 2 + 1, i)); }
        for (int i = 0; i < w; i++) seamY += Math.Abs(A(i, h - 1) - A(i, 0));
        Assert.True(seamX <= inner * 2 + h, $"left/right seam {seamX / h:F2} against {inner / h:F2} inside");
        Assert.True(seamY <= inner * 2 + w, $"top/bottom seam {seamY / w:F2} against {inner / h:F2} inside");
        var s = Stats.Of(img);
        Assert.InRange(s.Covered, 0.2, 0.85);
        Assert.True(s.EdgeLevels > 100, "cloud density should vary smoothly");
    }

    [Fact]
    public void Plane_looks_match_their_pictures_and_tuning_ranges()
    {
        var names = new HashSet<string>();
        for (int id = 0; id < PlaneArt.Count; id++)
        {
            var look = PlaneArt.Get(id);
            Assert.Equal(id, look.Id);
            Assert.True(names.Add(look.Name), $"plane {id} repeats the name {look.Name}");
            Assert.Equal(look.Body.Width / (float)look.Body.Height, look.BodySize.X / look.BodySize.Y, 3);
            Assert.Equal(look.Wings.Width / (float)look.Wings.Height, look.WingsSize.X / look.WingsSize.Y, 3);
            Assert.Equal((256, 256), (look.Icon.Width, look.Icon.Height));
            Assert.InRange(look.BodySize.Y, 1.0f, 1.45f);
            Assert.InRange(MathF.Abs(look.WingsOffset.Y), 0f, look.BodySize.Y / 2);
            Assert.InRange(look.BankAmplitude, 2f, 9f);
            Assert.InRange(look.BankFactor, 10f, 60f);
            foreach (float ch in new[] { look.WingTint.R, look.WingTint.G, look.WingTint.B })
                Assert.InRange(ch, 0f, 1f);
            Assert.Equal(0.25f, look.WingTint.A, 3);
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => PlaneArt.Get(PlaneArt.Count));
        Assert.Throws<ArgumentOutOfRangeException>(() => PlaneArt.Get(-1));
    }

    [Fact]
    public void Contact_sheets_are_written_when_asked()
    {
        string? dir = Environment.GetEnvironmentVariable("CONTRAIL_ART_SHEET");
        if (string.IsNullOrEmpty(dir)) return;
        Directory.CreateDirectory(dir);
        foreach (var group in Rendered.Value.GroupBy(r => GroupOf(r.Picture.Name)))
        {
            var images = group.Select(g => g.Image).ToList();
            Sheets.Grid(images, 272, Path.Combine(dir, group.Key + ".png"));
            Sheets.Grid(images, 136, Path.Combine(dir, group.Key + "-small.png"), halfSize: true);
        }
        Sheets.Planes(Path.Combine(dir, "Planes-assembled.png"));
        string each = Path.Combine(dir, "each");
        Directory.CreateDirectory(each);
        foreach (var (picture, image) in Rendered.Value)
            Sheets.Grid(new[] { image }, Math.Max(image.Width, image.Height) + 16, Path.Combine(each, picture.Name.Replace('/', '_') + ".png"));
    }

    private static string GroupOf(string name)
    {
        var segments = name.Split('/');
        return segments.Length > 3 && segments[1] == "UI" ? "UI-" + segments[2] : segments.Length > 1 ? segments[1] : "Other";
    }

    private readonly record struct Stats(double Covered, int BorderAlpha, int EdgeLevels, double Extent)
    {
        public static Stats Of(RgbaImage img)
        {
            int w = img.Width, h = img.Height, covered = 0, border = 0;
            int minX = w, minY = h, maxX = -1, maxY = -1;
            var levels = new bool[256];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    byte a = img.Pixels[(y * w + x) * 4 + 3];
                    if (a > 25) { covered++; minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); minY = Math.Min(minY, y); maxY = Math.Max(maxY, y); }
                    if (a > 0 && a < 255) levels[a] = true;
                    if ((x == 0 || y == 0 || x == w - 1 || y == h - 1) && a > border) border = a;
                }
            double extent = maxX < 0 ? 0 : Math.Max((maxX - minX + 1) / (double)w, (maxY - minY + 1) / (double)h);
            return new Stats(covered / (double)(w * h), border, levels.Count(l => l), extent);
        }
    }

    /// <summary>Contact sheets: pictures laid out in cells on the sky colour.</summary>
    private static class Sheets
    {
        private static readonly SKColor Sky = new(0x7E, 0xC8, 0xF2);

        public static void Grid(IReadOnlyList<RgbaImage> images, int cell, string path, bool halfSize = false)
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
        }

        /// <summary>Each plane as the game assembles it: unbanked, and with its wings at full bank tint.</summary>
        public static void Planes(string path)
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
}
