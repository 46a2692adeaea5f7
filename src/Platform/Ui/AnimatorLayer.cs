using Contrail.Platform.Tweening;
namespace Contrail.Platform.Ui;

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
