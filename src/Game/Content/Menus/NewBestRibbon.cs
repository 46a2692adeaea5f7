using Contrail.Game.Core;
using Contrail.Game.Ui;
using Contrail.Platform.Scene;

namespace Contrail.Game.Content.Menus;

/// <summary>The "new best" ribbon of the game-over card: shown when the run scored above the old record.</summary>
public sealed class NewBestRibbon : Behaviour
{
    /// <summary>The ribbon (scene data).</summary>
    public GameObject? ribbon;

    protected override void Update()
    {
        if (ribbon == null) return;
        bool best = GameManager.gameMod == GameMod.GameOver && UIManager.Instance is { RunBeatBest: true };
        if (ribbon.ActiveSelf != best) ribbon.SetActive(best);
    }
}
