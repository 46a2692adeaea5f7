using Contrail.Platform.Loop;
using Contrail.Platform.Scene;

namespace Contrail.Game.Services;

/// <summary>Shows the mute button only to the cohort that has sound effects.</summary>
public sealed class ABTEST : Behaviour
{
    /// <summary>The mute button's object (scene data).</summary>
    public GameObject? muteButton;

    protected override void Start()
    {
        string name = Engine.Services.Analytics.GetCohortName() ?? "";
        LogLine("COHORT " + name);
        if (muteButton != null && name != "WithSoundFX") muteButton.SetActive(false);
    }
}
