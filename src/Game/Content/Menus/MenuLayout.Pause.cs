/*
 * Builds the two pieces of UI that pausing needs: the button on the HUD and the screen it leads
 * to. BuildPause creates the screen, attaches a PauseMenu to the root object and returns it;
 * PauseButton needs such a component, because its press is bound to the Pause method. BuildPause
 * therefore has to run first, and its result be handed on.
 */
using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Game.Ui;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Menus;

public static partial class MenuLayout
{
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>The HUD's pause button, in the upper left corner, for mouse players.</summary>
    private static void PauseButton(Transform hud, PauseMenu pause)
    {
        var b = UiBuild.Button(hud, "Pause", new Vector2(MenuStyle.MinTouch, MenuStyle.MinTouch), TopLeft, new Vector2(105f, -90f),
            UiArt.SquareButton(ButtonStyle.White), MenuStyle.Pill, pause.Pause, UiArt.IconPause, iconSize: 84f);
        b.FocusPriority = -1;
    }

    /// <summary>The pause screen: a dimmed view and a card of four choices, resume first.</summary>
    private static PauseMenu BuildPause(Transform root)
    {
        var panel = UiBuild.Fill(root, "Pause");
        UiBuild.Image(panel, null, MenuStyle.Dim, raycast: true); // the game below takes no presses
        // The group sits on the panel itself, so it covers the dimmed view together with the card.
        var group = panel.AddComponent<CanvasGroup>();
        var card = UiBuild.Card(panel.Transform, "Card", new Vector2(800f, 1060f), new Vector2(0f, MenuStyle.CardCentreY));
        var c = card.Transform;
        UiBuild.Localized(c, "Title", "PauseTitle", MenuStyle.Title, new Vector2(640f, 120f), Top, new Vector2(0f, -110f), UiBuild.Ink);
        // The component must exist before the choices below, since three of them bind its instance
        // methods. It goes on the root object rather than the panel.
        var pause = root.GameObject.AddComponent<PauseMenu>();
        var size = new Vector2(620f, 170f);
        var choices = new (string Name, ButtonStyle Style, Platform.Rendering.Picture Icon, string Key, Action Press)[]
        {
            ("Resume", ButtonStyle.Green, UiArt.IconPlay, "PauseResume", pause.Resume),
            ("Restart", ButtonStyle.Blue, UiArt.IconRetry, "PauseRestart", pause.Restart),
            ("Settings", ButtonStyle.Blue, UiArt.IconOptions, "MenuOptions", PauseMenu.OpenSettings),
            ("MainMenu", ButtonStyle.Orange, UiArt.IconHome, "PauseMainMenu", pause.LeaveToMenu),
        };
        for (int i = 0; i < choices.Length; i++)
        {
            var (name, style, icon, key, press) = choices[i];
            // Centres are 200 apart and buttons 170 high, leaving gaps of 30: the four sit at
            // -290, -490, -690 and -890.
            var b = UiBuild.Button(c, name, size, Top, new Vector2(0f, -290f - i * 200f), UiArt.Button(style), Color.White, press, icon, key, MenuStyle.ButtonText);
            if (i == 0) b.FocusPriority = 10;
        }
        pause.panel = panel;
        pause.group = group;
        return pause;
    }
}
