using Contrail.Game.Content;
using Contrail.Game.Core;
using Contrail.Game.Text;
using Contrail.Platform.Loop;
using Contrail.Platform.Rendering;
using Contrail.Platform.Resources;

namespace Contrail.Game.Progress;

public static partial class Features
{
    /// <summary>The twelve planes in id order: goal type and threshold.</summary>
    public static readonly IReadOnlyList<(FeatureType Type, int Threshold)> Catalogue = new[]
    {
        (FeatureType.Score, 0),
        (FeatureType.Fever, 1),
        (FeatureType.MissileCollision, 7),
        (FeatureType.Time, 30),
        (FeatureType.DaysPlayed, 2),
        (FeatureType.Fever, 4),
        (FeatureType.MissileCollision, 15),
        (FeatureType.Score, 1000),
        (FeatureType.MissileCollision, 50),
        (FeatureType.DaysPlayed, 4),
        (FeatureType.Score, 5000),
        (FeatureType.DaysPlayed, 7),
    };

    private static void BuildCatalogue()
    {
        foreach (var (type, threshold) in Catalogue) CreateFeature(threshold, type);
    }

    /// <summary>Appends the next catalogue entry, reading its stored flags, icon, template and goal text.</summary>
    public static void CreateFeature(int _score, FeatureType _featureType)
    {
        featuresList ??= new List<Feature>();
        int id = featuresList.Count;
        var resources = Engine.Current!.Resources;
        var f = new Feature
        {
            unlocked = Prefs.GetInt(PrefKeys.FeatureUnlocked(id), 0) == 1,
            isNew = Prefs.GetInt(PrefKeys.FeatureNew(id), 1) == 1,
            scoreToUnlock = _score,
            icon = resources.Load<Picture>(ResourcePaths.PlaneIcon(id)),
            playerObject = resources.Load<Template>(ResourcePaths.Plane(id)),
            featureType = _featureType,
        };
        var keys = GoalTextKeys(_featureType);
        if (keys != null)
            f.name = TextManager.GetText(keys.Value.First) + " " + _score + " " + TextManager.GetText(keys.Value.Second);
        featuresList.Add(f);
    }

    private static (string First, string Second)? GoalTextKeys(FeatureType type) => type switch
    {
        FeatureType.Score => ("UnlockScore1", "UnlockScore2"),
        FeatureType.MissileCollision => ("UnlockCollide1", "UnlockCollide2"),
        FeatureType.Time => ("UnlockSurvive1", "UnlockSurvive2"),
        FeatureType.Fever => ("UnlockTrigger1", "UnlockTrigger2"),
        FeatureType.DaysPlayed => ("UnlockDays1", "UnlockDays2"),
        _ => null,
    };

    /// <summary>Unlocks, in id order, every locked plane of the goal type whose threshold the value reaches.</summary>
    public static void CheckUnlockFeature(int _score, FeatureType _featureType)
    {
        if (featuresList == null) return;
        for (int id = 0; id < featuresList.Count; id++)
        {
            var f = featuresList[id];
            if (f.unlocked || f.featureType != _featureType || _score < f.scoreToUnlock) continue;
            EventsManager.UnlockFeature(id);
        }
    }

    /// <summary>Tests the days-played goals against the streak.</summary>
    public static void CheckDaysFeatureUnlocked() => CheckUnlockFeature(days, FeatureType.DaysPlayed);

    /// <summary>The catalogue entry of a plane.</summary>
    public static Feature GetFeature(int i) => featuresList![i];
    /// <summary>The number of catalogue entries.</summary>
    public static int GetFeatureLenght() => featuresList?.Count ?? 0;
    /// <summary>Whether a plane is unlocked.</summary>
    public static bool UnlockedFeature(int i) => featuresList![i].unlocked;
    /// <summary>Marks a plane unlocked in memory only.</summary>
    public static void UnlockFeature(int i) => featuresList![i].unlocked = true;
}
