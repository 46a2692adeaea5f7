using System.Numerics;

namespace Contrail.Platform.Tweening;

/// <summary>What a tween drives.</summary>
internal enum TweenKind : byte { Float, Vector2, Vector3, Color, Punch, Shake, Sequence }

/// <summary>Where a tween owned by a sequence stands within the sequence's current play.</summary>
internal enum NestState : byte
{
    /// <summary>Not reached yet (or rewound / played back to its start).</summary>
    Pending,
    /// <summary>Somewhere between its start and its end.</summary>
    Active,
    /// <summary>Played to its end.</summary>
    Done,
}

/// <summary>One item of a sequence's timeline: a tween or a callback at a position.</summary>
internal readonly struct SequenceEntry(double start, double length, TweenCore? child, Action? callback)
{
    public readonly double Start = start;
    public readonly double Length = length;
    public readonly TweenCore? Child = child;
    public readonly Action? Callback = callback;
}

/// <summary>
/// The state of one tween or sequence. Cores live in the runner's slot table and are reused; a
/// core's generation changes when it dies, which is what turns old handles inert. One class serves
/// every kind (values are held as <see cref="Vector4"/>) so a single pool recycles them all.
/// </summary>
internal sealed class TweenCore
{
    public readonly int Slot;
    public int Generation = 1;
    public bool Alive;
    public TweenKind Kind;

    // Settings.
    public Ease Ease;
    public bool RealTime;
    public int Loops;              // plays; -1 without end
    public LoopType LoopType;
    public float Delay;
    public float Duration;         // one play of a plain tween
    public object? Target;
    public Action? OnComplete;
    public Action? OnUpdate;

    // The value being driven: a Func<T> and an Action<T> of the kind's value type (float, Vector2,
    // Vector3 for vectors, punches and shakes, Color); no getter when the start is fixed.
    // Or, for the library's own tweens of an object's property, a Func<object, string?, T> and an
    // Action<object, string?, T> that read and write it on Subject (by SubjectKey when named), made
    // once, so such a tween allocates no closure.
    public Delegate? Getter;
    public Delegate? Setter;
    public object? Subject;
    public string? SubjectKey;
    public bool HasFixedStart;     // a free value tween starts where it was told, not from a getter
    public Vector4 From;           // read at start
    public Vector4 To;             // end value; punch vector; shake strength
    public int Vibrato;
    public float Elasticity;
    public float Randomness;
    public bool FadeOut;
    public List<Vector3>? ShakePoints;

    // A sequence's timeline, sorted by start (ties keep the order they were added in). Made with the
    // core, since the pool hands any free core to a new sequence: made lazily, a sequence built on a
    // core that has only served plain tweens would allocate in play.
    public List<SequenceEntry>? Entries = new(4);
    public double SequenceLength;
    public double LastAddedAt;     // where the last item (tween, callback or wait) was placed: Join's place

    // Playback.
    public TweenCore? Parent;
    public NestState NestState;
    public bool NestedCompleted;
    public bool Paused;
    public bool FirstUpdateIsZeroLength;
    public bool Started;
    public bool Busy;
    public bool CompleteRequested;
    public double Elapsed;         // of a top-level tween: time fed to it so far, delay included
    public int LoopIndex;
    public double Position;        // of a sequence: where its timeline stands in the current loop
    public bool Fresh;             // of a sequence: the next move also fires callbacks at its exact position

    public TweenCore(int slot) => Slot = slot;

    public bool IsSequence => Kind == TweenKind.Sequence;

    /// <summary>The driven value as the getter reads it; T is the kind's value type.</summary>
    public T Read<T>() => Subject != null ? ((Func<object, string?, T>)Getter!)(Subject, SubjectKey) : ((Func<T>)Getter!)();

    /// <summary>Hands a value to the setter; T is the kind's value type.</summary>
    public void Write<T>(T value)
    {
        if (Subject != null) ((Action<object, string?, T>)Setter!)(Subject, SubjectKey, value);
        else ((Action<T>)Setter!)(value);
    }

    /// <summary>One play: the duration of a tween, the timeline length of a sequence.</summary>
    public double UnitLength => IsSequence ? SequenceLength : Duration;

    /// <summary>Delay plus every play; infinite for endless loops.</summary>
    public double TotalLength => Loops < 0 ? double.PositiveInfinity : Delay + UnitLength * Loops;

    public void Begin(TweenKind kind, Ease ease)
    {
        Alive = true;
        Kind = kind;
        Ease = ease;
        RealTime = false;
        Loops = 1;
        LoopType = LoopType.Restart;
        Delay = 0f;
        Duration = 0f;
        HasFixedStart = false;
        From = To = Vector4.Zero;
        Vibrato = 0;
        Elasticity = Randomness = 0f;
        FadeOut = false;
        SequenceLength = LastAddedAt = 0;
        NestState = NestState.Pending;
        NestedCompleted = Paused = FirstUpdateIsZeroLength = Started = Busy = CompleteRequested = Fresh = false;
        Elapsed = Position = 0;
        LoopIndex = 0;
        if (kind == TweenKind.Sequence) Entries ??= new();
    }

    /// <summary>Drops every reference so a pooled core keeps nothing alive.</summary>
    public void Clear()
    {
        Alive = false;
        Target = null;
        OnComplete = OnUpdate = null;
        Getter = Setter = null;
        Subject = null;
        SubjectKey = null;
        ShakePoints?.Clear();
        Entries?.Clear();
        Parent = null;
    }
}
