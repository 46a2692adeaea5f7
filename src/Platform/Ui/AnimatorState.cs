namespace Contrail.Platform.Ui;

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
