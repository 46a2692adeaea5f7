/*
 * Checks the computations behind drawing on small inputs whose results can be worked out by hand.
 * They cover the outline of a radial fill, the tiles a box touches, the colour given to empty
 * pixels, the unpacking of a font collection and the set of characters to load glyphs for. The
 * tests share no state, and each builds its own input in memory, so none needs a window or a font
 * file.
 */
using System.Buffers.Binary;
using System.Numerics;
using Contrail.Desktop.Drawing;
using Contrail.Desktop.Text;
using Contrail.Platform.Resources;

namespace Contrail.Desktop.Tests.Units;

public sealed class DrawingMathTests
{
    [Theory]
    // amount, clockwise, where the fill ends, area covered
    [InlineData(0.125f, true, 1f, 1f, 0.125f)]
    [InlineData(0.25f, true, 1f, 0.5f, 0.25f)]
    [InlineData(0.25f, false, 0f, 0.5f, 0.25f)]
    [InlineData(0.5f, true, 0.5f, 0f, 0.5f)]
    [InlineData(0.75f, false, 1f, 0.5f, 0.75f)]
    [InlineData(1f, true, 0.5f, 1f, 1f)]
    public void Radial_fill_starts_at_the_top_and_covers_the_corners(float amount, bool clockwise, float endX, float endY, float area)
    {
        // The outline is written into the caller's buffer, in a unit square with y pointing up,
        // and MaxPoints is the room given for it.
        Span<Vector2> rim = stackalloc Vector2[RadialFill.MaxPoints];
        int n = RadialFill.Outline(amount, clockwise, rim);
        Assert.Equal(new Vector2(0.5f, 1f), rim[0]);
        Assert.Equal(endX, rim[n - 1].X, 4);
        Assert.Equal(endY, rim[n - 1].Y, 4);
        float covered = 0f;
        var c = new Vector2(0.5f, 0.5f);
        for (int i = 0; i + 1 < n; i++)
        {
            var a = rim[i] - c; var b = rim[i + 1] - c;
            // Half the cross product is the area of the triangle between the centre and two
            // neighbouring rim points. For 0.125 clockwise the rim goes from (0.5, 1) to the
            // corner (1, 1), giving 0.5 * 0.5 / 2 = 0.125.
            covered += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        Assert.Equal(area, covered, 4);
        // A fill of zero yields no points at all, not even the starting one.
        Assert.Equal(0, RadialFill.Outline(0f, true, rim));
    }

    /// <summary>
    /// Boxes are widened by a pixel before tiles are chosen: a left edge at 33.5 becomes 32.5 and
    /// stays in column 1, while 32.5 becomes 31.5 and reaches column 0. Boxes wholly off the
    /// target, or with a NaN corner, mark nothing.
    /// </summary>
    [Theory]
    // a box on a 100 x 70 target of 32-pixel tiles (4 x 3, the last ones partial): the tiles it marks
    [InlineData(40f, 40f, 50f, 50f, "1,1")]
    [InlineData(33.5f, 40f, 50f, 50f, "1,1")]
    [InlineData(32.5f, 40f, 50f, 50f, "0,1 1,1")] // a pixel's worth wider: the tile beside it too
    [InlineData(10f, 10f, 70f, 40f, "0,0 1,0 2,0 0,1 1,1 2,1")]
    [InlineData(-20f, -20f, 5f, 5f, "0,0")]
    [InlineData(97.5f, 65.5f, 400f, 400f, "3,2")]
    [InlineData(-50f, -50f, -5f, -5f, "")]
    [InlineData(200f, 10f, 300f, 20f, "")]
    [InlineData(float.NaN, 10f, 20f, 20f, "")]
    public void A_tile_mask_marks_the_tiles_under_a_box_and_no_others(float x0, float y0, float x1, float y1, string tiles)
    {
        var mask = new TileMask();
        mask.Reset(100, 70, 32);
        // Sizes round up to whole tiles: 100 / 32 gives 4 columns and 70 / 32 gives 3 rows.
        Assert.Equal((4, 3), (mask.Columns, mask.Rows));
        mask.Mark(new Vector2(x0, y0), new Vector2(x1, y1));
        mask.Mark(new Vector2(x1, y0), new Vector2(x0, y0), new Vector2(x0, y1), new Vector2(x1, y1)); // the same box by its corners
        var marked = new List<string>();
        for (int r = 0; r < mask.Rows; r++)
            for (int c = 0; c < mask.Columns; c++)
                if (mask[c, r]) marked.Add($"{c},{r}");
        Assert.Equal(tiles, string.Join(" ", marked));
        // The box was marked twice, so this also shows that Count counts a tile once however often
        // it is marked.
        Assert.Equal(marked.Count, mask.Count);
        mask.Clear();
        Assert.Equal(0, mask.Count);
        Assert.False(mask[0, 0]);
    }

    [Fact]
    public void Alpha_bleed_colours_empty_pixels_from_their_neighbours_and_keeps_them_empty()
    {
        // 4x1: opaque red, half-transparent blue, then two empty pixels (black as rasterisers leave them)
        byte[] px = [255, 0, 0, 255, 0, 0, 255, 128, 0, 0, 0, 0, 0, 0, 0, 0];
        AlphaBleed.Apply(px, 4, 1);
        // Both empty pixels turn blue, the last one through its neighbour, since the colour
        // spreads on from pixels already filled. Alpha stays 0, and the two visible pixels keep
        // their bytes.
        Assert.Equal<byte>([255, 0, 0, 255, 0, 0, 255, 128, 0, 0, 255, 0, 0, 0, 255, 0], px);

        // With no visible pixel there is no colour to spread, and the bitmap must come back
        // unchanged.
        byte[] empty = new byte[16];
        AlphaBleed.Apply(empty, 2, 2);
        Assert.All(empty, b => Assert.Equal(0, b));
    }

    [Fact]
    public void First_face_of_a_collection_reads_as_a_plain_font()
    {
        // a collection of one face: header (12 + 4 bytes), the face's directory with one table, the table
        var ttc = new byte[16 + 12 + 16 + 4];
        BinaryPrimitives.WriteUInt32BigEndian(ttc, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(12), 16);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(16), 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(ttc.AsSpan(20), 1);
        "head"u8.CopyTo(ttc.AsSpan(28));
        // The directory starts at 16 and its one table record at 28, so the table's data begins at
        // 16 + 12 + 16 = 44.
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(36), 44); // the table's offset from the start of the file
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(40), 4);
        "DATA"u8.CopyTo(ttc.AsSpan(44));

        var font = TrueTypeCollectionFile.FirstFace(ttc);
        Assert.False(TrueTypeCollectionFile.IsCollection(font));
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(font));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)));
        Assert.Equal("head"u8.ToArray(), font[12..16]);
        // In the extracted font the directory starts at 0, which puts the record at 12 and its
        // offset field at 20. The offset must now count from the start of the new font, so the
        // data is looked up through it.
        uint offset = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(20));
        Assert.Equal("DATA"u8.ToArray(), font[(int)offset..((int)offset + 4)]);

        // Twenty bytes cut the face's directory short. A plain font is refused as well, so callers
        // must ask IsCollection first.
        Assert.Throws<InvalidDataException>(() => TrueTypeCollectionFile.FirstFace(ttc[..20]));
        Assert.Throws<InvalidDataException>(() => TrueTypeCollectionFile.FirstFace(font));
    }

    [Fact]
    public void Glyphs_come_from_every_text_the_game_registers()
    {
        var resources = new ResourceStore();
        resources.Add("Text/Database", new TextAsset("Database", "{\"title\":\"Ōkami 你好\"}"));
        resources.Add("Text/Shown", new List<string> { "Ж", "€5" });
        var set = GlyphCoverage.Gather(resources);
        // Neither A nor é occurs in the registered texts, so they show that Latin letters are
        // included regardless.
        Assert.Contains('A', set);
        Assert.Contains(0xE9, set); // é, Latin-1
        foreach (int c in new[] { 0x14C, 0x4F60, 0x597D, 0x416, 0x20AC }) Assert.Contains(c, set);
        Assert.DoesNotContain('\n', set);
        Assert.True(GlyphCoverage.NeedsCjkFace(0x4F60));
        Assert.False(GlyphCoverage.NeedsCjkFace(0x416));
    }
}
