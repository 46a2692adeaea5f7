/*
 * Builds the plane selection panel and the panel that tells how a locked plane is earned. Both
 * builders create their nodes under the given root, store in the UIManager the references it works
 * with, and leave their panel inactive. The selection grid starts empty: GridItem only describes
 * an item, which places itself by its position among the grid's children. The tiles beneath are
 * built at once, one for each catalogue entry, and share GridCell with the items, so both layers
 * line up only while their parents have the same geometry.
 */
using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Game.Progress;
using Contrail.Game.Text;
using Contrail.Game.Ui;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Resources;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Menus;

public static partial class MenuLayout
{
    // The grid: three columns of four planes, items of ItemSize on a pitch of GridPitch.
    private const float ItemSize = 270f, GridPitch = 300f, GridTop = -250f;
    // The menus anchor the selection frame at (0, 90) inside the selected item; the frame's pivot
    // is set so that this puts the frame centred on the item.
    private const float FrameSize = 300f, FrameAnchorY = 90f;

    /// <summary>
    /// Turns a zero-based index into an offset from the parent's top centre, filling rows from the
    /// left. Index 4 is column 1, row 1, giving x 0 and y -250 - 135 - 300 = -685; index 11, the
    /// last of the twelve, gives (300, -1285).
    /// </summary>
    private static Vector2 GridCell(int index) =>
        new(((index % 3) - 1) * GridPitch, GridTop - ItemSize / 2f - (index / 3) * GridPitch);

    private static void BuildPlanePanel(Transform root, UIManager ui)
    {
        var panel = UiBuild.Fill(root, "PlaneSelection");
        // The dimmer and the close button both just deactivate the panel, so it is kept and can be
        // shown again.
        UiBuild.Dimmer(panel, () => panel.SetActive(false));
        var card = UiBuild.Card(panel.Transform, "Card", new Vector2(980f, 1520f), new Vector2(0f, MenuStyle.CardCentreY));
        card.AddComponent<PopIn>();
        var c = card.Transform;
        UiBuild.Localized(c, "Title", "PlanesTitle", MenuStyle.Title, new Vector2(760f, 120f), Top, new Vector2(0f, -100f), UiBuild.Ink);
        UiBuild.Localized(c, "Hint", "PlanesHint", MenuStyle.Small + 4f, new Vector2(820f, 60f), Top, new Vector2(0f, -180f), MenuStyle.InkSoft);

        // Tiles with locks sit under the grid: the grid items themselves are bare images (the
        // menus count their children), and a locked plane is drawn at 10 % over its lock.
        var slots = UiBuild.Node(c, "Slots", new Vector2(900f, 1200f), Top, Vector2.Zero);
        ((RectTransform)slots.Transform).Pivot = new Vector2(0.5f, 1f);
        var slotLocks = slots.AddComponent<PlaneSlots>();
        for (int i = 0; i < Features.Catalogue.Count; i++)
        {
            // A tile is 280 wide on a pitch of 300, so neighbours stay 20 apart.
            var tile = UiBuild.Node(slots.Transform, "Tile" + i, new Vector2(ItemSize + 10f, ItemSize + 10f), Top, GridCell(i));
            UiBuild.Image(tile, UiArt.SquareButton(ButtonStyle.White), MenuStyle.Tile);
            var lockIcon = UiBuild.Node(tile.Transform, "Lock", new Vector2(84f, 84f), new Vector2(1f, 0f), new Vector2(-66f, 72f));
            UiBuild.Image(lockIcon, UiArt.IconLock, MenuStyle.InkSoft.WithAlpha(0.75f));
            // Locks are added in catalogue order, so a lock's place in the list is also its tile's
            // index.
            slotLocks.locks.Add(lockIcon);
        }

        // Size, anchor, position and pivot repeat those of the slots node. Change one without the
        // other and the planes drift off their tiles.
        var grid = UiBuild.Node(c, "Grid", new Vector2(900f, 1200f), Top, Vector2.Zero);
        ((RectTransform)grid.Transform).Pivot = new Vector2(0.5f, 1f);
        ui.selectionGrid = grid.Transform;
        ui.itemGridTemplate = GridItem(grid.Transform);

        // Created under the root and not in the grid, where it would count as a child and shift
        // the index GridItem works out.
        var frame = UiBuild.Node(root, "SelectionFrame", new Vector2(FrameSize, FrameSize));
        var frt = (RectTransform)frame.Transform;
        // The pivot's height is 0.5 + 90 / 300 = 0.8, which is 90 above the frame's middle.
        // Placing that pivot at y 90 brings the middle back to 0.
        frt.Pivot = new Vector2(0.5f, 0.5f + FrameAnchorY / FrameSize);
        UiBuild.Image(frame, UiArt.SelectionFrame, MenuStyle.Gold);
        ui.selectionIcon = frt;
        ui.newUITemplate = NewMarker();
        UiBuild.CloseButton(c, () => panel.SetActive(false));
        ui.planeSelection_Panel = panel;
        panel.SetActive(false);
    }

    /// <summary>
    /// The callback runs for each item made from the template, not here, and reads the grid's child
    /// count at that moment.
    /// </summary>
    private static Template GridItem(Transform grid) => new("PlaneItem", item =>
    {
        var rt = (RectTransform)item.Transform;
        // For the fifth child the count is 5 and the index 4, the middle of the second row. Items
        // must therefore be added in the order they are to appear.
        int index = grid.ChildCount - 1; // the item is already the grid's last child while it is built
        rt.AnchorMin = rt.AnchorMax = Top;
        rt.SizeDelta = new Vector2(ItemSize, ItemSize);
        rt.AnchoredPosition = GridCell(index);
        var img = item.AddComponent<Image>();
        img.RaycastTarget = true;
        img.PreserveAspect = true;
        item.AddComponent<Button>();
    }, ui: true);

    private static Template NewMarker() => new("NewMarker", marker =>
    {
        var rt = (RectTransform)marker.Transform;
        rt.SizeDelta = new Vector2(130f, 64f);
        rt.LocalRotation = Rotations.AboutZ(-8f);
        UiBuild.Image(marker, UiArt.NewBadge);
        var text = UiBuild.Node(marker.Transform, "Text", new Vector2(106f, 48f), null, new Vector2(0f, 4f));
        // The label starts empty and carries only the key of its text.
        UiBuild.Text(text, "", 32f).GameObject.AddComponent<TextLoader>().keyText = "NewBadge";
    }, ui: true);

    /// <summary>
    /// The picture, goal and count are created blank and their references stored in the UIManager,
    /// since they depend on which plane is asked about.
    /// </summary>
    private static void BuildLockedPanel(Transform root, UIManager ui)
    {
        var locked = UiBuild.Fill(root, "LockedPlane");
        UiBuild.Dimmer(locked, () => locked.SetActive(false));
        var card = UiBuild.Card(locked.Transform, "Card", new Vector2(860f, 1080f), new Vector2(0f, MenuStyle.CardCentreY));
        card.AddComponent<PopIn>();
        var l = card.Transform;
        UiBuild.Localized(l, "Title", "LockedTitle", 72f, new Vector2(760f, 110f), Top, new Vector2(0f, -100f), UiBuild.Ink);
        var halo = UiBuild.Node(l, "Halo", new Vector2(360f, 360f), Top, new Vector2(0f, -340f));
        UiBuild.Image(halo, UiArt.SquareButton(ButtonStyle.White), MenuStyle.Tile);
        var icon = UiBuild.Image(UiBuild.Node(l, "Icon", new Vector2(300f, 300f), Top, new Vector2(0f, -335f)), null);
        icon.PreserveAspect = true;
        ui.unlockedWith_Icon = icon;
        // The halo reaches 180 from its centre at (0, -340), so its lower right corner is (180,
        // -520); the badge's centre lies just inside it and the badge overlaps the edge.
        var badge = UiBuild.Node(l, "Lock", new Vector2(120f, 120f), Top, new Vector2(150f, -470f));
        UiBuild.Image(badge, UiArt.SquareButton(ButtonStyle.Orange));
        UiBuild.Image(UiBuild.Node(badge.Transform, "Icon", new Vector2(72f, 72f), null, new Vector2(0f, 4f)), UiArt.IconLock);

        ui.unlockedWith_Condition = UiBuild.Label(l, "Goal", "", 50f, new Vector2(760f, 150f), Top, new Vector2(0f, -610f), UiBuild.Ink);
        ui.unlockedWith_Condition.Wrap = true;
        var sliderNode = UiBuild.Node(l, "Progress", new Vector2(640f, 72f), Top, new Vector2(0f, -740f));
        UiBuild.Image(sliderNode, UiArt.ProgressTrack);
        var fillImage = UiBuild.Image(UiBuild.Fill(sliderNode.Transform, "Fill"), UiArt.ProgressFill, Color.FromHex("#47C96A"));
        fillImage.Fill = ImageFill.Horizontal;
        var slider = sliderNode.AddComponent<Slider>();
        // The slider only displays progress, so the player must not be able to move it.
        slider.Interactable = false;
        slider.FillImage = fillImage;
        ui.unlockedWith_NextLevelSlider = slider;
        ui.unlockedWith_NextLevel = UiBuild.Label(l, "Count", "", 50f, new Vector2(640f, 70f), Top, new Vector2(0f, -820f), MenuStyle.InkSoft);
        UiBuild.Button(l, "Ok", new Vector2(440f, 170f), Bottom, new Vector2(0f, 150f), UiArt.Button(ButtonStyle.Green), Color.White,
            () => locked.SetActive(false), UiArt.IconCheck, "LockedOk", MenuStyle.ButtonText);
        ui.unlockedWith_Panel = locked;
        // Deactivated last, once the whole panel is built and its references are stored.
        locked.SetActive(false);
    }
}
