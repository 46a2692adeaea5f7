using Contrail.Game.Core;
using Contrail.Game.Services;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Ui;

/// <summary>
/// Opens a screen of the menus from outside them (the house banner's button): in the menus only,
/// never in a run or at its end, with whatever panel was open closed first.
/// </summary>
public sealed class ScreenOpener : Behaviour
{
    /// <summary>The menus' panels, to close what is open (scene data).</summary>
    public MenuBack? back;
    /// <summary>The shop panel (scene data).</summary>
    public GameObject? shop;

    /// <summary>Opens the screen; false when it cannot be now.</summary>
    public bool Open(HouseAdScreen screen)
    {
        var ui = UIManager.Instance;
        if (GameManager.gameMod != GameMod.Intro || ui == null) return false;
        while (back != null && back.Back()) { }
        switch (screen)
        {
            case HouseAdScreen.Play:
                GameManager.StartGame((int)GamePlay.Base);
                break;
            case HouseAdScreen.Challenges:
                ui.OpenChallengePanel(true);
                break;
            case HouseAdScreen.Skies or HouseAdScreen.FeverStyles:
                if (shop == null) return false;
                shop.SetActive(true);
                string tab = screen == HouseAdScreen.Skies ? "SkiesTab" : "FeverTab";
                shop.Transform.Find("Card")?.Find(tab)?.GameObject.GetComponent<Button>()?.Press();
                break;
            case HouseAdScreen.Planes:
                ui.OpenSkinPanel();
                ui.planeSelection_Panel?.SetActive(true);
                break;
        }
        return true;
    }
}
