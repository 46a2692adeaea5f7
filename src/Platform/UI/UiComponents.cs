using System.Numerics;

namespace Contrail.Platform;

/// <summary>
/// The root of an interface tree, laid out in canvas units scaled from a portrait reference of
/// 1080 x 1920: one canvas unit is <see cref="ScaleFactor"/> screen pixels. Canvases with a higher
/// <see cref="SortingOrder"/> are drawn over (and hit-tested before) lower ones.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The reference resolution.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);
    /// <summary>Drawing order among canvases.</summary>
    public int SortingOrder { get; set; }
    /// <summary>Screen pixels per canvas unit for the current game view.</summary>
    public float ScaleFactor => MathF.Min(Engine.Screen.Width / ReferenceResolution.X, Engine.Screen.Height / ReferenceResolution.Y);
    /// <summary>The canvas size in canvas units for the current game view.</summary>
    public Vector2 Size => new(Engine.Screen.Width / ScaleFactor, Engine.Screen.Height / ScaleFactor);

    internal override void OnWake() => Engine.Ui.Add(this);
    internal override void OnRemove() => Engine.Ui.Remove(this);
}

/// <summary>Something drawn in an interface rectangle.</summary>
public abstract class Graphic : Component
{
    /// <summary>Whether it is drawn.</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>The tint colour.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether it catches the pointer (and so can block elements below it).</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>The element's rectangle transform.</summary>
    public RectTransform Rect => (RectTransform)Transform;
}

/// <summary>How an image is filled by <see cref="Image.FillAmount"/>.</summary>
public enum ImageFill
{
    /// <summary>The whole picture.</summary>
    None,
    /// <summary>Filled from the left.</summary>
    Horizontal,
    /// <summary>Filled from the bottom.</summary>
    Vertical,
    /// <summary>Filled around the centre.</summary>
    Radial360,
}

/// <summary>A picture stretched over its rectangle, optionally partly filled.</summary>
public sealed class Image : Graphic
{
    /// <summary>The picture (null draws a plain rectangle of the colour).</summary>
    public Picture? Picture { get; set; }
    /// <summary>How the fill amount cuts the picture.</summary>
    public ImageFill Fill { get; set; } = ImageFill.None;
    /// <summary>The shown share, 0 to 1, when <see cref="Fill"/> is not None.</summary>
    public float FillAmount { get; set; } = 1f;
    /// <summary>Radial fills run clockwise from the top when true.</summary>
    public bool FillClockwise { get; set; } = true;
    /// <summary>Keeps the picture's aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
}

/// <summary>Horizontal and vertical placement of text in its rectangle.</summary>
public enum TextAlign
{
    /// <summary>Placed UpperLeft.</summary>
    UpperLeft,
    /// <summary>Placed UpperCenter.</summary>
    UpperCenter,
    /// <summary>Placed UpperRight.</summary>
    UpperRight,
    /// <summary>Placed MiddleLeft.</summary>
    MiddleLeft,
    /// <summary>Placed MiddleCenter.</summary>
    MiddleCenter,
    /// <summary>Placed MiddleRight.</summary>
    MiddleRight,
    /// <summary>Placed LowerLeft.</summary>
    LowerLeft,
    /// <summary>Placed LowerCenter.</summary>
    LowerCenter,
    /// <summary>Placed LowerRight.</summary>
    LowerRight,
}

/// <summary>Text in an interface rectangle.</summary>
public sealed class UiText : Graphic
{
    /// <summary>The text.</summary>
    public string Text { get; set; } = "";
    /// <summary>Letter height in canvas units.</summary>
    public float FontSize { get; set; } = 48f;
    /// <summary>Placement in the rectangle.</summary>
    public TextAlign Align { get; set; } = TextAlign.MiddleCenter;
    /// <summary>Bold face when the host has one.</summary>
    public bool Bold { get; set; }
    /// <summary>Outline colour (alpha 0 for none).</summary>
    public Color OutlineColor { get; set; } = Color.Clear;
    /// <summary>Outline width in canvas units.</summary>
    public float OutlineWidth { get; set; } = 3f;
    /// <summary>Shrinks the text to fit the rectangle's width when needed.</summary>
    public bool ShrinkToFit { get; set; } = true;
    /// <summary>Text wraps at the rectangle's width when true.</summary>
    public bool Wrap { get; set; }
}

/// <summary>Fades and gates the interaction of everything below it.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity multiplied into every graphic below.</summary>
    public float Alpha { get; set; } = 1f;
    /// <summary>Whether controls below react to the pointer.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>Whether graphics below catch the pointer at all.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}

/// <summary>A control the pointer can operate.</summary>
public abstract class Selectable : Component
{
    /// <summary>Whether the control reacts to the pointer.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>True while the pointer went down on this control and is still held.</summary>
    public bool IsPressed { get; internal set; }
}

/// <summary>A button: a release of the pointer over the control it went down on runs the press actions.</summary>
public sealed class Button : Selectable
{
    private readonly List<Action> onClick = new();
    /// <summary>Adds a press action.</summary>
    public void AddListener(Action action) => onClick.Add(action);
    /// <summary>Removes every press action.</summary>
    public void RemoveAllListeners() => onClick.Clear();
    /// <summary>The number of press actions.</summary>
    public int ListenerCount => onClick.Count;
    /// <summary>Runs the press actions in the order they were added (when interactable).</summary>
    public void Press()
    {
        if (!Interactable) return;
        foreach (var a in onClick.ToArray()) a();
    }
}

/// <summary>A value between a minimum and a maximum, shown as a filled bar.</summary>
public sealed class Slider : Selectable
{
    private float value;
    /// <summary>The smallest value.</summary>
    public float MinValue { get; set; }
    /// <summary>The largest value.</summary>
    public float MaxValue { get; set; } = 1f;
    /// <summary>The value, kept within the range.</summary>
    public float Value { get => value; set => this.value = Math.Clamp(value, MinValue, MaxValue); }
    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;
    /// <summary>The bar image whose fill follows the value (optional).</summary>
    public Image? FillImage { get; set; }
}

/// <summary>A choice among text options; a press opens the list, a press on an option picks it.</summary>
public sealed class Dropdown : Selectable
{
    private int value;
    /// <summary>The options.</summary>
    public List<string> Options { get; } = new();
    /// <summary>The index of the selected option.</summary>
    public int Value { get => value; set { int v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1); if (v == this.value) return; this.value = v; OnValueChanged?.Invoke(v); } }
    /// <summary>Runs when the player picks another option.</summary>
    public Action<int>? OnValueChanged { get; set; }
    /// <summary>Whether the option list is open.</summary>
    public bool IsOpen { get; internal set; }
    /// <summary>Selects an option without running <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(int v) => value = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
}
