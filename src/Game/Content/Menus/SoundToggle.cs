using Contrail.Game.Effects;
using Contrail.Platform.Loop;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Menus;

/// <summary>
/// The mute switch of the sound cohort: switches the game's sound over through the sound director
/// (which keeps the choice in the preferences) and shows the icon of the state in force, also when
/// the keyboard's mute key changed it.
/// </summary>
public sealed class SoundToggle : Behaviour
{
    /// <summary>The button's icon (scene data).</summary>
    public Image? icon;
    /// <summary>The icon while sound plays (scene data).</summary>
    public Picture? soundOn;
    /// <summary>The icon while muted (scene data).</summary>
    public Picture? soundOff;

    private bool shownMuted;

    private bool Muted => SoundDirector.Instance?.IsMuted ?? Engine.Audio.Muted;

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (Muted != shownMuted) Refresh();
    }

    /// <summary>Switches sound over.</summary>
    public void Toggle()
    {
        if (SoundDirector.Instance != null) SoundDirector.Instance.ToggleMute();
        else Engine.Audio.Muted = !Engine.Audio.Muted;
        Refresh();
    }

    private void Refresh()
    {
        shownMuted = Muted;
        if (icon != null) icon.Picture = shownMuted ? soundOff : soundOn;
    }
}
