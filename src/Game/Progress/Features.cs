using System.Globalization;
using Contrail.Game.Core;
using Contrail.Platform.Loop;
using Contrail.Platform.Services;
using Contrail.Platform.Storage;

namespace Contrail.Game.Progress;

/// <summary>
/// The player's persistent progress: coins, records, the days-played streak, the selected plane,
/// haptics, owned and selected fever styles and backgrounds, upgrade and challenge levels, and the
/// plane catalogue. Every value lives in memory and is mirrored at once into the preference store;
/// the keys written here are the complete save format.
/// </summary>
public static partial class Features
{
    /// <summary>The plane catalogue; an entry's index is its plane id.</summary>
    public static List<Feature>? featuresList;
    /// <summary>The selected plane.</summary>
    public static int playerID;
    /// <summary>The days-played streak in whole days.</summary>
    public static int days;
    /// <summary>Best score of a base-mode run.</summary>
    public static int bestScore;
    /// <summary>Longest base-mode run, whole seconds.</summary>
    public static int bestTimeRow;
    /// <summary>Most missile collisions in one base-mode run.</summary>
    public static int maxMissileCollideCounter;
    /// <summary>The most fever starts in one base-mode run (stored under <see cref="PrefKeys.FeverRecord"/>).</summary>
    public static int feverMaxCounter;
    /// <summary>The coin balance.</summary>
    public static int coins;
    /// <summary>Haptics switched on.</summary>
    public static bool vibrations;
    /// <summary>The selected fever style.</summary>
    public static int feverActual;
    /// <summary>The selected background.</summary>
    public static int backgroundActual;

    private static IPreferenceStore Prefs => (Engine.Current ?? throw new InvalidOperationException("no engine is running")).Services.Preferences;
    private static IClock Clock => Engine.Current!.Services.Device.Clock;

    /// <summary>Puts every value back to its zero, as before the first load of a process.</summary>
    public static void ResetStatics()
    {
        featuresList = null;
        playerID = days = bestScore = bestTimeRow = maxMissileCollideCounter = feverMaxCounter = coins = 0;
        vibrations = false;
        feverActual = backgroundActual = 0;
    }

    /// <summary>Reads the stored progress, repairs the always-owned items, updates the streak, builds the catalogue and raises OnSaveLoaded.</summary>
    public static void Load()
    {
        var p = Prefs;
        playerID = p.GetInt(PrefKeys.PlayerId, 0);
        bestScore = p.GetInt(PrefKeys.BestScore, 0);
        bestTimeRow = p.GetInt(PrefKeys.BestTimeRow, 0);
        maxMissileCollideCounter = p.GetInt(PrefKeys.MaxMissileCollideCounter, 0);
        feverMaxCounter = p.GetInt(PrefKeys.FeverRecord, 0);
        coins = p.GetInt(PrefKeys.Coins, 0);
        vibrations = p.GetInt(PrefKeys.Vibrations, 1) != 0;
        feverActual = p.GetInt(PrefKeys.FeverActual, 0);
        backgroundActual = p.GetInt(PrefKeys.BackgroundActual, 0);

        featuresList = new List<Feature>();

        p.SetInt(PrefKeys.FeatureUnlocked(0), 1);
        p.SetInt(PrefKeys.FeatureNew(0), 0);
        p.SetInt(PrefKeys.FeverUnlocked(0), 1);
        p.SetInt(PrefKeys.BackgroundUnlocked(0), 1);

        if (ReadInstant(PrefKeys.StartTime) == null) WriteInstant(PrefKeys.StartTime, Clock.UtcNow);
        if (ReadInstant(PrefKeys.LastTime) == null) WriteInstant(PrefKeys.LastTime, Clock.UtcNow);

        int gap = GetDifference(PrefKeys.LastTime, 0);
        if (gap >= 2)
        {
            days = 0;
            WriteInstant(PrefKeys.StartTime, Clock.UtcNow);
        }
        else days = GetDifference(PrefKeys.StartTime, 0);

        WriteInstant(PrefKeys.LastTime, Clock.UtcNow);

        BuildCatalogue();
        KeepFlyablePlane();

        EventsManager.OnUnlockFeature += OnUnlockFeature;
        EventsManager.OnSelectBackground += OnSelectBackground;
        EventsManager.OnSelectFeverMod += OnSelectFeverMod;

        EventsManager.RaiseOnSaveLoaded();
    }

    // A stored id that names no plane, or a locked one, would stop every launch (there is no
    // template to place) or fly a plane the player never earned: plane 0 is flown and stored instead.
    private static void KeepFlyablePlane()
    {
        if (playerID >= 0 && playerID < GetFeatureLenght() && UnlockedFeature(playerID)) return;
        Engine.Current!.Log.Write($"playerID {playerID} names no unlocked plane; plane 0 is selected instead");
        playerID = 0;
        Prefs.SetInt(PrefKeys.PlayerId, 0);
    }

    /// <summary>Marks a plane unlocked and stores it (the bus handler of OnUnlockFeature).</summary>
    public static void OnUnlockFeature(int id)
    {
        if (featuresList != null && id >= 0 && id < featuresList.Count) featuresList[id].unlocked = true;
        SaveFeature(id);
    }

    /// <summary>Stores the selected background (the bus handler of OnSelectBackground).</summary>
    public static void OnSelectBackground(int id) => SetBackgroundActual(id);

    /// <summary>Stores the selected fever style (the bus handler of OnSelectFeverMod).</summary>
    public static void OnSelectFeverMod(int id) => SetFeverActual(id);

    // ------------------------------------------------------------------ coins

    /// <summary>The coin balance.</summary>
    public static int GetCoins() => coins;

    /// <summary>Adds coins, stores the balance and raises OnRefreshCoins. The balance stops at the ends of its 32-bit range instead of wrapping.</summary>
    public static void AddCoins(int addcoins)
    {
        coins = Saturated((long)coins + addcoins);
        Prefs.SetInt(PrefKeys.Coins, coins);
        EventsManager.RaiseOnRefreshCoins();
    }

    /// <summary>Takes coins (callers check the balance first), stores the balance and raises OnRefreshCoins.</summary>
    public static void SubCoins(int subcoins)
    {
        coins = Saturated((long)coins - subcoins);
        Prefs.SetInt(PrefKeys.Coins, coins);
        EventsManager.RaiseOnRefreshCoins();
    }

    private static int Saturated(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    // ------------------------------------------------------------------ records

    /// <summary>Records a better score.</summary>
    public static void SetBestScore(int i)
    {
        if (i <= bestScore) return;
        bestScore = i;
        Prefs.SetInt(PrefKeys.BestScore, bestScore);
    }

    /// <summary>Records a longer run, in whole seconds (the fraction dropped).</summary>
    public static void SetBestTimeRow(float time)
    {
        int whole = (int)MathF.Floor(time);
        if (whole <= bestTimeRow) return;
        bestTimeRow = whole;
        Prefs.SetInt(PrefKeys.BestTimeRow, bestTimeRow);
    }

    /// <summary>The most missile collisions in one run.</summary>
    public static int GetMaxMissileCollision() => maxMissileCollideCounter;

    /// <summary>Records more missile collisions in one run.</summary>
    public static void SetMaxMissileCollision(int i)
    {
        if (i <= maxMissileCollideCounter) return;
        maxMissileCollideCounter = i;
        Prefs.SetInt(PrefKeys.MaxMissileCollideCounter, maxMissileCollideCounter);
    }

    /// <summary>Records more fever starts in one run, so the fever planes show the best run's progress.</summary>
    public static void SetFeverMaxCounter(int i)
    {
        if (i <= feverMaxCounter) return;
        feverMaxCounter = i;
        Prefs.SetInt(PrefKeys.FeverRecord, feverMaxCounter);
    }

    /// <summary>The record a plane goal of the type is measured against.</summary>
    public static int GetSpecificScore(FeatureType featureType) => featureType switch
    {
        FeatureType.Score or FeatureType.TotalRoundPlayed => bestScore,
        FeatureType.MissileCollision => maxMissileCollideCounter,
        FeatureType.Time => bestTimeRow,
        FeatureType.Fever => feverMaxCounter,
        FeatureType.DaysPlayed => days,
        _ => 0,
    };

    // ------------------------------------------------------------------ days played

    /// <summary>Whole days (toward zero) from the stored instant, plus <paramref name="addDays"/>, to now, both in local time.</summary>
    public static int GetDifference(string saveName, int addDays)
    {
        var stored = ReadInstant(saveName) ?? Clock.UtcNow;
        var offset = Clock.LocalOffset;
        var then = stored + offset + TimeSpan.FromDays(addDays);
        var now = Clock.UtcNow + offset;
        return (int)(now - then).TotalDays;
    }

    private const long TicksMask = (1L << 62) - 1;
    private const long LocalMarker = unchecked((long)0x8000_0000_0000_0000UL);

    /// <summary>The stored text of an instant: UTC ticks in bits 0-61 with the local-time marker in bit 63.</summary>
    public static string EncodeInstant(DateTime utc) =>
        (LocalMarker | (utc.Ticks & TicksMask)).ToString(CultureInfo.InvariantCulture);

    /// <summary>The universal instant of a stored text, or null when it is not a stored instant.</summary>
    public static DateTime? DecodeInstant(string text)
    {
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v)) return null;
        long ticks = v & TicksMask;
        if (ticks > DateTime.MaxValue.Ticks) return null;
        return new DateTime(ticks, DateTimeKind.Utc);
    }

    // An instant that does not parse counts as missing: Load then stores the present one.
    private static DateTime? ReadInstant(string key) => Prefs.HasKey(key) ? DecodeInstant(Prefs.GetString(key, "")) : null;
    private static void WriteInstant(string key, DateTime utc) => Prefs.SetString(key, EncodeInstant(utc));

    // ------------------------------------------------------------------ challenges

    /// <summary>The mode's challenge level (1 until the first success); a stored value below 1 reads as 1.</summary>
    public static int GetChallengeLevel(GamePlay gamePlay) => Math.Max(1, Prefs.GetInt(PrefKeys.ChallengeLevel(gamePlay), 1));

    /// <summary>Raises the mode's challenge level by one (the highest level stays where it is).</summary>
    public static void SetChallengeLevel(GamePlay gamePlay)
    {
        int level = GetChallengeLevel(gamePlay);
        Prefs.SetInt(PrefKeys.ChallengeLevel(gamePlay), level == int.MaxValue ? level : level + 1);
    }

    /// <summary>The coins paid for winning a challenge at a level: level × 5.1 in 32-bit floats, rounded half to even.</summary>
    public static int GetCoinsChallenge(int level) => (int)MathF.Round((float)level * 5.1f, MidpointRounding.ToEven);

    // ------------------------------------------------------------------ haptics

    /// <summary>Whether haptics are on.</summary>
    public static bool GetVibrations() => vibrations;

    /// <summary>Switches haptics over and stores the switch.</summary>
    public static void SetVibrations()
    {
        vibrations = !vibrations;
        Prefs.SetInt(PrefKeys.Vibrations, vibrations ? 1 : 0);
    }

    // ------------------------------------------------------------------ backgrounds

    /// <summary>The selected background.</summary>
    public static int GetBackgroundActual() => backgroundActual;
    /// <summary>Selects and stores a background.</summary>
    public static void SetBackgroundActual(int bgID) { backgroundActual = bgID; Prefs.SetInt(PrefKeys.BackgroundActual, bgID); }
    /// <summary>True when the background is owned.</summary>
    public static bool CheckBackgroundBought(int bgID) => Prefs.HasKey(PrefKeys.BackgroundUnlocked(bgID)) && Prefs.GetInt(PrefKeys.BackgroundUnlocked(bgID), 0) != 0;
    /// <summary>Stores the background as owned.</summary>
    public static void BuyBackgroundFeature(int bgID) => Prefs.SetInt(PrefKeys.BackgroundUnlocked(bgID), 1);

    /// <summary>Buys a background when affordable and not owned (it is not selected).</summary>
    public static void TryToBuyBackground(int bgID, int price)
    {
        if (coins < price || CheckBackgroundBought(bgID)) return;
        SubCoins(price);
        BuyBackgroundFeature(bgID);
        EventsManager.RaiseOnBackgroundBought(bgID);
    }

    // ------------------------------------------------------------------ fever styles

    /// <summary>The selected fever style.</summary>
    public static int GetFeverActual() => feverActual;
    /// <summary>Selects and stores a fever style.</summary>
    public static void SetFeverActual(int feverID) { feverActual = feverID; Prefs.SetInt(PrefKeys.FeverActual, feverID); }
    /// <summary>True when the fever style is owned.</summary>
    public static bool CheckFeverBought(int feverID) => Prefs.HasKey(PrefKeys.FeverUnlocked(feverID)) && Prefs.GetInt(PrefKeys.FeverUnlocked(feverID), 0) != 0;
    /// <summary>Stores the fever style as owned.</summary>
    public static void BuyFeverFeature(int feverID) => Prefs.SetInt(PrefKeys.FeverUnlocked(feverID), 1);

    /// <summary>Buys a fever style when affordable and not owned, and selects it.</summary>
    public static void TryToBuyFever(int feverID, int price)
    {
        if (coins < price || CheckFeverBought(feverID)) return;
        SubCoins(price);
        BuyFeverFeature(feverID);
        EventsManager.RaiseOnFeverBought(feverID);
        EventsManager.RaiseOnSelectFeverMod(feverID);
    }

    // ------------------------------------------------------------------ upgrades

    /// <summary>The level of an upgrade (1 until bought).</summary>
    public static int GetIncrementalLevel(int _id) => Prefs.GetInt(PrefKeys.IncrementalLevel(_id), 1);

    /// <summary>Buys the next level of an upgrade when affordable.</summary>
    public static void BuyIncrementalLevel(int _id, int _price)
    {
        if (coins < _price) return;
        SubCoins(_price);
        Prefs.SetInt(PrefKeys.IncrementalLevel(_id), GetIncrementalLevel(_id) + 1);
    }

    // ------------------------------------------------------------------ planes

    /// <summary>The selected plane.</summary>
    public static int GetPlayerId() => playerID;

    /// <summary>Selects and stores a plane, and clears its new flag in the store.</summary>
    public static void SelectPlayer(int id)
    {
        playerID = id;
        Prefs.SetInt(PrefKeys.PlayerId, id);
        Prefs.SetInt(PrefKeys.FeatureNew(id), 0);
    }

    /// <summary>Stores a plane as unlocked.</summary>
    public static void SaveFeature(int id) => Prefs.SetInt(PrefKeys.FeatureUnlocked(id), 1);
}
