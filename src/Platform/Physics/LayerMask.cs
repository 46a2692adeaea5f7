namespace Contrail.Platform.Physics;

/// <summary>Layer masks.</summary>
public static class LayerMask
{
    /// <summary>Every layer.</summary>
    public const int All = ~0;
    /// <summary>The mask of one layer.</summary>
    public static int Of(int layer) => 1 << layer;
}
