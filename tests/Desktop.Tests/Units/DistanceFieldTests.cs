using Contrail.Desktop.Text;

namespace Contrail.Desktop.Tests.Units;

/// <summary>
/// The distance fields text is drawn from: the distance to the edge of an antialiased bitmap
/// must be the true Euclidean one to a fraction of a pixel on both sides (an error there moves
/// the drawn edge and changes an outline's width), and the atlas packing must never overlap.
/// </summary>
public sealed class DistanceFieldTests
{
    private const int Size = 96;

    // Shapes as signed distance functions (positive inside), in pixels of a 96 x 96 bitmap.
    private static float Disc(float x, float y) => 30f - MathF.Sqrt((x - 48.3f) * (x - 48.3f) + (y - 47.6f) * (y - 47.6f));

    private static float Box(float x, float y)
    {
        float dx = MathF.Abs(x - 48f) - 25.5f, dy = MathF.Abs(y - 48f) - 17.25f;
        float outside = MathF.Sqrt(MathF.Max(dx, 0f) * MathF.Max(dx, 0f) + MathF.Max(dy, 0f) * MathF.Max(dy, 0f));
        return -(outside + MathF.Min(MathF.Max(dx, dy), 0f));
    }

    // a thin slanted stroke with round ends, two and a half pixels wide, as an ideograph's at small sizes
    private static float Stroke(float x, float y)
    {
        float ax = x - 20f, ay = y - 30f, bx = 56f, by = 36f;
        float t = Math.Clamp((ax * bx + ay * by) / (bx * bx + by * by), 0f, 1f);
        float dx = ax - t * bx, dy = ay - t * by;
        return 1.25f - MathF.Sqrt(dx * dx + dy * dy);
    }

    public static TheoryData<string> Shapes => new() { "disc", "box", "stroke" };

    private static Func<float, float, float> ShapeOf(string name) => name switch
    {
        "disc" => Disc,
        "box" => Box,
        _ => Stroke,
    };

    // Coverage as a rasteriser makes it: the share of 8 x 8 samples inside, per pixel.
    private static byte[] Raster(Func<float, float, float> shape)
    {
        var coverage = new byte[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int inside = 0;
                for (int sy = 0; sy < 8; sy++)
                    for (int sx = 0; sx < 8; sx++)
                        if (shape(x + (sx + 0.5f) / 8f, y + (sy + 0.5f) / 8f) > 0f) inside++;
                coverage[y * Size + x] = (byte)Math.Min(255, inside * 4);
            }
        return coverage;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_field_is_the_distance_to_the_edge_to_a_tenth_of_a_pixel_and_never_off_by_two_fifths(string name)
    {
        var shape = ShapeOf(name);
        var distance = new float[Size * Size];
        DistanceField.Compute(Raster(shape), Size, Size, distance, new DistanceField.Scratch());
        float worst = 0f, sum = 0f;
        int checkedPixels = 0;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float truth = shape(x + 0.5f, y + 0.5f);
                if (truth is < -20f or > 4f) continue; // the reach a field keeps
                float error = MathF.Abs(distance[y * Size + x] - truth);
                worst = MathF.Max(worst, error);
                sum += error;
                checkedPixels++;
            }
        Assert.True(checkedPixels > 1000, $"{checkedPixels} pixels checked");
        Assert.True(worst < 0.4f && sum / checkedPixels < 0.1f, $"{name}: off by up to {worst:0.000} px, {sum / checkedPixels:0.000} px on average");
    }

    [Fact]
    public void A_bitmap_with_no_edge_is_far_outside_everywhere()
    {
        var distance = new float[16 * 8];
        DistanceField.Compute(new byte[16 * 8], 16, 8, distance, new DistanceField.Scratch());
        Assert.All(distance, d => Assert.Equal(0, FieldFont.Encode(d, 18)));
    }

    [Fact]
    public void Packed_cells_lie_inside_the_atlas_apart_from_one_another()
    {
        var random = new Random(3);
        var cells = Enumerable.Range(0, 600).Select(i => i % 37 == 0 ? (0, 0) : (random.Next(20, 130), random.Next(20, 130))).ToArray();
        var (width, height, places) = FieldFont.Pack(cells);
        var taken = new bool[width * height];
        for (int i = 0; i < cells.Length; i++)
        {
            var (w, h) = cells[i];
            var (x0, y0) = places[i];
            if (w == 0) continue;
            Assert.True(x0 >= FieldFont.Gap && y0 >= FieldFont.Gap && x0 + w + FieldFont.Gap <= width && y0 + h + FieldFont.Gap <= height, $"cell {i} at {x0},{y0} leaves the atlas");
            // each cell with its gap round it claims its texels; none may be claimed twice
            for (int y = y0 - FieldFont.Gap; y < y0 + h; y++)
                for (int x = x0 - FieldFont.Gap; x < x0 + w; x++)
                {
                    Assert.False(taken[y * width + x], $"cell {i} overlaps another at {x},{y}");
                    taken[y * width + x] = true;
                }
        }
        Assert.True(height <= 4 * width, $"{width}x{height}");
    }
}
