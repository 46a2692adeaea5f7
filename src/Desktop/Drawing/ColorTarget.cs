using Raylib_cs;

namespace Contrail.Desktop.Drawing;

/// <summary>
/// Render targets of colour only: the frame is drawn in painter's order with no depth test, so
/// the depth buffer raylib would attach to every target is memory for nothing (8 MB for the
/// supersampled view alone).
/// </summary>
public static class ColorTarget
{
    /// <summary>A colour-only target of the given size (unloaded with <see cref="Unload"/>).</summary>
    public static unsafe RenderTexture2D Load(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(target.Id))
        {
            // an unusual driver: fall back to raylib's own target, depth and all
            Rlgl.DisableFramebuffer();
            Unload(target);
            return Raylib.LoadRenderTexture(width, height);
        }
        Rlgl.DisableFramebuffer();
        return target;
    }

    /// <summary>Releases a target made by <see cref="Load"/>.</summary>
    public static void Unload(RenderTexture2D target) => Raylib.UnloadRenderTexture(target);
}
