using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Menus;

/// <summary>
/// One row of the settings panel: it shows the state of its setting every frame the panel can be
/// seen (a switch, a volume slider, a value such as the language), so a change made elsewhere (M,
/// F11, another row) shows at once; while the panel is faded out it does nothing.
/// </summary>
public sealed class SettingsRow : Behaviour
{
    /// <summary>Whether the setting is on (scene data; none for a row without a switch).</summary>
    public Func<bool>? isOn;
    /// <summary>The switch's image (scene data).</summary>
    public Image? switchImage;
    /// <summary>The switch's pictures (scene data).</summary>
    public Picture? onPicture, offPicture;
    /// <summary>The row's slider and the value it shows (scene data; none for a row without one).</summary>
    public Slider? slider;
    /// <summary>The value the slider shows, 0 to 1 (scene data).</summary>
    public Func<float>? level;
    /// <summary>The value's label and its text (scene data; none for a row without one).</summary>
    public UiText? value;
    /// <summary>The text the value's label shows (scene data).</summary>
    public Func<string>? valueText;

    protected override void Update()
    {
        if (UiSystem.AlphaOf(GameObject) <= 0f) return;
        if (isOn != null && switchImage != null) switchImage.Picture = isOn() ? onPicture : offPicture;
        if (slider != null && level != null && !slider.IsPressed) slider.SetValueWithoutNotify(level());
        if (value != null && valueText != null)
        {
            string text = valueText();
            if (text != value.Text) value.Text = text;
        }
    }
}
