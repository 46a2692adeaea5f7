/*
 * Checks the texture cache against the rasteriser it draws on: each test opens the shared window,
 * builds a small picture in code, asks a new PictureTextures for its texture and inspects the
 * result. The window comes first because raylib can create or read a texture only once its
 * graphics context exists. Two tests compute the expected pixels separately, with the same
 * rasterise and bleed steps, and compare them byte for byte with what is read back from the
 * texture. The others check mipmap levels and which pictures the preload rasterises.
 */
using Contrail.Desktop.Drawing;
using Contrail.Desktop.Pictures;
using Contrail.Desktop.Tests.Support;
using Contrail.Platform.Rendering;
using Contrail.Platform.Resources;
using Contrail.Testing.Fakes;
using Raylib_cs;
using Color = Contrail.Platform.Mathematics.Color;

namespace Contrail.Desktop.Tests;

/// <summary>
/// A picture's texture reads back as exactly the picture rasterised and bled, whatever form it is
/// kept in: a picture without colour in grey and alpha (half the memory), any other in RGBA; and
/// it is made at its share of the scale, the largest it is drawn.
/// </summary>
[Collection(WindowList.Name)]
public sealed class PictureTextureTests(VirtualDisplay display)
{
    [Theory]
    [InlineData(false, PixelFormat.UncompressedGrayAlpha)]
    [InlineData(true, PixelFormat.UncompressedR8G8B8A8)]
    public unsafe void A_texture_holds_the_picture_as_rasterised_and_a_grey_one_in_half_the_bytes(bool coloured, PixelFormat kept)
    {
        GameWindow.On(display);
        // a ramp of greys (or of a colour) fading out, with an empty row and column for the bleed to fill
        var picture = new Picture("test ramp", 40, 24, (x, y) =>
        {
            // Alpha is 0 in column 0 and in rows 0 and 23, and rises downwards between them: pixel
            // (20, 22) gets v = 0.5 and a = 22/23.
            float v = x / 40f, a = x == 0 || y == 23 ? 0f : y / 23f;
            return coloured ? new Color(v, 0.5f, 1f - v, a) : new Color(v, v, v, a);
        });
        var expected = SkiaPictureRasterizer.Rasterize(picture);
        // The bleed rewrites the pixel array in place, so it has to run before the comparison
        // below.
        AlphaBleed.Apply(expected.Pixels, expected.Width, expected.Height);

        using var textures = new PictureTextures(new RecordingLog());
        var texture = textures.Get(picture);
        Assert.Equal(kept, texture.Format);
        // For 40 x 24 that is 960 pixels: 1920 bytes in grey and alpha, 3840 in RGBA.
        Assert.Equal(expected.Width * expected.Height * (coloured ? 4 : 2), textures.TextureBytes);
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            // Widens grey and alpha to four bytes a pixel so both cases compare alike. The
            // conversion replaces the image's buffer, so the span over its data may only be taken
            // afterwards.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var read = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            Assert.True(read.SequenceEqual(expected.Pixels), "the texture differs from the rasterised picture");
        }
        finally
        {
            // The image's memory is unmanaged, so it is released even when an assertion throws.
            Raylib.UnloadImage(image);
        }
    }

    [Theory]
    [InlineData(1f, 40, 24)]
    [InlineData(0.5f, 20, 12)]
    [InlineData(0.125f, 5, 3)]
    public unsafe void A_picture_is_rasterised_at_its_share_of_the_scale_and_reads_back_as_rasterised_so(float share, int width, int height)
    {
        GameWindow.On(display);
        var picture = new Picture("test disc", 40, 24, canvas => canvas.Fill(new VectorPath().Oval(2, 2, 36, 20), Paint.Solid(new Color(0.9f, 0.3f, 0.1f, 1f))));
        var expected = SkiaPictureRasterizer.Rasterize(picture, share);
        AlphaBleed.Apply(expected.Pixels, expected.Width, expected.Height);

        // The share is given by reference to this one picture; any other would be made at full
        // scale.
        using var textures = new PictureTextures(new RecordingLog(), p => ReferenceEquals(p, picture) ? share : 1f);
        var texture = textures.Get(picture);
        Assert.Equal((width, height), (texture.Width, texture.Height));
        Assert.Equal(width * height * 4, textures.TextureBytes);
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Assert.True(new ReadOnlySpan<byte>(image.Data, width * height * 4).SequenceEqual(expected.Pixels), "the texture differs from the picture rasterised at its share");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Theory]
    [InlineData(true, 6)] // 40 x 24 down to 1 x 1
    [InlineData(false, 1)]
    public void Only_a_picture_drawn_smaller_than_its_texture_gets_mipmaps(bool minified, int levels)
    {
        GameWindow.On(display);
        var picture = new Picture("test bar", 40, 24, (x, y) => new Color(x / 40f, 0.5f, 0.2f, 1f));
        using var textures = new PictureTextures(new RecordingLog(), minified: _ => minified);
        // The six levels are 40x24, 20x12, 10x6, 5x3, 2x1 and 1x1, each side halved and rounded
        // down but kept at least 1.
        Assert.Equal(levels, textures.Get(picture).Mipmaps);
    }

    [Theory]
    [InlineData("Art/UI/AppIcon")] // drawn by no screen
    [InlineData("Art/Planes/Plane3/Wings")] // drawn when plane 3 flies
    [InlineData("Art/Planes/Plane11/Body")]
    public void The_preload_leaves_out_a_picture_made_on_demand_and_its_first_use_still_makes_it(string name)
    {
        GameWindow.On(display);
        var resources = new ResourceStore();
        var drawn = new Picture("test drawn", 8, 8, (x, y) => new Color(1f, 0f, 0f, 1f));
        var later = new Picture(name, 8, 8, (x, y) => new Color(0f, 0f, 1f, 1f));
        resources.Add(drawn.Name, drawn);
        resources.Add(later.Name, later);
        using var textures = new PictureTextures(new RecordingLog());
        textures.Preload(resources);
        // Checked before Get, which would itself raise the count.
        Assert.Equal(1, textures.RasterisedCount);
        Assert.NotEqual(textures.White.Id, textures.Get(later).Id);
        Assert.Equal(2, textures.RasterisedCount);
    }
}
