namespace Contrail.Platform.Ui;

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
