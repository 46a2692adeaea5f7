using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;

namespace Contrail.Platform.Ui;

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
