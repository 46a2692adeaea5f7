using System.Numerics;
using Contrail.Desktop.Settings;
using Contrail.Desktop.Text;
using Contrail.Desktop.Window;
using Contrail.Platform.Loop;
using Contrail.Platform.Rendering;
using Raylib_cs;

namespace Contrail.Desktop.Drawing;

/// <summary>
/// Draws a frame. The world and the interface are drawn into a target at twice the game view's
/// size and reduced with bilinear filtering into a view-sized target (every edge antialiased,
/// and the same in a screenshot as on screen), which is then put into the window's letterbox.
/// With post-processing on, the world passes through the camera's post-processing shader before
/// the interface is drawn over it.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    /// <summary>The bars' colour around the game view.</summary>
    public static readonly Raylib_cs.Color BarColor = new(12, 14, 20, 255);
    /// <summary>The background when the game has no camera.</summary>
    public static readonly Raylib_cs.Color NoCameraColor = new(20, 24, 32, 255);
    /// <summary>The largest side of the supersampled target.</summary>
    public const int MaxTargetSide = 8192;

    private readonly PictureTextures textures;
    private readonly ShaderPrograms shaders;
    private readonly FontLibrary fonts;
    private readonly WorldPass world;
    private readonly UiPass ui;
    private RenderTexture2D scene, processed, glow, view;
    private bool hasTargets, hasProcessed;
    private int viewWidth, viewHeight, supersample = 2;
    private readonly Engine engine;
    private bool reducedQuality;
    private readonly PaceJudge pace = new();
    private double lastDrawTime = -1;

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
        if (!textures.PumpPreload(budgetMs)) return false;
        loaded = true;
        engine.Log.Write($"pictures: {textures.RasterisedCount} rasterised at scale {textures.Scale}, {textures.TextureBytes / 1048576.0:0.0} MiB of pixels");
        if (AdaptiveQuality && QualityMemory?.Load() == 1) reducedQuality = true;
        return true;
    }

    private bool loaded;

    /// <summary>When set, the texts of every frame drawn are recorded here with where they went.</summary>
    public List<PlacedText>? PlacedTexts { get => ui.Placed; set => ui.Placed = value; }

    /// <summary>The view-sized picture of the last frame drawn, or null before the first.</summary>
    public RenderTexture2D? LastView => hasTargets ? view : null;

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
        int screenHeight = Math.Max(1, engine.Screen.Height);
        float scale = supersample * viewHeight / (float)screenHeight;
        var camera = engine.MainCamera;

        Raylib.BeginTextureMode(scene);
        Rlgl.DisableBackfaceCulling(); // mirrored sprites turn their corners the other way round
        Raylib.ClearBackground(camera != null ? Gpu.ToRaylib(camera.Background.WithAlpha(1f)) : NoCameraColor);
        if (camera != null) world.Draw(engine, new TargetProjection(camera, scale, screenHeight));
        var target = scene;
        var post = camera is { PostProcessing: true, PostProcessMaterial: { } m } ? shaders.Get(m.Shader) : null;
        if (post != null)
        {
            Raylib.EndTextureMode();
            EnsureProcessed();
            var postRect = PlayPlaneRect(camera!);
            var resolution = new Vector2(viewWidth, viewHeight);
            // A post shader with a glow pass gathers its glow at half the size first (a quarter of the reads).
            var glowPass = shaders.GlowPass(camera!.PostProcessMaterial!.Shader);
            if (glowPass != null)
            {
                Raylib.BeginTextureMode(glow);
                Rlgl.DisableColorBlend();
                Raylib.BeginShaderMode(glowPass.Shader);
                Gpu.Flush();
                ShaderPrograms.Upload(glowPass, camera.PostProcessMaterial, engine.Time.GameTime, postRect, resolution, textures);
                DrawWhole(scene.Texture, new Rectangle(0, 0, glow.Texture.Width, glow.Texture.Height));
                Raylib.EndShaderMode();
                Rlgl.EnableColorBlend();
                Raylib.EndTextureMode();
            }
            Raylib.BeginTextureMode(processed);
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableColorBlend();
            Raylib.BeginShaderMode(post.Shader);
            Gpu.Flush();
            ShaderPrograms.Upload(post, camera!.PostProcessMaterial, engine.Time.GameTime, postRect, resolution, textures);
            int glowAt = post.Location("uGlow");
            if (glowPass != null && glowAt >= 0) Raylib.SetShaderValueTexture(post.Shader, glowAt, glow.Texture);
            DrawWhole(scene.Texture, new Rectangle(0, 0, processed.Texture.Width, processed.Texture.Height));
            Raylib.EndShaderMode();
            Rlgl.EnableColorBlend();
            target = processed;
        }
        Gpu.Use(Blend.Normal);
        ui.Draw(engine, scale, screenHeight);
        if (overlay != null)
        {
            int overlayHeight = Math.Max(1, overlay.Screen.Height);
            ui.Draw(overlay, supersample * viewHeight / (float)overlayHeight, overlayHeight);
        }
        Gpu.Flush();
        Raylib.EndTextureMode();

        // 2x to 1x: each view pixel samples the middle of four target pixels, an exact box filter
        Raylib.BeginTextureMode(view);
        Rlgl.DisableColorBlend();
        DrawWhole(target.Texture, new Rectangle(0, 0, viewWidth, viewHeight));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();

        Raylib.ClearBackground(BarColor);
        Rlgl.DisableColorBlend();
        var ppu = layout.PixelsPerWindowUnit;
        DrawWhole(view.Texture, new Rectangle(layout.ViewX / ppu.X, layout.ViewY / ppu.Y, layout.ViewWidth / ppu.X, layout.ViewHeight / ppu.Y));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        fonts.EndFrame(inRun: Contrail.Game.Core.GameManager.gameMod == Contrail.Game.Core.GameMod.InGame);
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
        if (!hasTargets) return false;
        var image = Raylib.LoadImageFromTexture(view.Texture);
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
        scene = ColorTarget.Load(width * supersample, height * supersample);
        view = ColorTarget.Load(width, height);
        Raylib.SetTextureFilter(scene.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(view.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(scene.Texture, TextureWrap.Clamp);
        hasTargets = true;
        // pictures stay made for the full quality, so dropping it remakes none of them
        if (resized) textures.FitTarget(height * full);
    }

    private void EnsureProcessed()
    {
        if (hasProcessed) return;
        processed = ColorTarget.Load(scene.Texture.Width, scene.Texture.Height);
        Raylib.SetTextureFilter(processed.Texture, TextureFilter.Bilinear);
        glow = ColorTarget.Load(Math.Max(1, scene.Texture.Width / 2), Math.Max(1, scene.Texture.Height / 2));
        Raylib.SetTextureFilter(glow.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(glow.Texture, TextureWrap.Clamp);
        hasProcessed = true;
    }

    private void ReleaseTargets()
    {
        if (hasTargets) { ColorTarget.Unload(scene); ColorTarget.Unload(view); }
        if (hasProcessed) { ColorTarget.Unload(processed); ColorTarget.Unload(glow); }
        hasTargets = hasProcessed = false;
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
