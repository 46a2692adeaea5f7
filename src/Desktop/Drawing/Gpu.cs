using System.Numerics;
using Raylib_cs;
using PColor = Contrail.Platform.Mathematics.Color;

namespace Contrail.Desktop.Drawing;

/// <summary>How a draw mixes into the target.</summary>
public enum Blend
{
    /// <summary>Straight-alpha "over": colour by alpha, and the target's alpha kept correct for layers drawn later.</summary>
    Normal,
    /// <summary>Colour times alpha added on top (glows, flashes); the target's alpha untouched.</summary>
    Additive,
    /// <summary>"Over" for a layer whose colour is already multiplied by its alpha (what <see cref="Normal"/> and <see cref="Additive"/> leave in a clear target).</summary>
    Premultiplied,
}

/// <summary>The few rlgl calls every pass shares: blending, batch flushes and textured quads.</summary>
public static class Gpu
{
    private const int Zero = 0, One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, FuncAdd = 0x8006;

    /// <summary>When set, every quad drawn marks the tiles it touches here.</summary>
    public static TileMask? Coverage { get; set; }

    /// <summary>Switches blending (rlgl flushes the batch when the mode changes).</summary>
    public static void Use(Blend blend)
    {
        if (blend == Blend.Additive) Rlgl.SetBlendFactorsSeparate(SrcAlpha, One, Zero, One, FuncAdd, FuncAdd);
        else if (blend == Blend.Premultiplied) Rlgl.SetBlendFactorsSeparate(One, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        else Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Draws what is batched so far, so that uniforms set next apply only to what follows.</summary>
    public static void Flush() => Rlgl.DrawRenderBatchActive();

    /// <summary>A platform colour as raylib bytes.</summary>
    public static Raylib_cs.Color ToRaylib(PColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// A textured quad through four corners in target pixels (y down), each with its texture
    /// coordinate and colour: top-left, bottom-left, bottom-right, top-right of the picture.
    /// </summary>
    public static void Quad(Texture2D texture,
        Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr,
        Vector2 uvTl, Vector2 uvBl, Vector2 uvBr, Vector2 uvTr,
        Raylib_cs.Color cTl, Raylib_cs.Color cBl, Raylib_cs.Color cBr, Raylib_cs.Color cTr)
    {
        Coverage?.Mark(tl, bl, br, tr);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Vertex(tl, uvTl, cTl);
        Vertex(bl, uvBl, cBl);
        Vertex(br, uvBr, cBr);
        Vertex(tr, uvTr, cTr);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A textured quad of one colour with the whole picture on it.</summary>
    public static void Quad(Texture2D texture, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, Raylib_cs.Color color) =>
        Quad(texture, tl, bl, br, tr, new(0, 0), new(0, 1), new(1, 1), new(1, 0), color, color, color, color);

    private static void Vertex(Vector2 p, Vector2 uv, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
