using System.Numerics;

namespace Contrail.Platform;

/// <summary>Easing curves.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Quadratic ease-in.</summary>
    InQuad,
    /// <summary>Quadratic ease-out (the default).</summary>
    OutQuad,
    /// <summary>Quadratic ease-in-out.</summary>
    InOutQuad,
    /// <summary>Cubic ease-in.</summary>
    InCubic,
    /// <summary>Cubic ease-out.</summary>
    OutCubic,
    /// <summary>Cubic ease-in-out.</summary>
    InOutCubic,
    /// <summary>Exponential ease-in.</summary>
    InExpo,
    /// <summary>Exponential ease-out.</summary>
    OutExpo,
    /// <summary>Sine ease-in-out.</summary>
    InOutSine,
    /// <summary>Pulls back before moving.</summary>
    InBack,
    /// <summary>Overshoots, then settles.</summary>
    OutBack,
    /// <summary>Springs past the end and settles.</summary>
    OutElastic,
    /// <summary>Bounces at the end.</summary>
    OutBounce,
}

/// <summary>How a looping tween repeats.</summary>
public enum LoopType
{
    /// <summary>Each loop starts from the beginning.</summary>
    Restart,
    /// <summary>Loops alternate forwards and backwards.</summary>
    Yoyo,
}

/// <summary>
/// A handle to a tween or a sequence. Handles carry a generation, so a handle to a tween that has
/// finished (and whose slot was recycled) is inert: its queries say "not active" and its
/// operations do nothing. The default handle names nothing.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    internal readonly TweenRunner? Runner;
    internal readonly int Slot;
    internal readonly int Generation;

    internal Tween(TweenRunner runner, int slot, int generation) { Runner = runner; Slot = slot; Generation = generation; }

    /// <summary>True while the tween exists (neither finished nor killed).</summary>
    public bool IsActive => throw new NotImplementedException();
    /// <summary>True while the tween exists and is not paused.</summary>
    public bool IsPlaying => throw new NotImplementedException();
    /// <summary>True for a sequence handle.</summary>
    public bool IsSequence => throw new NotImplementedException();

    /// <summary>Sets the ease (the default is <see cref="Ease.OutQuad"/>).</summary>
    public Tween SetEase(Ease ease) => throw new NotImplementedException();
    /// <summary>Runs the tween on real time, unaffected by the time scale.</summary>
    public Tween SetRealTime(bool realTime = true) => throw new NotImplementedException();
    /// <summary>Repeats the tween: a count of plays, or -1 for no end. Leftover time carries into the next loop.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) => throw new NotImplementedException();
    /// <summary>Waits before the tween starts playing.</summary>
    public Tween SetDelay(float seconds) => throw new NotImplementedException();
    /// <summary>Sets the object that <see cref="TweenRunner.Kill(object, bool)"/> finds the tween by.</summary>
    public Tween SetTarget(object target) => throw new NotImplementedException();
    /// <summary>Runs a callback once when the tween completes (not when it is killed without completing).</summary>
    public Tween OnComplete(Action callback) => throw new NotImplementedException();
    /// <summary>Runs a callback after every update of the tween.</summary>
    public Tween OnUpdate(Action callback) => throw new NotImplementedException();

    /// <summary>Adds a tween at the end of this sequence.</summary>
    public Tween Append(Tween tween) => throw new NotImplementedException();
    /// <summary>Adds a wait at the end of this sequence.</summary>
    public Tween AppendInterval(float seconds) => throw new NotImplementedException();
    /// <summary>Adds a callback at the end of this sequence.</summary>
    public Tween AppendCallback(Action callback) => throw new NotImplementedException();
    /// <summary>Adds a tween that starts together with the last appended one.</summary>
    public Tween Join(Tween tween) => throw new NotImplementedException();
    /// <summary>Adds a tween at a time position of this sequence.</summary>
    public Tween Insert(float atPosition, Tween tween) => throw new NotImplementedException();
    /// <summary>Adds a callback at a time position of this sequence.</summary>
    public Tween InsertCallback(float atPosition, Action callback) => throw new NotImplementedException();

    /// <summary>Stops the tween: where it stands, or at its end (running its completion) when <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false) => throw new NotImplementedException();
    /// <summary>Jumps to the end and completes.</summary>
    public void Complete() => Kill(true);
    /// <summary>Pauses the tween.</summary>
    public void Pause() => throw new NotImplementedException();
    /// <summary>Resumes a paused tween.</summary>
    public void Play() => throw new NotImplementedException();

    /// <inheritdoc/>
    public bool Equals(Tween other) => Runner == other.Runner && Slot == other.Slot && Generation == other.Generation;
    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(Slot, Generation);
}

/// <summary>
/// The tweening library. A tween created during a frame reads its start value and runs its
/// position-0 callbacks in that frame's tween pass, then advances by each later frame's time
/// (game time, or real time when asked); it completes in the first frame at least its duration
/// after the frame it was created in. Finished tweens are recycled; their handles go inert.
/// </summary>
public sealed class TweenRunner
{
    private readonly Engine engine;
    internal TweenRunner(Engine engine) => this.engine = engine;

    /// <summary>The number of tweens and sequences alive (nested ones included).</summary>
    public int ActiveCount => throw new NotImplementedException();

    /// <summary>Tweens a float from its current value to <paramref name="endValue"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) => throw new NotImplementedException();
    /// <summary>Tweens a 2D vector.</summary>
    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) => throw new NotImplementedException();
    /// <summary>Tweens a 3D vector.</summary>
    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) => throw new NotImplementedException();
    /// <summary>Tweens a colour.</summary>
    public Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) => throw new NotImplementedException();
    /// <summary>Tweens a free value from one number to another, handing each value to <paramref name="onValue"/>.</summary>
    public Tween Value(float from, float to, float duration, Action<float> onValue) => throw new NotImplementedException();
    /// <summary>Creates an empty sequence.</summary>
    public Tween Sequence() => throw new NotImplementedException();
    /// <summary>Punches a vector away from its start and springs it back (vibrato oscillations, elasticity 0..1).</summary>
    public Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) => throw new NotImplementedException();
    /// <summary>Shakes a vector around its start: vibrato shakes per second, each direction turned at random by up to <paramref name="randomness"/> degrees, fading out when asked; it ends at the start value.</summary>
    public Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) => throw new NotImplementedException();
    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false) => throw new NotImplementedException();
    /// <summary>True when any live tween has this target.</summary>
    public bool IsTweening(object target) => throw new NotImplementedException();

    internal void Update(float gameDelta, float realDelta) { }
}
