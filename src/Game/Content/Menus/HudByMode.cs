using Contrail.Game.Core;
using Contrail.Game.Ui;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Menus;

/// <summary>
/// The HUD shows only what applies to the mode being flown: no fever gauge where fever can never
/// start (missiles never count in the fever zone there), and, in the modes without a score or a
/// label of their own, the flight time in the score's place instead of a "0" that never moves.
/// </summary>
public sealed class HudByMode : Behaviour
{
    /// <summary>The score text (hidden where nothing scores).</summary>
    public GameObject? score;
    /// <summary>The fever bar (hidden where fever cannot start).</summary>
    public GameObject? feverBar;
    /// <summary>The flight-time text shown in the score's place.</summary>
    public UiText? flightTime;
    private int shownSeconds = -1;

    /// <summary>Whether fever can ever start in a mode.</summary>
    public static bool HasFever(GamePlay mode) => mode is not (GamePlay.TimeTrial or GamePlay.MissilesWaves);

    /// <summary>Whether the HUD's number is the mode's score, progress or label (false: it would stay "0"; Free Flight's says it is practice).</summary>
    public static bool HasScore(GamePlay mode) => mode is not (GamePlay.PlaneIO or GamePlay.Runner);

    // The clock texts are written with the HUD, before the first run.
    protected override void Awake() => _ = Clocks.Length;

    protected override void Update()
    {
        var mode = GameManager.gamePlay;
        bool scored = HasScore(mode);
        Show(score, scored);
        Show(feverBar, HasFever(mode));
        if (flightTime == null) return;
        Show(flightTime.GameObject, !scored);
        if (scored) return;
        int seconds = (int)UIManager.timeLevel;
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        flightTime.Text = Clock(seconds);
    }

    /// <summary>Whole seconds as minutes and seconds: "0:07", "12:30" (each written once, for the first hour and a half).</summary>
    public static string Clock(int seconds)
    {
        if ((uint)seconds >= (uint)Clocks.Length) return WriteClock(seconds);
        return Clocks[seconds] ??= WriteClock(seconds); // filled from several engines' threads alike: a race writes one twice, harmlessly
    }

    // The first ten minutes are written with the HUD, before play; the rest when first shown.
    private static readonly string?[] Clocks = WriteClocks(90 * 60, 10 * 60);

    private static string?[] WriteClocks(int length, int written)
    {
        var clocks = new string?[length];
        for (int s = 0; s < written; s++) clocks[s] = WriteClock(s);
        return clocks;
    }

    private static string WriteClock(int seconds) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");

    private static void Show(GameObject? o, bool shown)
    {
        if (o != null && o.ActiveSelf != shown) o.SetActive(shown);
    }
}
