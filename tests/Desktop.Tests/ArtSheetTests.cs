/*
 * Checks the drawn art through its rasterised pixels, its plane tuning values and its written
 * contact sheets. Two of the tests share one lazily built set of rasterised pictures, and Stats
 * reduces an image's alpha channel to four numbers that are held against fixed limits. The cloud
 * test rasterises its own texture and compares opposite edges, while the contact sheet test
 * decodes the image files from a temporary folder. No test depends on another having run first.
 */
using Contrail.Desktop.Pictures;
using Contrail.Desktop.Tests.Support;
using Contrail.Game.Content.Art;
using Contrail.Platform.Rendering;
using SkiaSharp;

namespace Contrail.Desktop.Tests;

/// <summary>
/// Rasterises every picture of the art catalog and checks it is drawn, inside its frame and
/// antialiased; the contact sheets (the hidden option --art-sheets) show every picture.
/// </summary>
public sealed class ArtSheetTests
{
    /// <summary>
    /// Static because xUnit creates a new instance of the class for each test; the first reader
    /// pays for the rasterising. An exception thrown here is cached by Lazy and reaches later
    /// readers too.
    /// </summary>
    private static readonly Lazy<(Picture Picture, RgbaImage Image)[]> Rendered = new(() =>
        ArtCatalog.All().Select(p => (p, SkiaPictureRasterizer.Rasterize(p))).ToArray());

    [Fact]
    public void Every_picture_is_drawn_inside_its_frame_with_soft_edges()
    {
        // Faults are gathered rather than asserted one by one, so a single run names every bad
        // picture.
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
            // A repeating picture has to reach its edges to tile, so the frame, edge and extent
            // limits below don't apply to it.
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
        // The shared image serves as the first drawing and is compared byte for byte with a fresh
        // one.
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
        // Alpha is the last of four bytes per pixel. Coordinates wrap once around, so x = -1 reads
        // column w - 1.
        int A(int x, int y) => img.Pixels[(((y + h) % h) * w + (x + w) % w) * 4 + 3];
        double seamX = 0, seamY = 0, inner = 0;
        for (int i = 0; i < h; i++) { seamX += Math.Abs(A(w - 1, i) - A(0, i)); inner += Math.Abs(A(w / 2, i) - A(w / 2 + 1, i)); }
        for (int i = 0; i < w; i++) seamY += Math.Abs(A(i, h - 1) - A(i, 0));
        // The step across the seam may be twice that between two neighbouring middle columns, plus
        // one alpha level per row, which leaves room when the middle is nearly flat.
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
            // Picture and world size must share an aspect ratio to three decimals, or the sprite
            // would look stretched.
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
        // Both ids lie just outside the valid range of 0 to Count - 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => PlaneArt.Get(PlaneArt.Count));
        Assert.Throws<ArgumentOutOfRangeException>(() => PlaneArt.Get(-1));
    }

    [Fact]
    public void Contact_sheets_lay_out_every_picture_on_the_sky()
    {
        using var folder = new TempFolder();
        var files = ContactSheets.Write(folder.Path);
        int pictures = ArtCatalog.All().Count;
        Assert.Equal(pictures, files.Count(f => Path.GetDirectoryName(f)!.EndsWith("each", StringComparison.Ordinal)));
        Assert.Contains(files, f => Path.GetFileName(f) == "Planes-assembled.png");
        foreach (string file in files.Where(f => !f.Contains("each", StringComparison.Ordinal)))
        {
            using var bitmap = SKBitmap.Decode(file);
            Assert.NotNull(bitmap);
            // The pixel near the corner stands for bare sky; samples at every fourth pixel count
            // as drawn when their red differs from it by more than 40.
            var corner = bitmap.GetPixel(1, 1);
            Assert.True(corner.Blue > corner.Red && corner.Alpha == 255, $"{file} is not laid on the sky");
            int drawn = 0;
            for (int y = 0; y < bitmap.Height; y += 4)
                for (int x = 0; x < bitmap.Width; x += 4)
                    if (Math.Abs(bitmap.GetPixel(x, y).Red - corner.Red) > 40) drawn++;
            Assert.True(drawn > 0, $"{file} shows nothing but sky");
        }
    }

    private readonly record struct Stats(double Covered, int BorderAlpha, int EdgeLevels, double Extent)
    {
        public static Stats Of(RgbaImage img)
        {
            int w = img.Width, h = img.Height, covered = 0, border = 0;
            // The box starts inverted, so the first covered pixel sets all four sides, and maxX
            // stays -1 when nothing is covered.
            int minX = w, minY = h, maxX = -1, maxY = -1;
            var levels = new bool[256];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    byte a = img.Pixels[(y * w + x) * 4 + 3];
                    if (a > 25) { covered++; minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); minY = Math.Min(minY, y); maxY = Math.Max(maxY, y); }
                    // Only partial alpha counts, so a shape of fully opaque and fully clear pixels
                    // scores 0 levels.
                    if (a > 0 && a < 255) levels[a] = true;
                    if ((x == 0 || y == 0 || x == w - 1 || y == h - 1) && a > border) border = a;
                }
            // The longer relative side decides, so a thin drawing can pass: columns 10 to 69 of
            // 100 give 0.6 whatever its height.
            double extent = maxX < 0 ? 0 : Math.Max((maxX - minX + 1) / (double)w, (maxY - minY + 1) / (double)h);
            return new Stats(covered / (double)(w * h), border, levels.Count(l => l), extent);
        }
    }
}
