using Contrail.Game.Effects;
using Contrail.Game.Gameplay;
using Contrail.Game.Plane;
using Contrail.Game.Progress;
using Contrail.Game.Services;
using Contrail.Game.Settings;
using Contrail.Game.Text;
using Contrail.Game.Ui;
namespace Contrail.Game.Core;

/// <summary>
/// The class-wide values of the game live as long as the process. A host that runs several games
/// in one process (the tests do) starts each from the first values with <see cref="ResetAll"/>.
/// </summary>
public static class GameStatics
{
    /// <summary>Puts every class-wide value of the game back to its first value and drops every bus subscriber.</summary>
    public static void ResetAll()
    {
        EventsManager.Reset();
        GameManager.ResetStatics();
        Features.ResetStatics();
        TextManager.ResetStatics();
        InputCustom.ResetStatics();
        Player.ResetStatics();
        CameraManager.ResetStatics();
        FeverManager.ResetStatics();
        FXManager.ResetStatics();
        GamePlayManager.ResetStatics();
        UIManager.ResetStatics();
        CrossPromoManager.ResetStatics();
        SoundDirector.ResetStatics();
        ContrailGame.ResetStatics();
        PauseMenu.ResetStatics();
        DesktopSettings.ResetStatics();
        MotionComfort.ResetStatics();
        Content.Art.MissileArt.ResetStatics();
        Juice.ResetStatics();
        JuiceDirector.ResetStatics();
        ScreenFlash.ResetStatics();
        Lesson.ResetStatics();
    }
}
