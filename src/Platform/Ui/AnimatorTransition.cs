using Contrail.Platform.Tweening;
namespace Contrail.Platform.Ui;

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
