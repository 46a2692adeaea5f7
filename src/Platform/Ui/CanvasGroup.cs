using Contrail.Platform.Scene;

namespace Contrail.Platform.Ui;

/// <summary>Fades and gates the interaction of everything below it.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity multiplied into every graphic below.</summary>
    public float Alpha { get; set; } = 1f;
    /// <summary>Whether controls below react to the pointer.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>Whether graphics below catch the pointer at all.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
