using System.Numerics;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Tweening;

/// <summary>
/// The tweening library. A tween created during a frame reads its start value and runs its
/// position-0 callbacks in that frame's tween pass, then advances by each later frame's time
/// (game time, or real time when asked); it completes in the first frame at least its duration
/// after the frame it was created in. A tween created after that frame's pass (or between frames)
/// starts in the next pass and advances by that frame's time at once. A delayed tween reads its
/// start value when its delay is over; a tween in a sequence when the sequence reaches it.
/// Finished tweens are recycled; their handles go inert.
/// </summary>
/// <remarks>
/// Tweens live in a slot table of reusable cores; a handle names a slot and the generation the
/// core had when the handle was made, and a core's generation changes when it dies. Top-level
/// tweens are updated in creation order from one list; the list is compacted, and dead cores are
/// returned to the pool, only at the end of the pass, so a tween killed (and a new one created)
/// inside a callback can never be updated twice or skipped in the same pass.
/// </remarks>
public sealed partial class TweenRunner
{
    /// <summary>Slack on every time comparison, so sums of frame times reach their targets.</summary>
    internal const double Epsilon = 1e-6;

    private readonly Engine engine;
    private readonly List<TweenCore> slots = new();
    private readonly Stack<int> freeSlots = new();
    private readonly List<TweenCore> topLevel = new();
    private readonly List<TweenCore> deadNested = new();
    private int aliveCount;
    private bool inPass;
    private long lastPassFrame = -1;

    internal TweenRunner(Engine engine) => this.engine = engine;

    /// <summary>The number of tweens and sequences alive (nested ones included).</summary>
    public int ActiveCount => aliveCount;

    /// <summary>
    /// Makes tweens ahead until <paramref name="count"/> are free for new ones, with room for as
    /// many alive, so the tweens of a crowded moment allocate nothing. Free ones are handed out
    /// lowest first, as those made on demand are.
    /// </summary>
    public void Reserve(int count)
    {
        int extra = count - freeSlots.Count;
        if (extra <= 0) return;
        int first = slots.Count;
        for (int i = 0; i < extra; i++)
        {
            var c = new TweenCore(first + i);
            c.Entries?.EnsureCapacity(8); // room for a sequence of a few steps
            c.ShakePoints = new(16); // and for a short shake's points
            slots.Add(c);
        }
        var free = freeSlots.ToArray(); // top first
        freeSlots.Clear();
        freeSlots.EnsureCapacity(slots.Count);
        for (int i = first + extra - 1; i >= first; i--) freeSlots.Push(i);
        for (int i = free.Length - 1; i >= 0; i--) freeSlots.Push(free[i]);
        topLevel.EnsureCapacity(slots.Count);
        deadNested.EnsureCapacity(slots.Count);
    }

    // ---------------------------------------------------------------- creation

    /// <summary>Tweens a float from its current value to <paramref name="endValue"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        HandleOf(Drive(TweenKind.Float, Ease.OutQuad, getter, setter, new Vector4(endValue, 0f, 0f, 0f), duration));

    /// <summary>Tweens a 2D vector.</summary>
    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        HandleOf(Drive(TweenKind.Vector2, Ease.OutQuad, getter, setter, new Vector4(endValue, 0f, 0f), duration));

    /// <summary>Tweens a 3D vector.</summary>
    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        HandleOf(Drive(TweenKind.Vector3, Ease.OutQuad, getter, setter, new Vector4(endValue, 0f), duration));

    /// <summary>Tweens a colour.</summary>
    public Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        HandleOf(Drive(TweenKind.Color, Ease.OutQuad, getter, setter, new Vector4(endValue.R, endValue.G, endValue.B, endValue.A), duration));

    /// <summary>Tweens a free value from one number to another, handing each value to <paramref name="onValue"/>.</summary>
    public Tween Value(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return HandleOf(Drive<float>(TweenKind.Float, Ease.OutQuad, null, onValue, new Vector4(to, 0f, 0f, 0f), duration, fixedStart: new Vector4(from, 0f, 0f, 0f)));
    }

    /// <summary>Creates an empty sequence (its timeline runs linearly unless given an ease).</summary>
    public Tween Sequence() => HandleOf(Rent(TweenKind.Sequence, Ease.Linear, 0f));

    /// <summary>Punches a vector away from its start and springs it back (vibrato oscillations, elasticity 0..1).</summary>
    public Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        CheckPunch(vibrato, elasticity);
        var c = Drive(TweenKind.Punch, Ease.Linear, getter, setter, new Vector4(punch, 0f), duration);
        c.Vibrato = vibrato;
        c.Elasticity = elasticity;
        return HandleOf(c);
    }

    /// <summary>Shakes a vector around its start: vibrato shakes per second, each direction turned at random by up to <paramref name="randomness"/> degrees, fading out when asked; it ends at the start value.</summary>
    public Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        CheckShake(vibrato, randomness);
        var c = Drive(TweenKind.Shake, Ease.Linear, getter, setter, new Vector4(strength, 0f), duration);
        c.Vibrato = vibrato;
        c.Randomness = randomness;
        c.FadeOut = fadeOut;
        return HandleOf(c);
    }

    // The library's own tweens of an object's property: accessors made once, bound to the subject.
    internal Tween ToOn<T>(TweenKind kind, object subject, string? key, Func<object, string?, T> getter, Action<object, string?, T> setter, Vector4 endValue, float duration) =>
        HandleOf(Bind(Rent(kind, Ease.OutQuad, duration), subject, key, getter, setter, endValue));

    internal Tween PunchOn(object subject, Func<object, string?, Vector3> getter, Action<object, string?, Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        CheckPunch(vibrato, elasticity);
        var c = Bind(Rent(TweenKind.Punch, Ease.Linear, duration), subject, null, getter, setter, new Vector4(punch, 0f));
        c.Vibrato = vibrato;
        c.Elasticity = elasticity;
        return HandleOf(c);
    }

    internal Tween ShakeOn(object subject, Func<object, string?, Vector3> getter, Action<object, string?, Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        CheckShake(vibrato, randomness);
        var c = Bind(Rent(TweenKind.Shake, Ease.Linear, duration), subject, null, getter, setter, new Vector4(strength, 0f));
        c.Vibrato = vibrato;
        c.Randomness = randomness;
        c.FadeOut = fadeOut;
        return HandleOf(c);
    }

    private static TweenCore Bind(TweenCore c, object subject, string? key, Delegate getter, Delegate setter, Vector4 endValue)
    {
        c.Subject = subject;
        c.SubjectKey = key;
        c.Getter = getter;
        c.Setter = setter;
        c.To = endValue;
        return c;
    }

    private static void CheckPunch(int vibrato, float elasticity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vibrato);
        if (!(elasticity >= 0f && elasticity <= 1f))
            throw new ArgumentOutOfRangeException(nameof(elasticity), elasticity, "elasticity must be between 0 and 1");
    }

    private static void CheckShake(int vibrato, float randomness)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vibrato);
        if (!(randomness >= 0f) || float.IsInfinity(randomness))
            throw new ArgumentOutOfRangeException(nameof(randomness), randomness, "randomness must be a finite number of degrees, zero or more");
    }

    // Every tween of a value is made here. Its kind says what the getter and setter carry; the
    // getter reads the start when the tween starts, unless the tween was given a fixed start.
    private TweenCore Drive<T>(TweenKind kind, Ease ease, Func<T>? getter, Action<T> setter, Vector4 endValue, float duration, Vector4? fixedStart = null)
    {
        if (fixedStart == null) ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var c = Rent(kind, ease, duration);
        c.Getter = getter;
        c.Setter = setter;
        c.To = endValue;
        if (fixedStart is { } start)
        {
            c.HasFixedStart = true;
            c.From = start;
        }
        return c;
    }

    private TweenCore Rent(TweenKind kind, Ease ease, float duration)
    {
        CheckSeconds(duration, nameof(duration));
        TweenCore c;
        if (freeSlots.Count > 0) c = slots[freeSlots.Pop()];
        else
        {
            c = new TweenCore(slots.Count);
            slots.Add(c);
        }
        c.Begin(kind, ease);
        c.Duration = duration;
        c.FirstUpdateIsZeroLength = FirstUpdateWouldBeZeroLength();
        aliveCount++;
        topLevel.Add(c);
        return c;
    }

    // Before (or during) this frame's pass, the pass only starts the tween; after it, the next pass
    // also advances it, since that frame's time has all passed since the tween was made.
    private bool FirstUpdateWouldBeZeroLength() => inPass || (engine.InFrame && lastPassFrame != engine.Time.FrameCount);

    private Tween HandleOf(TweenCore c) => new(this, c.Slot, c.Generation);

    internal static void CheckSeconds(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(name, seconds, "must be a finite number of seconds, zero or more");
    }

    // ---------------------------------------------------------------- handles

    internal TweenCore? Resolve(int slot, int generation)
    {
        if ((uint)slot >= (uint)slots.Count) return null;
        var c = slots[slot];
        return c.Alive && c.Generation == generation ? c : null;
    }

    private TweenCore? Resolve(in Tween handle) => handle.Runner == this ? Resolve(handle.Slot, handle.Generation) : null;

    internal static TweenCore RootOf(TweenCore c)
    {
        while (c.Parent != null) c = c.Parent;
        return c;
    }

    internal void SetLoops(in Tween handle, int loops, LoopType type)
    {
        if (Resolve(handle) is not { } c) return;
        if (c.Parent != null) throw new InvalidOperationException("set the loops of a tween before adding it to a sequence");
        c.Loops = loops;
        c.LoopType = type;
    }

    internal void SetDelay(in Tween handle, float seconds)
    {
        if (Resolve(handle) is not { } c) return;
        if (c.Parent != null) throw new InvalidOperationException("set the delay of a tween before adding it to a sequence");
        c.Delay = seconds;
    }

    internal void SetPaused(in Tween handle, bool paused)
    {
        if (Resolve(handle) is not { Parent: null } c || c.Paused == paused) return;
        c.Paused = paused;
        // A tween resumed before it ever ran starts as if it had been created now.
        if (!paused && !c.Started) c.FirstUpdateIsZeroLength = FirstUpdateWouldBeZeroLength();
    }

    internal void Kill(in Tween handle, bool complete)
    {
        if (Resolve(handle) is { Parent: null } c) Stop(c, complete);
    }

    private void Stop(TweenCore c, bool complete)
    {
        if (!complete) Die(c);
        else if (c.Busy) c.CompleteRequested = true; // finished once its update in progress returns
        else CompleteNow(c);
    }

    // ---------------------------------------------------------------- sequences

    internal void AddTween(in Tween sequence, SequencePlace place, float at, in Tween tween)
    {
        if (Resolve(sequence) is not { } seq) return;
        RequireBuildable(seq);
        if (tween.Runner != null && tween.Runner != this) throw new ArgumentException("the tween belongs to another engine", nameof(tween));
        if (Resolve(tween) is not { } child) return; // a finished tween adds nothing
        if (child == seq) throw new InvalidOperationException("a sequence cannot contain itself");
        if (child.Parent != null) throw new InvalidOperationException("the tween already belongs to a sequence");
        if (child.Started) throw new InvalidOperationException("the tween has already started playing; add tweens to a sequence in the frame they are made");
        if (child.Loops < 0) throw new InvalidOperationException("a tween that loops without end cannot play inside a sequence");
        double start = place switch
        {
            SequencePlace.End => seq.SequenceLength,
            SequencePlace.WithLast => seq.LastAddedAt,
            _ => at,
        };
        double length = child.TotalLength;
        child.Parent = seq;
        child.NestState = NestState.Pending;
        seq.LastAddedAt = start;
        seq.SequenceLength = Math.Max(seq.SequenceLength, start + length);
        AddEntry(seq, new SequenceEntry(start, length, child, null));
    }

    internal void AddInterval(in Tween sequence, float seconds)
    {
        if (Resolve(sequence) is not { } seq) return;
        RequireBuildable(seq);
        seq.LastAddedAt = seq.SequenceLength;
        seq.SequenceLength += seconds;
    }

    internal void AddCallback(in Tween sequence, SequencePlace place, float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Resolve(sequence) is not { } seq) return;
        RequireBuildable(seq);
        double start = place == SequencePlace.End ? seq.SequenceLength : at;
        seq.LastAddedAt = start;
        seq.SequenceLength = Math.Max(seq.SequenceLength, start);
        AddEntry(seq, new SequenceEntry(start, 0, null, callback));
    }

    private static void RequireBuildable(TweenCore seq)
    {
        if (!seq.IsSequence) throw new InvalidOperationException("only a sequence can take appended, joined or inserted items");
        if (seq.Parent != null) throw new InvalidOperationException("fill a sequence before adding it to another");
        if (seq.Started) throw new InvalidOperationException("a sequence cannot change once it has started playing");
    }

    // Entries stay sorted by start; an entry goes after every entry that starts at or before it.
    private static void AddEntry(TweenCore seq, SequenceEntry entry)
    {
        var entries = seq.Entries!;
        int i = entries.Count;
        while (i > 0 && entries[i - 1].Start > entry.Start) i--;
        entries.Insert(i, entry);
    }

    // ---------------------------------------------------------------- targets

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    /// <remarks>Only top-level tweens and sequences are found: a tween inside a sequence ends with its sequence.</remarks>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        int count = topLevel.Count; // tweens made by completion callbacks are not this call's business
        for (int i = 0; i < count; i++)
        {
            var c = topLevel[i];
            if (!c.Alive || c.Parent != null || !Equals(c.Target, target)) continue;
            killed++;
            Stop(c, complete);
        }
        return killed;
    }

    /// <summary>True when any live tween has this target.</summary>
    /// <remarks>Tweens inside sequences count too.</remarks>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var c in slots)
            if (c.Alive && Equals(c.Target, target)) return true;
        return false;
    }

    // ---------------------------------------------------------------- the pass

    internal void Update(float gameDelta, float realDelta)
    {
        inPass = true;
        try
        {
            for (int i = 0; i < topLevel.Count; i++) // grows as callbacks make tweens; those start in this pass
            {
                var c = topLevel[i];
                if (!c.Alive || c.Parent != null || c.Paused) continue;
                double delta = c.FirstUpdateIsZeroLength ? 0.0 : c.RealTime ? realDelta : gameDelta;
                c.FirstUpdateIsZeroLength = false;
                c.Elapsed += delta;
                Drive(c);
            }
        }
        finally
        {
            inPass = false;
            lastPassFrame = engine.Time.FrameCount;
            Compact();
        }
    }

    private void Drive(TweenCore c)
    {
        int generation = c.Generation;
        bool done;
        c.Busy = true;
        try { done = Seek(c, c.Elapsed, c, generation); }
        finally { c.Busy = false; }
        if (c.Generation != generation) return; // killed by its own callback
        if (c.CompleteRequested) CompleteNow(c);
        else if (done) Finish(c);
    }

    private void CompleteNow(TweenCore c)
    {
        int generation = c.Generation;
        if (c.Loops < 0) c.Loops = c.Started ? c.LoopIndex + 1 : 1; // an endless tween ends with the loop it is in
        c.Busy = true;
        try { Seek(c, c.TotalLength, c, generation); }
        finally { c.Busy = false; }
        if (c.Generation == generation) Finish(c);
    }

    // The handle goes inert before the completion callback runs, so the callback can neither kill
    // nor complete the tween a second time.
    private void Finish(TweenCore c)
    {
        var onComplete = c.OnComplete;
        Die(c);
        onComplete?.Invoke();
    }

    private void Die(TweenCore c)
    {
        if (!c.Alive) return;
        c.Alive = false;
        c.Generation++;
        aliveCount--;
        if (c.Entries == null) return;
        foreach (var e in c.Entries)
        {
            if (e.Child is not { Alive: true } child) continue;
            Die(child);
            deadNested.Add(child);
        }
    }

    // Nested tweens leave the list (their sequence drives them); dead top-level ones go back to the
    // pool, then the dead nested ones, once nothing refers to them any more.
    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < topLevel.Count; i++)
        {
            var c = topLevel[i];
            if (c.Parent != null) continue;
            if (!c.Alive) { Free(c); continue; }
            topLevel[kept++] = c;
        }
        topLevel.RemoveRange(kept, topLevel.Count - kept);
        foreach (var c in deadNested) Free(c);
        deadNested.Clear();
    }

    private void Free(TweenCore c)
    {
        if (c.Subject is RotationShake shake)
        {
            shake.End();
            spareRotationShakes.Push(shake);
        }
        c.Clear();
        freeSlots.Push(c.Slot);
    }

    // Rotation shakes' subjects, taken back when their tweens are freed.
    private readonly Stack<RotationShake> spareRotationShakes = new();

    internal RotationShake TakeRotationShake(Transform t) =>
        (spareRotationShakes.Count > 0 ? spareRotationShakes.Pop() : new RotationShake()).Begin(t);
}
