using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime;
using Contrail.Desktop.Host;
using Contrail.Desktop.Pictures;
using Contrail.Platform.Rendering;
using Contrail.Platform.Resources;
using Contrail.Platform.Services;
using Raylib_cs;

namespace Contrail.Desktop.Drawing;

/// <summary>
/// The textures of the game's pictures: each picture is rasterised once with SkiaSharp at the
/// pixel scale the draw target needs (pictures are drawn for the 1920-pixel-high portrait
/// reference) times its share of it (the largest it is ever drawn, <see cref="PictureShares"/>),
/// its empty pixels bled, and uploaded with mipmaps and trilinear filtering so it stays smooth
/// when drawn smaller (a picture never drawn smaller than its texture has no mipmaps). When the window grows or shrinks past a scale step the
/// textures are made again at the new scale, lazily, as they are drawn. At start the pictures are
/// rasterised and bled on worker threads while the window shows its splash; the main thread only
/// uploads what is ready, a frame's budget at a time.
/// </summary>
public sealed class PictureTextures : IDisposable
{
    /// <summary>The reference height pictures are drawn for.</summary>
    public const float ReferenceHeight = 1920f;
    /// <summary>The largest texture side made.</summary>
    public const int MaxSide = 8192;

    private readonly Dictionary<Picture, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    private readonly ILog log;
    private readonly Func<Picture, float> shareOf;
    private readonly Func<Picture, bool> minified;

    /// <summary>The scale pictures are rasterised at (a step of 0.5 from 0.5 to 4).</summary>
    public float Scale { get; private set; } = 1f;
    /// <summary>A white pixel, for drawing shapes and pictureless sprites.</summary>
    public Texture2D White { get; }
    /// <summary>A soft round dot, for particles without a picture.</summary>
    public Texture2D SoftDot { get; }
    /// <summary>How many pictures are rasterised so far (for the log and tests).</summary>
    public int RasterisedCount { get; private set; }
    /// <summary>The bytes of the pictures' textures made so far, mipmaps aside.</summary>
    public long TextureBytes { get; private set; }

    /// <summary>
    /// Makes the built-in textures. Needs a window. <paramref name="shareOf"/> says the share of
    /// the scale each picture is rasterised at and <paramref name="minified"/> whether it is ever
    /// drawn smaller than that (by default the measured <see cref="PictureShares"/>).
    /// </summary>
    public PictureTextures(ILog log, Func<Picture, float>? shareOf = null, Func<Picture, bool>? minified = null)
    {
        this.log = log;
        this.shareOf = shareOf ?? (static p => PictureShares.Of(p.Name));
        this.minified = minified ?? (static p => PictureShares.Minified(p.Name));
        White = Upload([255, 255, 255, 255], 1, 1, repeat: false);
        var dot = SkiaPictureRasterizer.Rasterize(BuiltInPictures.SoftDot);
        AlphaBleed.Apply(dot.Pixels, dot.Width, dot.Height);
        SoftDot = Upload(dot.Pixels, dot.Width, dot.Height, repeat: false);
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

    private readonly ConcurrentQueue<(Picture Picture, NativePixels? Image, float Scale)> made = new();
    private Task? preloading;
    // Rasterised images wait in the queue for the main thread, which uploads them between the
    // splash's frames. The workers are faster: unchecked, the queue held some 10 MB of pixels at
    // once, most of the session's peak memory. A worker that is this far ahead waits.
    private const long QueueLimit = 2 << 20;
    private const int QueuePatienceMs = 200;
    private readonly object queueGate = new();
    private long queuedBytes, lastTaken = Stopwatch.GetTimestamp();
    private volatile bool stopping;

    private void Hand(Picture picture, NativePixels? image, float scale)
    {
        long size = image?.Span.Length ?? 0;
        lock (queueGate)
        {
            // A picture larger than the limit still goes through, alone. The limit only paces: when
            // nothing has been taken for a while (nobody pumps this preload any more, or the main
            // thread is busy elsewhere) the workers go ahead rather than hold their threads.
            while (!stopping && queuedBytes > 0 && queuedBytes + size > QueueLimit
                && Stopwatch.GetElapsedTime(lastTaken).TotalMilliseconds < QueuePatienceMs)
                Monitor.Wait(queueGate, QueuePatienceMs / 4);
            queuedBytes += size;
        }
        made.Enqueue((picture, image, scale));
    }

    private void Taken(NativePixels? image)
    {
        lock (queueGate)
        {
            queuedBytes -= image?.Span.Length ?? 0;
            lastTaken = Stopwatch.GetTimestamp();
            Monitor.PulseAll(queueGate);
        }
        image?.Dispose();
    }
    private int preloadTotal, preloadUploaded;

    /// <summary>Rasterises every picture registered in the resources now, so play does not stall on them.</summary>
    public void Preload(ResourceStore resources)
    {
        BeginPreload(resources);
        while (!PumpPreload(double.PositiveInfinity)) Thread.Sleep(1);
        ReleaseLoadingMemory();
    }

    /// <summary>
    /// Starts rasterising every picture registered in the resources on worker threads, but those
    /// no screen draws as a texture (<see cref="PictureShares.NotDrawn"/>) and those one run needs
    /// one of (<see cref="PictureShares.OnDemand"/>): made on first use, if ever.
    /// </summary>
    public void BeginPreload(ResourceStore resources)
    {
        var pictures = new List<Picture>();
        var seen = new HashSet<Picture>(ReferenceEqualityComparer.Instance);
        foreach (var path in resources.PathsOf<Picture>())
            if (resources.Load<Picture>(path) is Picture p && !textures.ContainsKey(p) && PictureShares.Preloaded(p.Name) && seen.Add(p)) pictures.Add(p);
        // the largest first, so the long ones do not end up alone at the end
        pictures.Sort((a, b) => ((long)b.Width * b.Height).CompareTo((long)a.Width * a.Height));
        preloadTotal = pictures.Count;
        lock (queueGate) lastTaken = Stopwatch.GetTimestamp();
        preloadUploaded = 0;
        float scale = Scale;
        // a few workers are enough to keep the uploads busy; more only hold more images at once
        var workers = Host.LoadingWorkers.Options;
        preloading = Host.LoadingWorkers.Run(() => Parallel.ForEach(pictures, workers, () => new AlphaBleed.Scratch(),
            (p, _, scratch) => { Hand(p, TryRasterize(p, scale, scratch), scale); return scratch; }, static _ => { }));
    }

    /// <summary>How far the preload is, 0 to 1 (1 when there is none).</summary>
    public float PreloadProgress => preloadTotal == 0 ? 1f : preloadUploaded / (float)preloadTotal;

    /// <summary>
    /// Uploads the pictures made so far until about <paramref name="budgetMs"/> have passed;
    /// true once every picture of the preload is in.
    /// </summary>
    public bool PumpPreload(double budgetMs)
    {
        if (preloading == null) return true;
        long start = Stopwatch.GetTimestamp();
        while (made.TryDequeue(out var item))
        {
            preloadUploaded++;
            // made for another scale when the target changed meanwhile: drawn later at the new one
            if (item.Scale == Scale && !textures.ContainsKey(item.Picture)) Store(item.Picture, item.Image);
            Taken(item.Image);
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs) break;
        }
        if (preloadUploaded < preloadTotal || !preloading.IsCompleted) return false;
        preloading.Wait(); // surfaces a fault of the workers themselves
        preloading = null;
        return true;
    }

    /// <summary>
    /// Gives garbage back to the system: once loading is over (the images uploaded, the text
    /// fields made), before play, so no collection comes for it later and the process keeps none
    /// of it; and before loading starts, the garbage of building the game. The face files
    /// are large objects, which a plain collection neither moves nor hands back to the system; the
    /// rasteriser's and the driver's freed blocks stay in the C heap until it is trimmed.
    /// </summary>
    public static void ReleaseLoadingMemory()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        SkiaSharp.SKGraphics.PurgeAllCaches(); // the rasteriser's caches: nothing is rasterised again but on a change of size
        NativeHeap.Trim();
    }

    /// <summary>The texture of a picture, made on first use.</summary>
    public Texture2D Get(Picture picture)
    {
        if (textures.TryGetValue(picture, out var t)) return t;
        using var image = TryRasterize(picture, Scale, bleedScratch);
        return Store(picture, image);
    }

    // Rasterised and bled, or null (logged) when the picture's drawing fails; any thread.
    private readonly AlphaBleed.Scratch bleedScratch = new();

    private NativePixels? TryRasterize(Picture picture, float targetScale, AlphaBleed.Scratch scratch)
    {
        float scale = MathF.Min(targetScale * shareOf(picture), MaxSide / (float)Math.Max(picture.Width, picture.Height));
        var (w, h) = SkiaPictureRasterizer.SizeAt(picture, scale);
        var image = new NativePixels(w, h);
        try
        {
            SkiaPictureRasterizer.RasterizeInto(picture, scale, image.Span);
            AlphaBleed.Apply(image.Span, w, h, scratch);
            image.PackIfGrey();
            return image;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            image.Dispose();
            log.Write($"picture {picture.Name} could not be drawn ({e.GetType().Name}: {e.Message}); it shows as white");
            return null;
        }
    }

    private Texture2D Store(Picture picture, NativePixels? image)
    {
        if (image == null)
        {
            textures[picture] = White;
            return White;
        }
        var t = Upload(image.Span, image.Width, image.Height, picture.Repeat, image.Format, minified(picture));
        textures[picture] = t;
        RasterisedCount++;
        TextureBytes += image.Span.Length;
        return t;
    }

    private static unsafe Texture2D Upload(ReadOnlySpan<byte> pixels, int width, int height, bool repeat,
        PixelFormat format = PixelFormat.UncompressedR8G8B8A8, bool mipmaps = true)
    {
        Texture2D texture;
        fixed (byte* p = pixels)
        {
            var raw = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = format };
            texture = Raylib.LoadTextureFromImage(raw);
        }
        if ((width > 1 || height > 1) && mipmaps)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else if (width > 1 || height > 1) Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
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
        stopping = true;
        lock (queueGate) Monitor.PulseAll(queueGate);
        while (made.TryDequeue(out var item)) item.Image?.Dispose();
        UnloadPictures();
        Raylib.UnloadTexture(White);
        Raylib.UnloadTexture(SoftDot);
    }

    /// <summary>
    /// A rasterised picture's bytes in native memory, freed as soon as the texture is made: the
    /// pictures pass through once at start, and as managed arrays they would be large objects that
    /// stay committed in the managed heap long after they are garbage. RGBA, or grey and alpha
    /// for a picture with no colour (half the texture; raylib's grey-alpha texture reads back as
    /// the same RGBA when sampled, filtered and reduced into mipmaps).
    /// </summary>
    private sealed unsafe class NativePixels : IDisposable
    {
        private byte* data;

        public NativePixels(int width, int height)
        {
            Width = width;
            Height = height;
            data = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)width * (nuint)height * 4);
        }

        public int Width { get; }
        public int Height { get; }
        public PixelFormat Format { get; private set; } = PixelFormat.UncompressedR8G8B8A8;
        private int BytesPerPixel => Format == PixelFormat.UncompressedGrayAlpha ? 2 : 4;

        /// <summary>The bytes, rows from the top.</summary>
        public Span<byte> Span => data == null ? throw new ObjectDisposedException(nameof(NativePixels)) : new(data, Width * Height * BytesPerPixel);

        /// <summary>Packs RGBA whose red, green and blue are equal everywhere into grey and alpha, in place.</summary>
        public void PackIfGrey()
        {
            var px = Span;
            for (int i = 0; i < px.Length; i += 4)
                if (px[i] != px[i + 1] || px[i] != px[i + 2]) return;
            for (int i = 0, j = 0; i < px.Length; i += 4, j += 2)
            {
                px[j] = px[i];
                px[j + 1] = px[i + 3];
            }
            Format = PixelFormat.UncompressedGrayAlpha;
        }

        public void Dispose()
        {
            System.Runtime.InteropServices.NativeMemory.Free(data);
            data = null;
        }
    }
}
