using Contrail.Game.Core;
using Contrail.Platform.Rendering;
using Contrail.Platform.Resources;

namespace Contrail.Game.Progress;

/// <summary>One entry of the plane catalogue: a plane, its goal and whether it is owned.</summary>
public sealed class Feature
{
    /// <summary>The goal as shown to the player.</summary>
    public string name = "";
    /// <summary>Unlocked but never selected, as stored when the catalogue was built.</summary>
    public bool isNew;
    /// <summary>The plane can be selected.</summary>
    public bool unlocked;
    /// <summary>The goal's threshold.</summary>
    public int scoreToUnlock;
    /// <summary>The plane's icon.</summary>
    public Picture? icon;
    /// <summary>The plane's template.</summary>
    public Template? playerObject;
    /// <summary>What the threshold measures.</summary>
    public FeatureType featureType;
}
