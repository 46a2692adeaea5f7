using System.Globalization;
using Contrail.Game.Core;

namespace Contrail.Game.Progress;

/// <summary>
/// The keys of the preference store: the whole save format. Stored files rely on every spelling,
/// so none may change; a key with an id is its prefix followed by the id in plain decimal digits.
/// </summary>
public static class PrefKeys
{
    /// <summary>The selected plane (int).</summary>
    public const string PlayerId = "playerID";
    /// <summary>Best score of a base-mode run (int).</summary>
    public const string BestScore = "BestScore";
    /// <summary>Longest base-mode run in whole seconds (int).</summary>
    public const string BestTimeRow = "BestTimeRow";
    /// <summary>Most missile collisions in one base-mode run (int).</summary>
    public const string MaxMissileCollideCounter = "maxMissileCollideCounter";
    /// <summary>Most fever starts in one base-mode run (int; a key of this game's own, added to the save format).</summary>
    public const string FeverRecord = "FeverRecord";
    /// <summary>The coin balance (int).</summary>
    public const string Coins = "Coins";
    /// <summary>Haptics on, 1, or off, 0 (int).</summary>
    public const string Vibrations = "Vibrations";
    /// <summary>The selected fever style (int).</summary>
    public const string FeverActual = "feverActual";
    /// <summary>The selected background (int).</summary>
    public const string BackgroundActual = "backgroundActual";
    /// <summary>The start of the days-played streak (string, an encoded instant).</summary>
    public const string StartTime = "_StartTime";
    /// <summary>The last launch (string, an encoded instant).</summary>
    public const string LastTime = "_LastTime";
    /// <summary>The A/B cohort picked in the debug panel (string).</summary>
    public const string Cohort = "Morvane_Cohort";
    /// <summary>The mute switch: 1 muted, absent or 0 sound on (int).</summary>
    public const string SoundMuted = "SoundMuted";

    /// <summary>Whether a plane is unlocked, 1 (int).</summary>
    public static string FeatureUnlocked(int id) => "FeatureUnlocked" + Digits(id);
    /// <summary>Whether an unlocked plane is still new to the player, 1 (int; absent counts as new).</summary>
    public static string FeatureNew(int id) => "FeatureNew" + Digits(id);
    /// <summary>Whether a fever style is owned, non-zero (int).</summary>
    public static string FeverUnlocked(int id) => "feverUnlocked" + Digits(id);
    /// <summary>Whether a background is owned, non-zero (int).</summary>
    public static string BackgroundUnlocked(int id) => "backgroundUnlocked" + Digits(id);
    /// <summary>The level of an upgrade (int).</summary>
    public static string IncrementalLevel(int id) => "IncrementalLvlPrefs" + Digits(id);
    /// <summary>The challenge level of a mode: the mode's name (int).</summary>
    public static string ChallengeLevel(GamePlay gamePlay) => gamePlay.ToString();

    private static string Digits(int id) => id.ToString(CultureInfo.InvariantCulture);
}
