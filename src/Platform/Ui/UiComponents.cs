using System.Numerics;
using Contrail.Platform.Input;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;

namespace Contrail.Platform.Ui;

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
    public float ScaleFactor => ScaleFor(Engine.Screen, ReferenceResolution);
    /// <summary>The canvas size in canvas units for the current game view.</summary>
    public Vector2 Size => new(Engine.Screen.Width / ScaleFactor, Engine.Screen.Height / ScaleFactor);

    /// <summary>The portrait reference every canvas starts from.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    // The whole reference stays visible: the tighter of the two axes decides, the other gains room.
    internal static float ScaleFor(Screen screen, Vector2 reference)
    {
        if (!(reference.X > 0f) || !(reference.Y > 0f)) reference = DefaultReferenceResolution;
        return MathF.Min(screen.Width / reference.X, screen.Height / reference.Y);
    }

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
    /// <summary>A material to draw the picture through (its shader and parameters), or null for the plain picture.</summary>
    public Material? Material { get; set; }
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

/// <summary>Which way a slider's value grows across its rectangle.</summary>
public enum SliderDirection
{
    /// <summary>Minimum at the left edge.</summary>
    LeftToRight,
    /// <summary>Minimum at the right edge.</summary>
    RightToLeft,
    /// <summary>Minimum at the bottom edge.</summary>
    BottomToTop,
    /// <summary>Minimum at the top edge.</summary>
    TopToBottom,
}

/// <summary>
/// A value between a minimum and a maximum, shown as a filled bar. Pressing or dragging the
/// pointer over it sets the value from the pointer's place along its rectangle.
/// </summary>
public sealed class Slider : Selectable
{
    private float value;
    /// <summary>The smallest value.</summary>
    public float MinValue { get; set; }
    /// <summary>The largest value.</summary>
    public float MaxValue { get; set; } = 1f;
    /// <summary>Which way the value grows.</summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    /// <summary>The value, kept within the range (a NaN is refused); a change runs <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => value;
        set
        {
            if (float.IsNaN(value)) return;
            float v = MaxValue > MinValue ? Math.Clamp(value, MinValue, MaxValue) : MinValue;
            if (v == this.value) { ShowValue(); return; }
            this.value = v;
            ShowValue();
            OnValueChanged?.Invoke(v);
        }
    }
    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;
    /// <summary>The bar image whose fill amount follows the value (optional).</summary>
    public Image? FillImage { get; set; }
    /// <summary>Runs when the value changes.</summary>
    public Action<float>? OnValueChanged { get; set; }
    /// <summary>Sets the value without running <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float v)
    {
        if (float.IsNaN(v)) return;
        value = MaxValue > MinValue ? Math.Clamp(v, MinValue, MaxValue) : MinValue;
        ShowValue();
    }

    /// <summary>The share of the range at a place across the rectangle (fractions of its size).</summary>
    internal float ShareAt(System.Numerics.Vector2 fraction) => Num.Clamp01(Direction switch
    {
        SliderDirection.RightToLeft => 1f - fraction.X,
        SliderDirection.BottomToTop => fraction.Y,
        SliderDirection.TopToBottom => 1f - fraction.Y,
        _ => fraction.X,
    });

    private void ShowValue()
    {
        if (FillImage != null) FillImage.FillAmount = NormalizedValue;
    }
}

/// <summary>
/// A choice among text options. A press opens the option list, which the host draws below the
/// control (see <see cref="UiSystem.OptionRectOf"/>); a press on an option picks it and closes the
/// list, a press anywhere else only closes it.
/// </summary>
public sealed class Dropdown : Selectable
{
    private int value;
    /// <summary>The options.</summary>
    public List<string> Options { get; } = new();
    /// <summary>The index of the selected option; a change runs <see cref="OnValueChanged"/>.</summary>
    public int Value
    {
        get => value;
        set
        {
            int v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
            if (v == this.value) return;
            this.value = v;
            RefreshShownValue();
            OnValueChanged?.Invoke(v);
        }
    }
    /// <summary>Runs when the player picks another option.</summary>
    public Action<int>? OnValueChanged { get; set; }
    /// <summary>Whether the option list is open.</summary>
    public bool IsOpen { get; internal set; }
    /// <summary>Selects an option without running <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(int v)
    {
        value = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        RefreshShownValue();
    }

    /// <summary>The text that shows the selected option (optional).</summary>
    public UiText? CaptionText { get; set; }
    /// <summary>Height of one option row in canvas units (0: the control's own height).</summary>
    public float OptionHeight { get; set; }
    /// <summary>Letter height of the options in canvas units.</summary>
    public float OptionFontSize { get; set; } = 40f;
    /// <summary>Background of an option row.</summary>
    public Color OptionColor { get; set; } = Color.White;
    /// <summary>Background of the selected option's row.</summary>
    public Color SelectedOptionColor { get; set; } = new(0.82f, 0.86f, 0.95f, 1f);
    /// <summary>Colour of the option texts.</summary>
    public Color OptionTextColor { get; set; } = Color.Black;

    /// <summary>Writes the selected option into <see cref="CaptionText"/>.</summary>
    public void RefreshShownValue()
    {
        if (CaptionText != null) CaptionText.Text = value < Options.Count ? Options[value] : "";
    }

    /// <summary>Opens the option list (closing any other one).</summary>
    public void Show() => Engine.Ui.Open(this);
    /// <summary>Closes the option list.</summary>
    public void Hide() => Engine.Ui.Close(this);
}
