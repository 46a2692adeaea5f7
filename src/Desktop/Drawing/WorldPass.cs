using System.Numerics;
using Contrail.Desktop.Text;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Contrail.Desktop.Drawing;

/// <summary>
/// Draws the world's renderers in the engine's drawing order through the main camera. Every
/// corner is projected with the camera's own perspective, so field of view, camera moves, turns
/// and shakes, and the parallax of other depths come out exactly as the game computes them.
/// The order can be drawn in parts (<see cref="Collect"/>, then <see cref="Draw"/> of a range):
/// the renderer supersamples only the part between the soft background and foreground
/// (<see cref="SupersampledRange"/>).
/// </summary>
public sealed class WorldPass(PictureTextures textures, ShaderPrograms shaders, TextPainter text)
{
    private readonly List<Renderer> visible = new();
    private Vector3[] trailPoints = new Vector3[64];
    private float[] trailAges = new float[64];
    private readonly char[] characters = new char[64]; // a number's characters, written to draw it
    private Vector2 resolution;
    private float time;

    /// <summary>Takes the engine's visible renderers in drawing order; returns how many there are.</summary>
    public int Collect(Engine engine)
    {
        engine.Render.CollectVisible(visible);
        time = engine.Time.GameTime;
        resolution = new Vector2(engine.Screen.Width, engine.Screen.Height);
        return visible.Count;
    }

    /// <summary>
    /// The part of the collected order that needs supersampling, [start, end): from the first to
    /// the last renderer with hard edges (trails' ribbons, particles, plain sprites). What lies
    /// before and after draws only soft edges (sprites through a shader that says so, such as the
    /// sky and the clouds, and texts from their antialiased atlases) or nothing at all. Empty
    /// (start == end) when nothing has hard edges.
    /// </summary>
    public (int Start, int End) SupersampledRange()
    {
        int start = 0, end = visible.Count;
        while (start < end && !HasHardEdges(visible[start])) start++;
        while (end > start && !HasHardEdges(visible[end - 1])) end--;
        return (start, end);
    }

    private bool HasHardEdges(Renderer r) => r switch
    {
        SpriteRenderer s => s.SharedMaterial is { } m && shaders.Get(m.Shader) is { } program
            ? !program.SoftEdges
            : s.Picture != null && Gpu.ToRaylib(s.Color).A > 0, // else it draws nothing (see DrawSprite)
        TrailRenderer t => t.Time > 0f && t.PositionCount > 0,
        ParticleEmitter e => e.Particles.Length > 0,
        TextMesh => false,
        _ => false,
    };

    /// <summary>Draws the collected renderers [from, to) into the current target.</summary>
    public void Draw(in TargetProjection projection, int from, int to)
    {
        Gpu.Use(Blend.Normal);
        var blend = Blend.Normal;
        for (int i = from; i < to; i++)
        {
            switch (visible[i])
            {
                case SpriteRenderer s: DrawSprite(s, projection, time, ref blend); break;
                case TrailRenderer t: SetBlend(t.Additive ? Blend.Additive : Blend.Normal, ref blend); DrawTrail(t, projection); break;
                case ParticleEmitter e: SetBlend(e.Additive ? Blend.Additive : Blend.Normal, ref blend); DrawParticles(e, projection); break;
                case TextMesh m: SetBlend(Blend.Normal, ref blend); DrawText(m, projection); break;
            }
        }
        SetBlend(Blend.Normal, ref blend);
        Gpu.Flush();
    }

    private static void SetBlend(Blend wanted, ref Blend current)
    {
        if (wanted == current) return;
        Gpu.Use(wanted);
        current = wanted;
    }

    private void DrawSprite(SpriteRenderer s, in TargetProjection p, float time, ref Blend blend)
    {
        var material = s.SharedMaterial;
        var program = material != null ? shaders.Get(material.Shader) : null;
        // A sprite with its own shader draws without a picture (the sky paints itself); a plain one needs a picture.
        if (s.Picture == null && program == null) return;
        var t = s.Transform;
        var size = s.Size;
        if (!Corners(s, p, out var wBl, out var tl, out var bl, out var br, out var tr)) return;
        var color = Gpu.ToRaylib(s.Color);
        // A plain sprite of alpha 0 changes no pixel in either blend (pooled effects wait so).
        if (program == null && color.A == 0) return;
        var texture = s.Picture != null ? textures.Get(s.Picture) : textures.White;
        SetBlend(s.Additive ? Blend.Additive : Blend.Normal, ref blend);
        if (program != null)
        {
            Raylib.BeginShaderMode(program.Shader);
            Gpu.Flush(); // uniforms set now must not reach the sprites batched before this one
            var lossy = t.LossyScale;
            var world = new Vector4(wBl.X, wBl.Y, size.X * MathF.Abs(lossy.X), size.Y * MathF.Abs(lossy.Y));
            ShaderPrograms.Upload(program, material, time, world, resolution, textures);
            // what an opaque shader writes replaces what lies below: "over" with alpha 1 is the
            // same, and blending it would read every pixel of the target for nothing
            bool replaces = program.Opaque && !s.Additive;
            if (replaces) Rlgl.DisableColorBlend();
            Gpu.Quad(texture, tl, bl, br, tr, color);
            Gpu.Flush();
            if (replaces) Rlgl.EnableColorBlend();
            Raylib.EndShaderMode();
        }
        else Gpu.Quad(texture, tl, bl, br, tr, color);
    }

    // The sprite's corners projected (top-left, bottom-left, bottom-right, top-right of the
    // picture), with its lower-left corner in the world; false when one lies behind the camera.
    private static bool Corners(SpriteRenderer s, in TargetProjection p, out Vector3 worldBl, out Vector2 tl, out Vector2 bl, out Vector2 br, out Vector2 tr)
    {
        var t = s.Transform;
        var size = s.Size;
        float x0 = -s.Pivot.X * size.X, x1 = (1f - s.Pivot.X) * size.X;
        float y0 = -s.Pivot.Y * size.Y, y1 = (1f - s.Pivot.Y) * size.Y;
        worldBl = t.TransformPoint(new Vector3(x0, y0, 0f));
        return p.Project(t.TransformPoint(new Vector3(x0, y1, 0f)), out tl) & p.Project(worldBl, out bl)
            & p.Project(t.TransformPoint(new Vector3(x1, y0, 0f)), out br) & p.Project(t.TransformPoint(new Vector3(x1, y1, 0f)), out tr);
    }

    /// <summary>
    /// Whether the first renderer collected paints every pixel of a target of <paramref name="size"/>
    /// opaquely (the sky: a sprite through a shader that says so, covering the view), so that
    /// clearing the target first would be work for nothing.
    /// </summary>
    public bool FirstCoversOpaquely(in TargetProjection p, Vector2 size)
    {
        if (visible.Count == 0 || visible[0] is not SpriteRenderer { Additive: false } s) return false;
        if (s.SharedMaterial is not { } m || shaders.Get(m.Shader) is not { Opaque: true }) return false;
        if (!Corners(s, p, out _, out var tl, out var bl, out var br, out var tr)) return false;
        return Inside(tl, bl, br, tr, Vector2.Zero) && Inside(tl, bl, br, tr, new Vector2(size.X, 0f))
            && Inside(tl, bl, br, tr, new Vector2(0f, size.Y)) && Inside(tl, bl, br, tr, size);
    }

    /// <summary>Whether a point lies in the convex quad a-b-c-d (either winding), its edges included.</summary>
    public static bool Inside(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 point)
    {
        float s1 = Cross(b - a, point - a), s2 = Cross(c - b, point - b), s3 = Cross(d - c, point - c), s4 = Cross(a - d, point - d);
        return (s1 >= 0f && s2 >= 0f && s3 >= 0f && s4 >= 0f) || (s1 <= 0f && s2 <= 0f && s3 <= 0f && s4 <= 0f);

        static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
    }

    private void DrawTrail(TrailRenderer trail, in TargetProjection p)
    {
        int n = trail.PositionCount;
        if (trail.Time <= 0f || n == 0) return;
        EnsureTrailCapacity(n + 1);
        trail.GetPositions(trailPoints.AsSpan(0, n));
        for (int i = 0; i < n; i++) trailAges[i] = trail.GetAge(i);
        // The ribbon reaches the object itself, not only the last point laid.
        var head = trail.Transform.Position;
        if (trail.Emitting && trail.GameObject.ActiveInHierarchy && trailPoints[n - 1] != head)
        {
            trailPoints[n] = head;
            trailAges[n] = 0f;
            n++;
        }
        if (n < 2) return;
        var texture = trail.Picture != null ? textures.Get(trail.Picture) : textures.White;
        float life = trail.Time;
        Vector2 prevLeft = default, prevRight = default;
        RColor prevColor = default;
        float prevU = 0f;
        bool prevOk = false;
        for (int i = n - 1; i >= 0; i--) // head first, so u runs from the head (0) to the tail (1)
        {
            var here = trailPoints[i];
            var ahead = trailPoints[Math.Min(n - 1, i + 1)];
            var behind = trailPoints[Math.Max(0, i - 1)];
            var dir = new Vector2(ahead.X - behind.X, ahead.Y - behind.Y);
            float len = dir.Length();
            dir = len > 1e-6f ? dir / len : Vector2.UnitX;
            float f = Math.Clamp(trailAges[i] / life, 0f, 1f);
            float half = 0.5f * (trail.StartWidth + (trail.EndWidth - trail.StartWidth) * f);
            var normal = new Vector3(-dir.Y * half, dir.X * half, 0f);
            bool ok = p.Project(here + normal, out var left) & p.Project(here - normal, out var right);
            var color = Gpu.ToRaylib(Platform.Mathematics.Color.Lerp(trail.StartColor, trail.EndColor, f));
            float u = (n - 1 - i) / (float)(n - 1);
            if (ok && prevOk && (color.A > 0 || prevColor.A > 0))
                Gpu.Quad(texture, prevLeft, left, right, prevRight,
                    new(prevU, 0f), new(u, 0f), new(u, 1f), new(prevU, 1f),
                    prevColor, color, color, prevColor);
            prevLeft = left; prevRight = right; prevColor = color; prevU = u; prevOk = ok;
        }
    }

    private void EnsureTrailCapacity(int n)
    {
        if (trailPoints.Length >= n) return;
        int size = Math.Max(n, trailPoints.Length * 2);
        Array.Resize(ref trailPoints, size);
        Array.Resize(ref trailAges, size);
    }

    private void DrawParticles(ParticleEmitter e, in TargetProjection p)
    {
        var texture = e.Picture != null ? textures.Get(e.Picture) : textures.SoftDot;
        foreach (ref readonly var particle in e.Particles)
        {
            float f = particle.Life > 0f ? Math.Clamp(particle.Age / particle.Life, 0f, 1f) : 1f;
            float half = 0.5f * particle.Size * (1f + (e.EndSizeFactor - 1f) * f);
            if (half <= 0f) continue;
            var (sin, cos) = MathF.SinCos(particle.Rotation * Rotations.Deg2Rad);
            var a = new Vector3((cos - sin) * half, (sin + cos) * half, 0f);   // the corner at 45 degrees, turned
            var b = new Vector3((-cos - sin) * half, (-sin + cos) * half, 0f); // the next corner, 90 degrees on
            var color = Gpu.ToRaylib(e.ColorAt(f));
            if (color.A == 0) continue;
            var c = particle.Position;
            if (!p.Project(c + b, out var tl) | !p.Project(c - a, out var bl) | !p.Project(c - b, out var br) | !p.Project(c + a, out var tr)) continue;
            Gpu.Quad(texture, tl, bl, br, tr, color);
        }
    }

    private void DrawText(TextMesh m, in TargetProjection p)
    {
        // a number (a pop-up's points) is drawn from its characters, with no text made for it
        string? whole = m.HoldsNumber(out _, out _) ? null : m.Text;
        ReadOnlySpan<char> shown = whole ?? m.Shown(characters);
        if (shown.IsEmpty) return;
        var t = m.Transform;
        var at = t.Position;
        float height = m.CharacterSize * MathF.Abs(t.LossyScale.Y);
        if (!p.Project(at, out var centre) | !p.Project(at + t.Up * height, out var top)) return;
        var up = centre - top; // y down: pointing from the top of the letters to their middle line
        float size = up.Length();
        if (size < 0.5f) return;
        float rotation = MathF.Atan2(-up.X, up.Y) * Rotations.Rad2Deg;
        var block = whole != null ? text.Measure(whole, m.Bold, size) : text.Measure(shown, m.Bold, size);
        // the letters, turned any way about the middle of their block, with their outline and a letter's overhang
        var reach = new Vector2(block.Length() * 0.5f + (m.OutlineWidth + 1f) * size);
        Gpu.Coverage?.Mark(centre - reach, centre + reach);
        if (whole != null)
            text.Draw(whole, m.Bold, size, centre, block * 0.5f, rotation, Gpu.ToRaylib(m.Color), Gpu.ToRaylib(m.OutlineColor), m.OutlineWidth * size);
        else
            text.Draw(shown, m.Bold, size, centre, block * 0.5f, rotation, Gpu.ToRaylib(m.Color), Gpu.ToRaylib(m.OutlineColor), m.OutlineWidth * size);
    }
}
