namespace Contrail.Platform.Ui;

/// <summary>A button: a release of the pointer over the control it went down on runs the press actions.</summary>
public sealed class Button : Selectable
{
    private readonly List<Action> onClick = new();
    /// <summary>Adds a press action.</summary>
    public void AddListener(Action action) => onClick.Add(action);
    /// <summary>Removes every press action.</summary>
    public void RemoveAllListeners() => onClick.Clear();
    /// <summary>The number of press actions.</summary>
    public int ListenerCount => onClick.Count;
    /// <summary>Runs the press actions in the order they were added (when interactable).</summary>
    public void Press()
    {
        if (!Interactable) return;
        foreach (var a in onClick.ToArray()) a();
    }
}
