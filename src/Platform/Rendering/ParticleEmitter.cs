using System.Numerics;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Rendering;

/// <summary>
/// A particle emitter simulated by the engine after the frame's late updates: particles are born
/// at <see cref="RateOverTime"/> per second while <see cref="Emitting"/> (and in bursts), fly with
/// a start speed in a cone around the object's up axis, feel gravity and drag, and fade and
/// shrink over their life. Randomness comes from the engine's cosmetic generator, so particles
/// never shift the game's own random sequence.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    /// <summary>One live particle (plain data, written in place in the emitter's array).</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1051", Justification = "particles are updated in place by reference; fields are their whole point")]
    public struct Particle
    {
        /// <summary>World position.</summary>
        public Vector3 Position;
        /// <summary>World velocity.</summary>
        public Vector3 Velocity;
        /// <summary>Seconds lived.</summary>
        public float Age;
        /// <summary>Seconds it will live.</summary>
        public float Life;
        /// <summary>Size at birth, world units.</summary>
        public float Size;
        /// <summary>Rotation, degrees.</summary>
        public float Rotation;
        /// <summary>Spin, degrees per second.</summary>
        public float Spin;
    }

    private Particle[] particles = [];
    private float emitDebt;

    /// <summary>Whether particles are born over time.</summary>
    public bool Emitting { get; set; } = true;
    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
    /// <summary>The most particles alive at once.</summary>
    public int MaxParticles { get; set; } = 256;
    /// <summary>Life range, seconds.</summary>
    public Vector2 Lifetime { get; set; } = new(0.6f, 1f);
    /// <summary>Start speed range, world units per second.</summary>
    public Vector2 StartSpeed { get; set; } = new(1f, 2f);
    /// <summary>Start size range, world units.</summary>
    public Vector2 StartSize { get; set; } = new(0.1f, 0.2f);
    /// <summary>Size at death as a fraction of the start size.</summary>
    public float EndSizeFactor { get; set; } = 0.2f;
    /// <summary>Colour at birth.</summary>
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Colour at death.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>Half-angle in degrees of the emission cone around the object's up axis (180 for all directions).</summary>
    public float SpreadAngle { get; set; } = 180f;
    /// <summary>Radius of the disc particles are born in.</summary>
    public float ShapeRadius { get; set; }
    /// <summary>Acceleration, world units per second squared.</summary>
    public Vector3 Gravity { get; set; }
    /// <summary>Velocity lost per second, as a fraction (0 for none).</summary>
    public float Drag { get; set; }
    /// <summary>Spin range, degrees per second.</summary>
    public Vector2 SpinRange { get; set; }
    /// <summary>The particle picture (null draws soft round dots).</summary>
    public Picture? Picture { get; set; }
    /// <summary>Additive blending.</summary>
    public bool Additive { get; set; }

    /// <summary>The number of live particles.</summary>
    public int ParticleCount { get; private set; }
    /// <summary>The live particles (the first <see cref="ParticleCount"/> entries).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, ParticleCount);

    /// <summary>Emits <paramref name="count"/> particles at once.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => ParticleCount = 0;

    private void Spawn()
    {
        if (ParticleCount >= MaxParticles) return;
        if (ParticleCount == particles.Length) Grow();
        var rng = Engine.CosmeticRandom;
        var t = Transform;
        float baseAngle = Rotations.AngleZ(t.Rotation) + 90f;
        float a = (baseAngle + rng.Range(-SpreadAngle, SpreadAngle)) * Rotations.Deg2Rad;
        var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
        float r = ShapeRadius * MathF.Sqrt(rng.Value);
        float pa = rng.Range(0f, MathF.Tau);
        float scale = MathF.Max(MathF.Abs(t.LossyScale.X), MathF.Abs(t.LossyScale.Y));
        particles[ParticleCount++] = new Particle
        {
            Position = t.Position + new Vector3(MathF.Cos(pa) * r, MathF.Sin(pa) * r, 0f) * scale,
            Velocity = dir * rng.Range(StartSpeed.X, StartSpeed.Y) * scale,
            Age = 0f,
            Life = MathF.Max(0.01f, rng.Range(Lifetime.X, Lifetime.Y)),
            Size = rng.Range(StartSize.X, StartSize.Y) * scale,
            Rotation = rng.Range(0f, 360f),
            Spin = rng.Range(SpinRange.X, SpinRange.Y),
        };
    }

    // Buffers come from, and go back to, the arrays of emitters removed before.
    private void Grow()
    {
        var bigger = RecycledArrays<Particle>.Take(Math.Min(MaxParticles, Math.Max(64, particles.Length * 2)));
        particles.AsSpan(0, ParticleCount).CopyTo(bigger);
        RecycledArrays<Particle>.Give(particles);
        particles = bigger;
    }

    // The first buffer a spawn would take, taken now.
    internal override void FurnishForPool()
    {
        if (particles.Length == 0) Grow();
    }

    // ...and by an emitter built with its scene, at the scene's load rather than at its first
    // particle in the middle of play.
    internal override void OnWake()
    {
        base.OnWake();
        if (particles.Length == 0) Grow();
    }

    internal override void OnRemove()
    {
        base.OnRemove();
        ParticleCount = 0;
        if (InRecycledTree) return; // its tree may be handed out again: the buffer stays with it
        RecycledArrays<Particle>.Give(particles);
        particles = [];
    }

    internal override void RestoreFieldsFrom(Component built, Action<object, object> copyFields)
    {
        var own = particles;
        base.RestoreFieldsFrom(built, copyFields);
        particles = own;
    }

    internal void Simulate(float dt)
    {
        if (dt > 0f)
        {
            float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
            int n = 0;
            for (int i = 0; i < ParticleCount; i++)
            {
                ref var p = ref particles[i];
                p.Age += dt;
                if (p.Age >= p.Life) continue;
                p.Velocity = (p.Velocity + Gravity * dt) * keep;
                p.Position += p.Velocity * dt;
                p.Rotation += p.Spin * dt;
                particles[n++] = p;
            }
            ParticleCount = n;
        }
        if (Emitting && GameObject.ActiveInHierarchy && RateOverTime > 0f && dt > 0f)
        {
            emitDebt += RateOverTime * dt;
            while (emitDebt >= 1f) { emitDebt -= 1f; Spawn(); }
        }
        else emitDebt = 0f;
    }

    /// <summary>The colour of a particle at a fraction of its life.</summary>
    public Color ColorAt(float lifeFraction) => Color.Lerp(StartColor, EndColor, lifeFraction);
}
