/*
 * Builds the dialog that asks before the game is closed and returns it inactive, leaving it to the
 * caller to show. Pressing the dimmer or the stay button deactivates it again, so one instance
 * serves repeated use; the other button asks the engine's window to quit.
 */
using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;

namespace Contrail.Game.Content.Menus;

public static partial class MenuLayout
{
    /// <summary>"Quit?", asked when the player goes back from the bare main menu: staying is the default.</summary>
    private static GameObject BuildQuitDialog(Transform root)
    {
        var panel = UiBuild.Fill(root, "Quit");
        UiBuild.Dimmer(panel, () => panel.SetActive(false));
        var card = UiBuild.Card(panel.Transform, "Card", new Vector2(820f, 560f), new Vector2(0f, MenuStyle.CardCentreY));
        var c = card.Transform;
        card.AddComponent<PopIn>();
        UiBuild.Image(UiBuild.Node(c, "Icon", new Vector2(150f, 150f), Top, new Vector2(0f, -120f)), UiArt.IconQuit, MenuStyle.Blue);
        UiBuild.Localized(c, "Title", "QuitTitle", MenuStyle.Heading, new Vector2(720f, 100f), Top, new Vector2(0f, -250f), UiBuild.Ink);
        // The wider button is offset less from the middle: -185 with width 380 and 215 with width
        // 300 leave a gap of 60 between the two.
        var stay = UiBuild.Button(c, "Stay", new Vector2(380f, 160f), Bottom, new Vector2(-185f, 130f), UiArt.Button(ButtonStyle.Green), Color.White,
            () => panel.SetActive(false), null, "QuitNo", MenuStyle.ButtonText);
        stay.FocusPriority = 10;
        // The window is looked up through the root when the button is pressed, not while the
        // dialog is built.
        UiBuild.Button(c, "Quit", new Vector2(300f, 160f), Bottom, new Vector2(215f, 130f), UiArt.Button(ButtonStyle.White), Color.White,
            () => root.Engine.Services.Window.Quit(), null, "QuitYes", MenuStyle.ButtonText, textColor: UiBuild.Ink);
        panel.SetActive(false);
        return panel;
    }
}
