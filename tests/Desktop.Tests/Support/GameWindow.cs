using System.Numerics;
using Contrail.Desktop.Drawing;
using Contrail.Desktop.Window;
using Contrail.Platform.Loop;
using Raylib_cs;

namespace Contrail.Desktop.Tests.Support;

/// <summary>
/// A real raylib window inside the test process (on the collection's display), so a test can draw
/// a game it steps itself, frame by frame, with the window's own renderer and read the pixels
/// back. raylib has one window per process: the fixture opens it once and shares it.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private readonly Dictionary<string, FrameRenderer> renderers = new();
    private static GameWindow? shared;

    /// <summary>The process's one window, opened on first use on the display.</summary>
    public static GameWindow On(VirtualDisplay display) => shared ??= new GameWindow(display);

    private GameWindow(VirtualDisplay display)
    {
        // the window library reads the process's own environment, which .NET's copy does not reach
        if (setenv("DISPLAY", display.Name, 1) != 0 || unsetenv("WAYLAND_DISPLAY") != 0)
            throw new InvalidOperationException("the display could not be set for the test window");
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(540, 960, "Contrail tests");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the test window could not be opened");
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int unsetenv(string name);

    /// <summary>Draws the engine's current frame at a view size and returns its pixels (rows from the top, RGBA).</summary>
    public Frame Draw(Engine engine, string language, int width = 540, int height = 960, List<PlacedText>? texts = null)
    {
        var renderer = RendererFor(engine, language, width, height);
        texts?.Clear();
        renderer.PlacedTexts = texts;
        Raylib.BeginDrawing();
        renderer.Draw(engine, ViewLayout.Fit(width, height, Vector2.One));
        Raylib.EndDrawing();
        renderer.PlacedTexts = null;
        var image = Raylib.LoadImageFromTexture(renderer.CaptureLastFrame()!.Value.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        unsafe
        {
            if (image.Data == null || image.Width != width || image.Height != height || image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                var (w, h, f) = (image.Width, image.Height, image.Format);
                Raylib.UnloadImage(image);
                throw new InvalidOperationException($"the captured frame is {w}x{h} {f}, not the {width}x{height} view drawn");
            }
        }
        var bytes = new byte[width * height * 4];
        unsafe { new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes); }
        Raylib.UnloadImage(image);
        return new Frame(width, height, bytes);
    }

    /// <summary>
    /// Draws the engine's current frame into the window's view at <paramref name="layout"/> (which
    /// may leave bars) and returns the whole window as it would be shown, and the screenshot the
    /// renderer makes of the same frame.
    /// </summary>
    public (Frame Window, Frame Shot) DrawWindowAndShot(Engine engine, string language, ViewLayout layout)
    {
        var renderer = RendererFor(engine, language, layout.ViewWidth, layout.ViewHeight);
        Raylib.BeginDrawing();
        renderer.Draw(engine, layout);
        var shown = Raylib.LoadImageFromScreen(); // rows from the top
        Raylib.EndDrawing();
        var window = ToFrame(shown, flip: false);
        var shot = ToFrame(Raylib.LoadImageFromTexture(renderer.CaptureLastFrame()!.Value.Texture), flip: true);
        return (window, shot);
    }

    /// <summary>
    /// The bytes the main thread allocates to draw the engine's current frame <paramref name="frames"/>
    /// times into the window, after a few frames of warm-up; <paramref name="beforeFrame"/>, given
    /// the frame's number (below 0 in the warm-up), changes the scene before each and is not counted.
    /// </summary>
    public long AllocatedDrawing(Engine engine, string language, int frames, Action<int>? beforeFrame = null)
    {
        var renderer = RendererFor(engine, language, 540, 960);
        var layout = ViewLayout.Fit(540, 960, Vector2.One);
        for (int i = 0; i < 3; i++)
        {
            beforeFrame?.Invoke(i - 3);
            DrawOnce(renderer, engine, layout);
        }
        long allocated = 0;
        for (int i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke(i); // what it allocates is not the drawing's
            long before = GC.GetAllocatedBytesForCurrentThread();
            DrawOnce(renderer, engine, layout);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return allocated;

        static void DrawOnce(FrameRenderer renderer, Engine engine, ViewLayout layout)
        {
            Raylib.BeginDrawing();
            renderer.Draw(engine, layout);
            Raylib.EndDrawing();
        }
    }

    private FrameRenderer RendererFor(Engine engine, string language, int width, int height)
    {
        engine.Screen.Resize(width, height);
        string key = language + "@" + height;
        if (!renderers.TryGetValue(key, out var renderer))
            renderers[key] = renderer = new FrameRenderer(engine, language, height) { AdaptiveQuality = false };
        return renderer;
    }

    private static unsafe Frame ToFrame(Image image, bool flip)
    {
        if (flip) Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var bytes = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        var frame = new Frame(image.Width, image.Height, bytes);
        Raylib.UnloadImage(image);
        return frame;
    }

    /// <summary>Closes the renderers and the window.</summary>
    public void Dispose()
    {
        foreach (var r in renderers.Values) r.Dispose();
        Raylib.CloseWindow();
    }
}

/// <summary>A drawn frame's pixels, rows from the top.</summary>
public sealed record Frame(int Width, int Height, byte[] Rgba)
{
    /// <summary>The colour at a pixel (x from the left, y from the top), 0..1 per channel.</summary>
    public Vector3 At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Vector3(Rgba[i], Rgba[i + 1], Rgba[i + 2]) / 255f;
    }

    /// <summary>Writes the frame as a PNG (for a person to look at).</summary>
    public void Save(string path)
    {
        using var bitmap = new SkiaSharp.SKBitmap(Width, Height, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul);
        System.Runtime.InteropServices.Marshal.Copy(Rgba, 0, bitmap.GetPixels(), Rgba.Length);
        using var data = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(path, data.ToArray());
    }
}
