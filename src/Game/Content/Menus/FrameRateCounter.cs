using System.Globalization;
using Contrail.Game.Text;
using Contrail.Platform.Loop;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Menus;

/// <summary>The frames per second, measured on real time over the last half second, in a corner while the player asks for it.</summary>
public sealed class FrameRateCounter : Behaviour
{
    /// <summary>Real seconds each reading averages over.</summary>
    public const float Window = 0.5f;

    /// <summary>The label (scene data).</summary>
    public UiText? label;

    private float seconds;
    private int frames;

    /// <summary>The last reading, frames a second (0 before the first).</summary>
    public float Reading { get; private set; }

    protected override void Update()
    {
        seconds += Time.UnscaledDeltaTime;
        frames++;
        if (seconds < Window) return;
        Reading = frames / seconds;
        seconds = 0f;
        frames = 0;
        if (label != null) label.Text = MathF.Round(Reading).ToString(CultureInfo.InvariantCulture) + " " + TextManager.GetText("FrameRateUnit");
    }
}
