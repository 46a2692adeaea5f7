using Contrail.Platform.Rendering;

namespace Contrail.Game.Content.Art;

/// <summary>Every picture the game's art code draws, in a fixed order (for registration and checks).</summary>
public static class ArtCatalog
{
    /// <summary>All pictures: planes, escort, missiles, effects, sky, UI and hazards.</summary>
    public static IReadOnlyList<Picture> All() => all.Value;

    private static readonly Lazy<IReadOnlyList<Picture>> all = new(() =>
        PlaneArt.All()
            .Concat(EscortArt.All())
            .Concat(MissileArt.All())
            .Concat(EffectArt.All())
            .Concat(SkyArt.All())
            .Concat(HazardArt.All())
            .Concat(UiArt.All())
            .Concat(FeelArt.All())
            .ToList());
}
