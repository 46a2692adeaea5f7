/*
 * Turns a picture into straight RGBA bytes, either by asking its pixel function for each pixel or
 * by letting its drawing code run against a Skia canvas. The allocating entry point sizes a buffer
 * and hands it to the one that fills caller-supplied memory; both take the size from the same
 * rounding, so they agree on the length. Drawing code sees only an adapter that translates the
 * game's paths and paints into Skia objects, built for one call and then disposed. PNG saving
 * works on the finished bytes.
 */
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using SkiaSharp;

namespace Contrail.Desktop.Pictures;

/// <summary>
/// Rasterises the game's pictures with SkiaSharp: antialiased vector paths with gradients and
/// blurs, or pixel functions. Works without a display, so tests and tools can render pictures too.
/// The result is straight (not premultiplied) RGBA, rows from the top.
/// </summary>
public static class SkiaPictureRasterizer
{
    /// <summary>Rasterises a picture at its own size, or scaled by <paramref name="scale"/>.</summary>
    public static RgbaImage Rasterize(Picture picture, float scale = 1f)
    {
        var (w, h) = SizeAt(picture, scale);
        var pixels = new byte[w * h * 4];
        RasterizeInto(picture, scale, pixels);
        return new RgbaImage(w, h, pixels);
    }

    /// <summary>The pixel size of a picture rasterised at a scale.</summary>
    public static (int Width, int Height) SizeAt(Picture picture, float scale) =>
        (Math.Max(1, (int)MathF.Round(picture.Width * scale)), Math.Max(1, (int)MathF.Round(picture.Height * scale)));

    /// <summary>
    /// Rasterises a picture scaled by <paramref name="scale"/> into <paramref name="pixels"/>,
    /// which holds exactly the <see cref="SizeAt"/> size's RGBA bytes (memory of the caller's
    /// choosing, so a texture's pixels need not pass through the managed heap).
    /// </summary>
    public static unsafe void RasterizeInto(Picture picture, float scale, Span<byte> pixels)
    {
        var (w, h) = SizeAt(picture, scale);
        // The length must match exactly, because the drawn branch below writes h rows of w * 4
        // bytes through a raw pointer, where no span bounds apply.
        if (pixels.Length != w * h * 4) throw new ArgumentException("the pixel buffer does not fit the picture's size", nameof(pixels));
        if (picture.Pixels != null)
        {
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    // Takes the nearest source pixel towards zero, without averaging. A picture 7
                    // wide at scale 0.5 becomes 4 columns, which read source columns 0, 2, 4 and
                    // 6.
                    var c = picture.Pixels((int)(x / scale), (int)(y / scale));
                    int i = (y * w + x) * 4;
                    pixels[i] = ToByte(c.R); pixels[i + 1] = ToByte(c.G); pixels[i + 2] = ToByte(c.B); pixels[i + 3] = ToByte(c.A);
                }
            return;
        }
        // Skia blends on premultiplied surfaces, so the drawing is done in that form and converted
        // to straight alpha only when it is read back.
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        // Scaling the canvas, not the finished image, lets drawing code keep the picture's own
        // units while edges are antialiased at the final resolution.
        canvas.Scale(scale);
        picture.Draw!(new SkiaCanvas(canvas, picture.Width, picture.Height));
        canvas.Flush();
        using var image = surface.Snapshot();
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (byte* p = pixels)
            image.ReadPixels(info, (nint)p, w * 4, 0, 0);
    }

    /// <summary>Writes a rasterised picture as a PNG file.</summary>
    public static void SavePng(RgbaImage image, string path)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        unsafe
        {
            // The source array's length serves as both sizes, so Pixels must hold exactly Width *
            // Height * 4 bytes, the size of the bitmap.
            fixed (byte* p = image.Pixels)
                Buffer.MemoryCopy(p, (void*)bitmap.GetPixels(), image.Pixels.Length, image.Pixels.Length);
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>
    /// Rounds, then clamps, so out-of-range channels saturate instead of wrapping: 0.5 gives 128,
    /// 1.2 gives 306 and ends as 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    internal static SKColor ToSk(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private sealed class SkiaCanvas : IPictureCanvas
    {
        private readonly SKCanvas canvas;
        public int Width { get; }
        public int Height { get; }
        public SkiaCanvas(SKCanvas canvas, int width, int height) { this.canvas = canvas; Width = width; Height = height; }

        public void Fill(VectorPath path, Paint paint)
        {
            using var p = BuildPath(path);
            using var sk = MakePaint(paint);
            sk.Style = SKPaintStyle.Fill;
            canvas.DrawPath(p, sk);
        }

        /// <summary>
        /// The width is in the canvas's current units, so it grows and shrinks with the picture's
        /// scale and any pushed one.
        /// </summary>
        public void Stroke(VectorPath path, float width, Paint paint, StrokeCap cap = StrokeCap.Round, StrokeJoin join = StrokeJoin.Round)
        {
            using var p = BuildPath(path);
            using var sk = MakePaint(paint);
            sk.Style = SKPaintStyle.Stroke;
            sk.StrokeWidth = width;
            sk.StrokeCap = cap switch { StrokeCap.Butt => SKStrokeCap.Butt, StrokeCap.Square => SKStrokeCap.Square, _ => SKStrokeCap.Round };
            sk.StrokeJoin = join switch { StrokeJoin.Miter => SKStrokeJoin.Miter, StrokeJoin.Bevel => SKStrokeJoin.Bevel, _ => SKStrokeJoin.Round };
            canvas.DrawPath(p, sk);
        }

        /// <summary>
        /// Each call needs a matching Pop. Points are scaled first, then rotated, then moved: with
        /// translateX 10, rotateDeg 90 and scaleX 2, the point (1, 0) lands on (10, 2).
        /// </summary>
        public void Push(float translateX = 0, float translateY = 0, float rotateDeg = 0, float scaleX = 1, float scaleY = 1)
        {
            canvas.Save();
            canvas.Translate(translateX, translateY);
            if (rotateDeg != 0) canvas.RotateDegrees(rotateDeg);
            if (scaleX != 1 || scaleY != 1) canvas.Scale(scaleX, scaleY);
        }

        public void Pop() => canvas.Restore();

        private static SKPaint MakePaint(Paint paint)
        {
            var sk = new SKPaint { IsAntialias = paint.Antialias, Color = ToSk(paint.Color) };
            // A gradient without stops falls back to the paint's plain colour.
            if (paint.Kind != PaintKind.Solid && paint.Stops.Count > 0)
            {
                var colors = paint.Stops.Select(ToSk).ToArray();
                // Positions count only when there is one per stop; otherwise null makes Skia space
                // the stops evenly, three of them at 0, 0.5 and 1.
                float[]? pos = paint.Positions.Count == colors.Length ? paint.Positions.ToArray() : null;
                // The paint's alpha multiplies the shader's, so opaque white leaves the stops' own
                // transparency unchanged.
                sk.Color = SKColors.White;
                sk.Shader = paint.Kind == PaintKind.Linear
                    ? SKShader.CreateLinearGradient(new SKPoint(paint.From.X, paint.From.Y), new SKPoint(paint.To.X, paint.To.Y), colors, pos, SKShaderTileMode.Clamp)
                    : SKShader.CreateRadialGradient(new SKPoint(paint.From.X, paint.From.Y), Math.Max(0.001f, paint.Radius), colors, pos, SKShaderTileMode.Clamp);
            }
            // Skia takes a sigma, here half the blur value: a blur of 8 gives 4.
            if (paint.Blur > 0) sk.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, paint.Blur * 0.5f);
            return sk;
        }

        private static SKPath BuildPath(VectorPath path)
        {
            using var b = new SKPathBuilder();
            foreach (var c in path.Commands)
            {
                switch (c.Verb)
                {
                    case PathVerb.Move: b.MoveTo(c.A.X, c.A.Y); break;
                    case PathVerb.Line: b.LineTo(c.A.X, c.A.Y); break;
                    case PathVerb.Quad: b.QuadTo(c.A.X, c.A.Y, c.B.X, c.B.Y); break;
                    case PathVerb.Cubic: b.CubicTo(c.A.X, c.A.Y, c.B.X, c.B.Y, c.C.X, c.C.Y); break;
                    case PathVerb.Close: b.Close(); break;
                    // A and B are opposite corners, while Skia wants a width and height: (2, 3)
                    // and (10, 9) make a box 8 by 6.
                    case PathVerb.Oval: b.AddOval(SKRect.Create(c.A.X, c.A.Y, c.B.X - c.A.X, c.B.Y - c.A.Y), SKPathDirection.Clockwise); break;
                    case PathVerb.RoundRect:
                        b.AddRoundRect(SKRect.Create(c.A.X, c.A.Y, c.B.X - c.A.X, c.B.Y - c.A.Y), c.R, c.R, SKPathDirection.Clockwise); break;
                    // R and S are the start and sweep angles in degrees; false joins the arc to
                    // the current point with a line instead of starting a new contour.
                    case PathVerb.Arc: b.ArcTo(SKRect.Create(c.A.X, c.A.Y, c.B.X - c.A.X, c.B.Y - c.A.Y), c.R, c.S, false); break;
                }
            }
            return b.Detach();
        }
    }
}

/// <summary>A rasterised picture: straight RGBA bytes, rows from the top.</summary>
public sealed record RgbaImage(int Width, int Height, byte[] Pixels)
{
    /// <summary>The colour at a pixel.</summary>
    public Color At(int x, int y)
    {
        // Keep x below Width, since a larger one indexes into the next row. With Width 4, pixel
        // (1, 2) starts at byte 36.
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
