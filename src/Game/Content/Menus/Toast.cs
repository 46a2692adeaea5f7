using Contrail.Game.Text;
using Contrail.Platform.Loop;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Menus;

/// <summary>A short notice at the top of the view (the sound went off or on): it shows for a moment on real time, then fades.</summary>
public sealed class Toast : Behaviour
{
    /// <summary>Real seconds the notice stays fully shown, then the seconds of its fade.</summary>
    public const float ShownSeconds = 1.4f, FadeSeconds = 0.4f;

    /// <summary>The notice's group, faded out when it ends (scene data).</summary>
    public CanvasGroup? group;
    /// <summary>The notice's text (scene data).</summary>
    public UiText? label;
    /// <summary>The notice's icon (scene data).</summary>
    public Image? icon;
    /// <summary>The icons for sound off and on (scene data).</summary>
    public Picture? offIcon, onIcon;

    private float left;

    /// <summary>The id of the text shown last, or null before the first notice.</summary>
    public string? Shown { get; private set; }

    /// <summary>True while the notice is on screen.</summary>
    public bool Visible => left > 0f;

    /// <summary>Shows the text of an id with the sound-off or sound-on icon.</summary>
    public void Show(string textId, bool off)
    {
        Shown = textId;
        if (label != null) label.Text = TextManager.GetText(textId);
        if (icon != null) icon.Picture = off ? offIcon : onIcon;
        left = ShownSeconds + FadeSeconds;
        if (group != null) group.Alpha = 1f;
    }

    protected override void Update()
    {
        if (left <= 0f) return;
        left -= Time.UnscaledDeltaTime;
        if (group != null) group.Alpha = Math.Clamp(left / FadeSeconds, 0f, 1f);
    }
}
