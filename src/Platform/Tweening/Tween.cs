namespace Contrail.Platform.Tweening;

/// <summary>
/// A handle to a tween or a sequence. Handles carry a generation, so a handle to a tween that has
/// finished (and whose slot was recycled) is inert: its queries say "not active" and its
/// operations do nothing. The default handle names nothing. A tween added to a sequence belongs to
/// it: pausing, playing or killing it on its own does nothing (control the sequence instead).
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    internal readonly TweenRunner? Runner;
    internal readonly int Slot;
    internal readonly int Generation;

    internal Tween(TweenRunner runner, int slot, int generation) { Runner = runner; Slot = slot; Generation = generation; }

    private TweenCore? Core => Runner?.Resolve(Slot, Generation);

    /// <summary>True while the tween exists (neither finished nor killed).</summary>
    public bool IsActive => Core != null;
    /// <summary>True while the tween exists and is not paused (for a tween in a sequence: while its sequence plays).</summary>
    public bool IsPlaying => Core is { } c && !TweenRunner.RootOf(c).Paused;
    /// <summary>True for a sequence handle.</summary>
    public bool IsSequence => Core is { IsSequence: true };

    /// <summary>Sets the ease (the default is <see cref="Ease.OutQuad"/>; sequences, punches and shakes run linear time unless told).</summary>
    public Tween SetEase(Ease ease)
    {
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease");
        if (Core is { } c) c.Ease = ease;
        return this;
    }

    /// <summary>Runs the tween on real time, unaffected by the time scale (a tween in a sequence follows its sequence's clock).</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        if (Core is { } c) c.RealTime = realTime;
        return this;
    }

    /// <summary>Repeats the tween: a count of plays, or -1 for no end. Leftover time carries into the next loop.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (loops == 0 || loops < -1)
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "loops must be a count of plays (1 or more) or -1 for no end");
        if (!Enum.IsDefined(type)) throw new ArgumentOutOfRangeException(nameof(type), type, "unknown loop type");
        Runner?.SetLoops(this, loops, type);
        return this;
    }

    /// <summary>Waits before the tween starts playing (once, not before every loop); a tween reads its start value when the wait is over.</summary>
    public Tween SetDelay(float seconds)
    {
        TweenRunner.CheckSeconds(seconds, nameof(seconds));
        Runner?.SetDelay(this, seconds);
        return this;
    }

    /// <summary>Sets the object that <see cref="TweenRunner.Kill(object, bool)"/> finds the tween by.</summary>
    public Tween SetTarget(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (Core is { } c) c.Target = target;
        return this;
    }

    /// <summary>Runs a callback once when the tween completes (not when it is killed without completing).</summary>
    public Tween OnComplete(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Core is { } c) c.OnComplete = callback;
        return this;
    }

    /// <summary>Runs a callback after every update of the tween.</summary>
    public Tween OnUpdate(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Core is { } c) c.OnUpdate = callback;
        return this;
    }

    /// <summary>Adds a tween at the end of this sequence.</summary>
    public Tween Append(Tween tween) { Runner?.AddTween(this, SequencePlace.End, 0f, tween); return this; }
    /// <summary>Adds a wait at the end of this sequence.</summary>
    public Tween AppendInterval(float seconds)
    {
        TweenRunner.CheckSeconds(seconds, nameof(seconds));
        Runner?.AddInterval(this, seconds);
        return this;
    }
    /// <summary>Adds a callback at the end of this sequence.</summary>
    public Tween AppendCallback(Action callback) { Runner?.AddCallback(this, SequencePlace.End, 0f, callback); return this; }
    /// <summary>Adds a tween that starts together with the last item added (a tween, a callback or the start of a wait).</summary>
    public Tween Join(Tween tween) { Runner?.AddTween(this, SequencePlace.WithLast, 0f, tween); return this; }
    /// <summary>Adds a tween at a time position of this sequence.</summary>
    public Tween Insert(float atPosition, Tween tween)
    {
        TweenRunner.CheckSeconds(atPosition, nameof(atPosition));
        Runner?.AddTween(this, SequencePlace.At, atPosition, tween);
        return this;
    }
    /// <summary>Adds a callback at a time position of this sequence.</summary>
    public Tween InsertCallback(float atPosition, Action callback)
    {
        TweenRunner.CheckSeconds(atPosition, nameof(atPosition));
        Runner?.AddCallback(this, SequencePlace.At, atPosition, callback);
        return this;
    }

    /// <summary>Stops the tween: where it stands, or at its end (running its completion) when <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false) => Runner?.Kill(this, complete);
    /// <summary>Jumps to the end and completes.</summary>
    public void Complete() => Kill(true);
    /// <summary>Pauses the tween.</summary>
    public void Pause() => Runner?.SetPaused(this, true);
    /// <summary>Resumes a paused tween.</summary>
    public void Play() => Runner?.SetPaused(this, false);

    /// <inheritdoc/>
    public bool Equals(Tween other) => Runner == other.Runner && Slot == other.Slot && Generation == other.Generation;
    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(Slot, Generation);
    /// <summary>True when both handles name the same tween.</summary>
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    /// <summary>True when the handles name different tweens.</summary>
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}

/// <summary>Where a sequence places a new item.</summary>
internal enum SequencePlace : byte { End, WithLast, At }
