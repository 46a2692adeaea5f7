using Contrail.Platform.Mathematics;

namespace Contrail.Platform.Ui;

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
