using Contrail.Game.Content.Art.Planes;
using Contrail.Platform.Mathematics;

namespace Contrail.Game.Content.Art;

/// <summary>The twelve plane designs in selection order; each lives in its own small drawing class.</summary>
internal static class PlaneDesigns
{
    public static IEnumerable<PlaneDesign> All()
    {
        yield return ClassicPlane.Design;
        yield return BiPlane.Design;
        yield return BlueJet.Design;
        yield return DeltaWing.Design;
        yield return StuntPlane.Design;
        yield return StealthWing.Design;
        yield return SmallAirliner.Design;
        yield return SeaPlane.Design;
        yield return TwinBoom.Design;
        yield return PaperPlane.Design;
        yield return RocketPlane.Design;
        yield return ForwardSwept.Design;
    }

    /// <summary>A tint base for the banking wings: 0.25 is neutral, so lean each channel away from it.</summary>
    public static Color Tint(float r, float g, float b) => new(r, g, b, 0.25f);

    /// <summary>A contrail colour: nearly white with a breath of the plane's colour.</summary>
    public static Color Trail(string hex, float amount = 0.25f, float alpha = 0.85f) =>
        Draw.Mix(Color.White, Color.FromHex(hex), amount).WithAlpha(alpha);
}
