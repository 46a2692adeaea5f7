namespace Contrail.Platform.Ui;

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
