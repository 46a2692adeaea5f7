using Contrail.Game.Progress;
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Services;

/// <summary>A hidden debug panel opened by a run of quick taps, where a cohort can be picked and stored.</summary>
public sealed class DebugScript : Behaviour
{
    /// <summary>Taps needed within one streak to open the panel.</summary>
    public int openingCount = 7;
    private int tape;
    private float time;
    /// <summary>The debug panel (scene data).</summary>
    public GameObject? debugPanel;
    /// <summary>Entry 0 stands for "Control", entry 1 for "WithSoundFX" (scene data).</summary>
    public Dropdown? abTestSwitcher;

    /// <summary>Taps counted in the current streak.</summary>
    public int Taps => tape;

    protected override void Start()
    {
        if (abTestSwitcher == null) return;
        string stored = Engine.Services.Preferences.GetString(PrefKeys.Cohort, "");
        abTestSwitcher.SetValueWithoutNotify(stored == "WithSoundFX" ? 1 : 0);
    }

    protected override void Update()
    {
        if (time > 0f) time -= Time.DeltaTime;
        else if (tape > 0) tape = 0;
    }

    /// <summary>One tap: restarts the one-second window and opens the panel at the opening count.</summary>
    public void Tape()
    {
        tape += 1;
        time = 1f;
        if (tape >= openingCount) OpenDebugPanel();
    }

    /// <summary>Shows the debug panel.</summary>
    public void OpenDebugPanel() => debugPanel?.SetActive(true);

    /// <summary>Stores the cohort picked in the drop-down.</summary>
    public void ChangeABTest()
    {
        if (abTestSwitcher == null) return;
        switch (abTestSwitcher.Value)
        {
            case 0: Engine.Services.Preferences.SetString(PrefKeys.Cohort, "Control"); break;
            case 1: Engine.Services.Preferences.SetString(PrefKeys.Cohort, "WithSoundFX"); break;
        }
    }
}
