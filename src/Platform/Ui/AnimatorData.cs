using Contrail.Platform.Tweening;
namespace Contrail.Platform.Ui;

// The plain data an animator controller is built from. Content code writes these (or reads them
// from a file); AnimatorController checks and compiles them once.

/// <summary>The kind of an animator parameter.</summary>
public enum AnimatorParameterKind
{
    /// <summary>Set by a call, stays set until a transition consumes it.</summary>
    Trigger,
    /// <summary>True or false until changed.</summary>
    Bool,
}

/// <summary>A named input of an animator controller.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterKind Kind, bool DefaultValue = false)
{
    /// <summary>A trigger parameter.</summary>
    public static AnimatorParameter Trigger(string name) => new(name, AnimatorParameterKind.Trigger);
    /// <summary>A boolean parameter with its starting value.</summary>
    public static AnimatorParameter Bool(string name, bool defaultValue = false) => new(name, AnimatorParameterKind.Bool, defaultValue);
}

/// <summary>What a condition asks of its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>The trigger is set (the transition consumes it).</summary>
    TriggerSet,
    /// <summary>The boolean is true.</summary>
    IsTrue,
    /// <summary>The boolean is false.</summary>
    IsFalse,
}

/// <summary>One condition of a transition.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode)
{
    /// <summary>The trigger is set.</summary>
    public static AnimatorCondition Trigger(string name) => new(name, AnimatorConditionMode.TriggerSet);
    /// <summary>The boolean is true.</summary>
    public static AnimatorCondition IsTrue(string name) => new(name, AnimatorConditionMode.IsTrue);
    /// <summary>The boolean is false.</summary>
    public static AnimatorCondition IsFalse(string name) => new(name, AnimatorConditionMode.IsFalse);
}

/// <summary>A state: a name and the values it gives named bindings (bindings it leaves out stay where they stand).</summary>
public sealed class AnimatorState
{
    /// <summary>Creates a state with no values yet.</summary>
    public AnimatorState(string name) => Name = name;
    /// <summary>The state's name, unique in its layer.</summary>
    public string Name { get; }
    /// <summary>The target value of each binding the state sets, in order.</summary>
    public List<(string Binding, float Value)> Values { get; } = new();
    /// <summary>Adds a target value; returns the state for chaining.</summary>
    public AnimatorState Set(string binding, float value) { Values.Add((binding, value)); return this; }
}

/// <summary>
/// A move to another state when every condition holds (from one state, or from any state when
/// <see cref="From"/> is null), blending over <see cref="Duration"/> seconds along <see cref="Ease"/>.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>The state it leaves, or null for any state.</summary>
    public string? From { get; init; }
    /// <summary>The state it enters.</summary>
    public required string To { get; init; }
    /// <summary>All of these must hold (a from-state transition without conditions fires as soon as its state is entered).</summary>
    public List<AnimatorCondition> Conditions { get; init; } = new();
    /// <summary>The blend time in seconds (0: at once).</summary>
    public float Duration { get; init; }
    /// <summary>The blend's ease.</summary>
    public Ease Ease { get; init; } = Ease.Linear;
    /// <summary>For any-state transitions: whether it may re-enter the state the layer is already in.</summary>
    public bool CanTransitionToSelf { get; init; }
}

/// <summary>A layer: its states, the one it starts in, its transitions and its starting weight.</summary>
public sealed class AnimatorLayer
{
    /// <summary>Creates an empty layer starting in <paramref name="defaultState"/>.</summary>
    public AnimatorLayer(string name, string defaultState) { Name = name; DefaultState = defaultState; }
    /// <summary>The layer's name.</summary>
    public string Name { get; }
    /// <summary>The state the layer starts in (its values apply at once).</summary>
    public string DefaultState { get; }
    /// <summary>The starting weight, 0 to 1 (the first layer's is normally 1).</summary>
    public float DefaultWeight { get; init; } = 1f;
    /// <summary>The states.</summary>
    public List<AnimatorState> States { get; } = new();
    /// <summary>The transitions; any-state ones are tried first, then those of the current state, each group in this order.</summary>
    public List<AnimatorTransition> Transitions { get; } = new();

    /// <summary>Adds a state with its binding values; returns the layer for chaining.</summary>
    public AnimatorLayer AddState(string name, params (string Binding, float Value)[] values)
    {
        var s = new AnimatorState(name);
        s.Values.AddRange(values);
        States.Add(s);
        return this;
    }

    /// <summary>Adds a transition between two states; returns the layer for chaining.</summary>
    public AnimatorLayer AddTransition(string from, string to, float duration, Ease ease, params AnimatorCondition[] conditions)
    {
        Transitions.Add(new AnimatorTransition { From = from, To = to, Duration = duration, Ease = ease, Conditions = new(conditions) });
        return this;
    }

    /// <summary>Adds a transition from any state; returns the layer for chaining.</summary>
    public AnimatorLayer AddAnyStateTransition(string to, float duration, Ease ease, params AnimatorCondition[] conditions)
    {
        Transitions.Add(new AnimatorTransition { From = null, To = to, Duration = duration, Ease = ease, Conditions = new(conditions) });
        return this;
    }
}
