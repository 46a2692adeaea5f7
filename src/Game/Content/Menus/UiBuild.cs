using System.Numerics;
using Contrail.Game.Text;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Menus;

/// <summary>Small builders for interface elements in canvas units (1080 x 1920 reference).</summary>
internal static class UiBuild
{
    public static readonly Color Ink = MenuStyle.Ink;
    public static readonly Color Outline = new(0.08f, 0.12f, 0.3f, 0.85f);

    /// <summary>An interface object under a parent.</summary>
    public static GameObject Node(Transform parent, string name, Vector2 size, Vector2? anchor = null, Vector2? pos = null)
    {
        var o = parent.Engine.CreateObject(name, parent, ui: true);
        var rt = (RectTransform)o.Transform;
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        rt.AnchorMin = a;
        rt.AnchorMax = a;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos ?? Vector2.Zero;
        return o;
    }

    /// <summary>An interface object stretched over its parent.</summary>
    public static GameObject Fill(Transform parent, string name)
    {
        var o = parent.Engine.CreateObject(name, parent, ui: true);
        ((RectTransform)o.Transform).Stretch();
        return o;
    }

    /// <summary>An image.</summary>
    public static Image Image(GameObject o, Picture? picture, Color? color = null, bool raycast = false)
    {
        var img = o.AddComponent<Image>();
        img.Picture = picture;
        img.Color = color ?? Color.White;
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>A text.</summary>
    public static UiText Text(GameObject o, string text, float size, Color? color = null, TextAlign align = TextAlign.MiddleCenter, bool bold = true, bool outline = false)
    {
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color ?? Color.White;
        t.Align = align;
        t.Bold = bold;
        t.RaycastTarget = false;
        if (outline) { t.OutlineColor = Outline; t.OutlineWidth = size * 0.08f; }
        return t;
    }

    /// <summary>A text element with its own rectangle.</summary>
    public static UiText Label(Transform parent, string name, string text, float size, Vector2 rect, Vector2? anchor = null, Vector2? pos = null, Color? color = null, bool outline = false, TextAlign align = TextAlign.MiddleCenter)
    {
        var o = Node(parent, name, rect, anchor, pos);
        return Text(o, text, size, color, align, true, outline);
    }

    /// <summary>A text filled from the text database when it first becomes active.</summary>
    public static UiText Localized(Transform parent, string name, string key, float size, Vector2 rect, Vector2? anchor = null, Vector2? pos = null, Color? color = null, bool outline = false)
    {
        var t = Label(parent, name, "", size, rect, anchor, pos, color, outline);
        t.GameObject.AddComponent<TextLoader>().keyText = key;
        return t;
    }

    /// <summary>
    /// A button with a background picture and an optional icon and label. With both, the icon sits
    /// at the left and the label fills the rest; with one, it is centred. Icon and label ride a little
    /// above the middle, on the face of the bevelled button pictures.
    /// </summary>
    public static Button Button(Transform parent, string name, Vector2 size, Vector2 anchor, Vector2 pos, Picture? background, Color tint, Action onPress,
        Picture? icon = null, string? textKey = null, float textSize = 56f, float iconSize = 0f, bool iconSlot = false, Color? textColor = null)
    {
        var o = Node(parent, name, size, anchor, pos);
        Image(o, background, tint, raycast: true);
        var b = o.AddComponent<Button>();
        b.AddListener(onPress);
        bool hasIcon = icon != null || iconSlot;
        float face = size.Y * MenuStyle.ButtonFaceLift;
        if (hasIcon)
        {
            float s = iconSize > 0 ? iconSize : MathF.Min(size.X, size.Y) * 0.5f;
            var iconNode = textKey != null
                ? Node(o.Transform, "Icon", new Vector2(s, s), new Vector2(0f, 0.5f), new Vector2(size.Y * 0.5f, face))
                : Node(o.Transform, "Icon", new Vector2(s, s), new Vector2(0.5f, 0.5f), new Vector2(0f, face));
            Image(iconNode, icon);
        }
        if (textKey != null)
        {
            float left = hasIcon ? size.Y * 0.85f : 40f, right = hasIcon ? size.Y * 0.3f : 40f;
            var t = Localized(o.Transform, "Label", textKey, textSize, new Vector2(size.X - left - right, size.Y * 0.7f),
                new Vector2(0.5f, 0.5f), new Vector2((left - right) * 0.5f, face), textColor ?? Color.White, outline: textColor == null);
            t.ShrinkToFit = true;
        }
        return b;
    }

    /// <summary>A full-view panel with a canvas group (for the animator to fade).</summary>
    public static (GameObject Panel, CanvasGroup Group) Panel(Transform parent, string name)
    {
        var o = Fill(parent, name);
        var g = o.AddComponent<CanvasGroup>();
        return (o, g);
    }

    /// <summary>Darkens what lies behind a panel and catches presses; a press on it runs <paramref name="onPressOutside"/>.</summary>
    public static void Dimmer(GameObject panel, Action onPressOutside)
    {
        Image(panel, null, MenuStyle.Dim, raycast: true);
        var b = panel.AddComponent<Button>();
        b.AddListener(onPressOutside);
        b.Navigable = false; // the keyboard goes back with Esc instead
    }

    /// <summary>A card: the white panel picture that swallows presses (so a press on it does not count as outside).</summary>
    public static GameObject Card(Transform parent, string name, Vector2 size, Vector2 pos)
    {
        var card = Node(parent, name, size, new Vector2(0.5f, 0.5f), pos);
        Image(card, Art.UiArt.Panel, Color.White, raycast: true);
        card.AddComponent<Button>(); // no actions: the press stops here
        return card;
    }

    /// <summary>The close button in a card's upper right corner: a red cross on white.</summary>
    public static Button CloseButton(Transform card, Action onPress)
    {
        var b = Button(card, "Close", new Vector2(MenuStyle.CloseSize, MenuStyle.CloseSize), new Vector2(1f, 1f), new Vector2(-50f, -50f),
            Art.UiArt.SquareButton(Art.ButtonStyle.White), Color.White, onPress, Art.UiArt.IconClose, iconSize: 70f);
        TintIcon(b, MenuStyle.Red);
        b.FocusPriority = -1; // the focus starts on the card's content, not on its corner
        return b;
    }

    /// <summary>Tints the icon of a button built by <see cref="Button"/>.</summary>
    public static void TintIcon(Button button, Color color)
    {
        var icon = button.Transform.Find("Icon")?.GameObject.GetComponent<Image>();
        if (icon != null) icon.Color = color;
    }
}
