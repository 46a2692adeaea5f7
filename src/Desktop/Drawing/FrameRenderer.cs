using System.Numerics;
using Contrail.Desktop.Settings;
using Contrail.Desktop.Text;
using Contrail.Desktop.Window;
using Contrail.Platform.Loop;
using Contrail.Platform.Rendering;
using Raylib_cs;

namespace Contrail.Desktop.Drawing;

/// <summary>
/// Draws a frame straight into the window's view rectangle, with bars around it. The part of the
/// world with hard edges (trails, particles, the plane, missiles, coins) is drawn into a clear
/// target at twice the view's size and reduced into the view with bilinear filtering (every edge
/// antialiased); the soft background and foreground around it (the sky and clouds: see
/// <see cref="WorldPass.SupersampledRange"/>) and the interface, whose pictures and letters come
/// antialiased already, are drawn at the view's own size. The supersampled layer is kept with its
/// colour multiplied by its coverage, so laying it over the background gives the same picture as
/// drawing it there; it is reduced only in the tiles the frame drew into. With post-processing
/// on, the world is composed in a view-sized target that
/// the camera's post-processing shader reads as it writes the view, before the interface.
/// A screenshot draws the last frame again, the same way, into a view-sized target.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    /// <summary>The bars' colour around the game view.</summary>
    public static readonly Raylib_cs.Color BarColor = new(12, 14, 20, 255);
    /// <summary>The background when the game has no camera.</summary>
    public static readonly Raylib_cs.Color NoCameraColor = new(20, 24, 32, 255);
    /// <summary>The largest side of the supersampled target.</summary>
    public const int MaxTargetSide = 8192;

    private static readonly Raylib_cs.Color Clear = new(0, 0, 0, 0);

    private readonly PictureTextures textures;
    private readonly ShaderPrograms shaders;
    private readonly FontLibrary fonts;
    private readonly WorldPass world;
    private readonly UiPass ui;
    private RenderTexture2D layer, composed, glow, view;
    private bool hasTargets, hasLayer, hasPost, hasView;
    private int viewWidth, viewHeight, supersample = 2;
    private readonly Engine engine;
    private bool reducedQuality;
    private readonly PaceJudge pace = new();
    // the layer's tiles drawn this frame
    private readonly TileMask drawnTiles = new();
    // the side of the layer's tiles, in view pixels
    private const int LayerTile = 32;
    private double lastDrawTime = -1;
    private Engine? lastEngine, lastOverlay;

    /// <summary>Whether the renderer may drop to drawing at the view's own size when the machine cannot keep up.</summary>
    public bool AdaptiveQuality { get; set; } = true;

    /// <summary>Where the quality the machine could hold is remembered between starts, or null.</summary>
    public IRenderQualityMemory? QualityMemory { get; init; }

    /// <summary>The supersampling factor frames are drawn at now: 2, or 1 once the machine could not keep up.</summary>
    public int Quality => supersample;

    // When the machine cannot hold the pace (PaceJudge) the renderer gives up the 2x
    // supersampling for the rest of the run, and remembers it for the next start: a steady 60 is
    // worth more than the last bit of edge smoothing. The switch makes only the new targets (the
    // pictures stay as they are: drawn at half the size through their mipmaps they look the same),
    // allocates nothing, and is logged and remembered when the renderer is disposed.

    /// <summary>Sets up the textures, shaders and fonts. Needs a window.</summary>
    public FrameRenderer(Engine engine, string language, int initialViewHeight)
    {
        this.engine = engine;
        // The game's content is built by now, with some 14 MB of garbage the first collection
        // would only meet in the middle of loading, with the pictures' and faces' memory on top:
        // given back first (7 ms, the splash showing), the loading's peak is that much lower.
        PictureTextures.ReleaseLoadingMemory();
        textures = new PictureTextures(engine.Log);
        shaders = new ShaderPrograms(engine.Log);
        textures.FitTarget(initialViewHeight * 2);
        textures.BeginPreload(engine.Resources);
        // the body atlas at the size of the menus' ordinary text (up to 112 px of the 1920-pixel reference)
        int atlas = (int)MathF.Round(112f * initialViewHeight * 2 / PictureTextures.ReferenceHeight);
        bool chinese = language.StartsWith("zh", StringComparison.OrdinalIgnoreCase);
        fonts = new FontLibrary(engine.Log, FontDiscovery.Find(language), GlyphCoverage.Gather(engine.Resources), atlas, chinese);
        var painter = new TextPainter(fonts);
        world = new WorldPass(textures, shaders, painter);
        ui = new UiPass(textures, shaders, painter);
    }

    /// <summary>How far the pictures are made, 0 to 1.</summary>
    public float LoadProgress => textures.PreloadProgress;

    /// <summary>Puts in the pictures made so far for about <paramref name="budgetMs"/>; true once all are in.</summary>
    public bool PumpLoading(double budgetMs)
    {
        if (loaded) return true;
        // the splash stays until the text fields are made too: the first frame would wait for
        // them, and their garbage (a face file is megabytes) goes with the pictures'
        if (!textures.PumpPreload(budgetMs) || fonts.StillMaking) return false;
        PictureTextures.ReleaseLoadingMemory();
        loaded = true;
        engine.Log.Write($"pictures: {textures.RasterisedCount} rasterised at scale {textures.Scale}, {textures.TextureBytes / 1048576.0:0.0} MiB of pixels");
        if (AdaptiveQuality && QualityMemory?.Load() == 1) reducedQuality = true;
        return true;
    }

    private bool loaded;

    /// <summary>When set, the texts of every frame drawn are recorded here with where they went.</summary>
    public List<PlacedText>? PlacedTexts { get => ui.Placed; set => ui.Placed = value; }

    /// <summary>
    /// Draws the frame into the window (between BeginDrawing and EndDrawing): the engine's world
    /// and interface, then the interface of <paramref name="overlay"/> when given (a replay's
    /// controls over the replayed game). An engine whose view is another size than the window's
    /// (a replay recorded in another window) is scaled to fill the view.
    /// </summary>
    public void Draw(Engine engine, in ViewLayout layout, Engine? overlay = null)
    {
        JudgePace();
        EnsureTargets(layout.ViewWidth, layout.ViewHeight);
        lastEngine = engine;
        lastOverlay = overlay;
        Compose(engine, overlay, layout);
        fonts.EndFrame(inRun: Contrail.Game.Core.GameManager.gameMod == Contrail.Game.Core.GameMod.InGame);
    }

    /// <summary>
    /// Draws the last frame again into a view-sized target and returns it (rows bottom first, as
    /// render targets are stored), or null before the first frame. Nothing may have stepped the
    /// engines since: it is the same frame, drawn the same way.
    /// </summary>
    public RenderTexture2D? CaptureLastFrame()
    {
        if (lastEngine == null || !hasTargets) return null;
        if (!hasView)
        {
            view = ColorTarget.Load(viewWidth, viewHeight);
            hasView = true;
        }
        Compose(lastEngine, lastOverlay, null);
        return view;
    }

    // Draws a frame into the window's view (layout given) or into the capture target (null).
    private void Compose(Engine engine, Engine? overlay, ViewLayout? window)
    {
        int screenHeight = Math.Max(1, engine.Screen.Height);
        float unit = viewHeight / (float)screenHeight; // view pixels per pixel of the engine's screen
        var camera = engine.MainCamera;
        var post = camera is { PostProcessing: true, PostProcessMaterial: { } m } ? shaders.Get(m.Shader) : null;
        if (window != null) KeepPost(post != null);
        if (camera == null)
        {
            BeginView(window);
            ClearView(window, NoCameraColor);
        }
        else
        {
            int count = world.Collect(engine);
            var (from, to) = world.SupersampledRange();
            bool layered = supersample > 1 && from < to;
            if (layered)
            {
                Raylib.BeginTextureMode(layer);
                Rlgl.DisableBackfaceCulling(); // mirrored sprites turn their corners the other way round
                Raylib.ClearBackground(Clear);
                drawnTiles.Reset(layer.Texture.Width, layer.Texture.Height, LayerTile * supersample);
                Gpu.Coverage = drawnTiles;
                world.Draw(new TargetProjection(camera, unit * supersample, screenHeight), from, to);
                Gpu.Coverage = null;
                Raylib.EndTextureMode();
            }
            var background = Gpu.ToRaylib(camera.Background.WithAlpha(1f));
            var flat = new TargetProjection(camera, unit, screenHeight);
            bool covered = world.FirstCoversOpaquely(flat, new Vector2(viewWidth, viewHeight));
            if (post != null)
            {
                EnsurePost();
                Raylib.BeginTextureMode(composed);
                Rlgl.DisableBackfaceCulling();
                if (!covered) Raylib.ClearBackground(background);
            }
            else
            {
                BeginView(window);
                if (!covered) ClearView(window, background);
            }
            if (layered)
            {
                world.Draw(flat, 0, from);
                ReduceLayer();
                world.Draw(flat, to, count);
            }
            else world.Draw(flat, 0, count);
            if (post != null)
            {
                Raylib.EndTextureMode();
                GatherGlow(engine, camera);
                BeginView(window);
                DrawPost(engine, camera, post);
            }
        }
        Gpu.Use(Blend.Normal);
        ui.Draw(engine, unit, screenHeight);
        if (overlay != null)
        {
            int overlayHeight = Math.Max(1, overlay.Screen.Height);
            ui.Draw(overlay, viewHeight / (float)overlayHeight, overlayHeight);
        }
        // the capture target is left, or the window gets raylib's own viewport back (the readout draws over it)
        Raylib.EndTextureMode();
    }

    // The supersampled layer is reduced only in the tiles its quads touched: most of it is empty
    // sky (a tenth to a third of its tiles are drawn in a crowded run), and reducing the rest
    // was a full-view pass for nothing, since a clear pixel changes nothing below it. (It is
    // still cleared whole: the renderer clears a whole target faster than a part of one.)
    // Each view pixel samples the middle of four layer pixels, an exact box filter.
    private void ReduceLayer()
    {
        Gpu.Use(Blend.Premultiplied);
        DrawTiles(drawnTiles, viewWidth, viewHeight, layer.Texture, 1f / supersample);
        Gpu.Flush();
    }

    // One quad per run of marked tiles along a row, each showing the same part of a render
    // target's texture stretched over the whole target; the mask's pixels are scaled by scale
    // into the target's.
    private static void DrawTiles(TileMask tiles, int width, int height, Texture2D texture, float scale)
    {
        float side = tiles.TileSide * scale;
        for (int r = 0; r < tiles.Rows; r++)
        {
            for (int c = 0; c < tiles.Columns; c++)
            {
                if (!tiles[c, r]) continue;
                int end = c + 1;
                while (end < tiles.Columns && tiles[end, r]) end++;
                float x0 = c * side, x1 = MathF.Min(end * side, width);
                float y0 = r * side, y1 = MathF.Min((r + 1) * side, height);
                float u0 = x0 / width, u1 = x1 / width;
                // a render target's rows are stored bottom first
                float v0 = 1f - y0 / height, v1 = 1f - y1 / height;
                var white = Raylib_cs.Color.White;
                Gpu.Quad(texture, new(x0, y0), new(x0, y1), new(x1, y1), new(x1, y0),
                    new(u0, v0), new(u0, v1), new(u1, v1), new(u1, v0), white, white, white, white);
                c = end;
            }
        }
    }

    // The glow of a post shader that has a glow pass, gathered from the composed world at a quarter
    // of the view's width and height: it is a blur some 10 view pixels wide, so it loses nothing
    // there (screenshots against a glow at the view's size: PSNR 58 dB), and costs 1/16 of the reads.
    private void GatherGlow(Engine engine, Camera camera)
    {
        var glowPass = shaders.GlowPass(camera.PostProcessMaterial!.Shader);
        if (glowPass == null) return;
        Raylib.BeginTextureMode(glow);
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(glowPass.Shader);
        Gpu.Flush();
        ShaderPrograms.Upload(glowPass, camera.PostProcessMaterial, engine.Time.GameTime, PlayPlaneRect(camera), new Vector2(viewWidth, viewHeight), textures);
        DrawWhole(composed.Texture, new Rectangle(0, 0, glow.Texture.Width, glow.Texture.Height));
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
    }

    // The composed world through the post shader into the view (which it covers wholly).
    private void DrawPost(Engine engine, Camera camera, ShaderPrograms.Program post)
    {
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(post.Shader);
        Gpu.Flush();
        ShaderPrograms.Upload(post, camera.PostProcessMaterial, engine.Time.GameTime, PlayPlaneRect(camera), new Vector2(viewWidth, viewHeight), textures);
        int glowAt = post.Location("uGlow");
        if (glowAt >= 0 && shaders.GlowPass(camera.PostProcessMaterial!.Shader) != null) Raylib.SetShaderValueTexture(post.Shader, glowAt, glow.Texture);
        DrawWhole(composed.Texture, new Rectangle(0, 0, viewWidth, viewHeight));
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    // Starts drawing into the view: the capture target, or the window with the view's rectangle
    // as the viewport (drawn in view pixels from its top left, as a target is) and the bars cleared.
    private void BeginView(ViewLayout? window)
    {
        if (window is not { } l)
        {
            Raylib.BeginTextureMode(view);
            Rlgl.DisableBackfaceCulling();
            return;
        }
        Raylib.EndTextureMode(); // back to the window's framebuffer as raylib keeps it
        if (l.ViewWidth < l.FramebufferWidth || l.ViewHeight < l.FramebufferHeight) Raylib.ClearBackground(BarColor);
        Rlgl.Viewport(l.ViewX, l.FramebufferHeight - l.ViewY - l.ViewHeight, l.ViewWidth, l.ViewHeight);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, l.ViewWidth, l.ViewHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
    }

    // Clears the view's rectangle only (the window's bars keep their colour).
    private static void ClearView(ViewLayout? window, Raylib_cs.Color color)
    {
        if (window is not { } l || (l.ViewWidth == l.FramebufferWidth && l.ViewHeight == l.FramebufferHeight))
        {
            Raylib.ClearBackground(color);
            return;
        }
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(l.ViewX, l.FramebufferHeight - l.ViewY - l.ViewHeight, l.ViewWidth, l.ViewHeight);
        Raylib.ClearBackground(color);
        Rlgl.DisableScissorTest();
    }

    private void JudgePace()
    {
        double now = Raylib.GetTime();
        double frame = lastDrawTime < 0 ? 0 : now - lastDrawTime;
        lastDrawTime = now;
        if (!AdaptiveQuality || reducedQuality || supersample == 1) return;
        if (!pace.Judge(frame)) return;
        reducedQuality = true;
        hasTargetsStale = true;
    }

    private bool hasTargetsStale;

    /// <summary>Writes the last frame's game view as a PNG; false when there is none or it cannot be written.</summary>
    public bool SaveScreenshot(string path)
    {
        if (CaptureLastFrame() is not { } shot) return false;
        var image = Raylib.LoadImageFromTexture(shot.Texture);
        Raylib.ImageFlipVertical(ref image); // render targets are stored bottom row first
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return ok;
    }

    // For a full-screen pass, "the sprite" is the view itself: the world rectangle it shows on the play plane (z = 0).
    private static Vector4 PlayPlaneRect(Camera camera)
    {
        float depth = MathF.Max(TargetProjection.NearPlane, -camera.Transform.Position.Z);
        var lowerLeft = camera.ViewportToWorldPoint(new Vector3(0f, 0f, depth));
        var upperRight = camera.ViewportToWorldPoint(new Vector3(1f, 1f, depth));
        return new Vector4(lowerLeft.X, lowerLeft.Y, upperRight.X - lowerLeft.X, upperRight.Y - lowerLeft.Y);
    }

    private static void DrawWhole(Texture2D texture, Rectangle dest) =>
        // a negative source height undoes the render target's bottom-up rows
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), dest, Vector2.Zero, 0f, Raylib_cs.Color.White);

    private void EnsureTargets(int width, int height)
    {
        if (hasTargets && width == viewWidth && height == viewHeight && !hasTargetsStale) return;
        bool resized = !hasTargets || width != viewWidth || height != viewHeight;
        hasTargetsStale = false;
        ReleaseTargets();
        viewWidth = width; viewHeight = height;
        int full = Math.Max(width, height) * 2 <= MaxTargetSide ? 2 : 1;
        supersample = reducedQuality ? 1 : full;
        if (supersample > 1)
        {
            layer = ColorTarget.Load(width * supersample, height * supersample);
            Raylib.SetTextureFilter(layer.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(layer.Texture, TextureWrap.Clamp);
            hasLayer = true;
        }
        hasTargets = true;
        // pictures stay made for the full quality, so dropping it remakes none of them
        if (resized) textures.FitTarget(height * full);
    }

    // The post-processing targets (2 MB at 540 x 960) serve fever only: a second of frames
    // without it gives them back, and the next fever makes them again (a fraction of a
    // millisecond), so the end of a run and the menus after it do without them.
    private int framesWithoutPost;
    private const int PostKeptFrames = 60;

    private void KeepPost(bool drawn)
    {
        framesWithoutPost = drawn ? 0 : framesWithoutPost + 1;
        if (!hasPost || framesWithoutPost < PostKeptFrames) return;
        ColorTarget.Unload(composed);
        ColorTarget.Unload(glow);
        hasPost = false;
    }

    private void EnsurePost()
    {
        if (hasPost) return;
        composed = ColorTarget.Load(viewWidth, viewHeight);
        // read pixel for pixel by the post pass: nearest is the same picture for a quarter of the work
        // (the glow's taps between pixels then take the nearest one: screenshots against filtered
        // taps, PSNR 59 dB)
        Raylib.SetTextureFilter(composed.Texture, TextureFilter.Point);
        Raylib.SetTextureWrap(composed.Texture, TextureWrap.Clamp);
        glow = ColorTarget.Load(Math.Max(1, viewWidth / 4), Math.Max(1, viewHeight / 4));
        Raylib.SetTextureFilter(glow.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(glow.Texture, TextureWrap.Clamp);
        hasPost = true;
    }

    private void ReleaseTargets()
    {
        if (hasLayer) ColorTarget.Unload(layer);
        if (hasPost) { ColorTarget.Unload(composed); ColorTarget.Unload(glow); }
        if (hasView) ColorTarget.Unload(view);
        hasTargets = hasLayer = hasPost = hasView = false;
    }

    /// <summary>Releases everything the renderer made (and logs and remembers a quality drop).</summary>
    public void Dispose()
    {
        if (pace.Dropped)
        {
            QualityMemory?.Save(1);
            engine.Log.Write($"rendering: frames were slower than 52 per second, so from frame {pace.DecidedAtFrame} on the view was drawn at its own size instead of twice it (remembered for the next start)");
        }
        ReleaseTargets();
        fonts.Dispose();
        shaders.Dispose();
        textures.Dispose();
    }
}
