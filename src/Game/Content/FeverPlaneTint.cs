using Contrail.Game.Plane;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;

namespace Contrail.Game.Content;

/// <summary>
/// The colour a fever style fills the plane with while fever runs. Each style picks one that stands
/// out from its own fever sky (a deep colour on a pale sky, a bright one on a deep sky), so the
/// plane never washes out to a pale shape on a pale sky.
/// </summary>
public sealed class FeverPlaneTint : Behaviour
{
    /// <summary>The fill colour (scene data).</summary>
    public Color color = Color.White;

    protected override void Start() => Apply();

    /// <summary>Puts the colour on the plane that carries these visuals.</summary>
    public void Apply()
    {
        var plane = Player.Instance;
        if (plane == null) return;
        foreach (var m in Materials(plane)) m.SetColor(ShaderParams.ForceColor, color);
    }

    /// <summary>The plane's body and wing materials that take a fill colour.</summary>
    public static IEnumerable<Material> Materials(Player plane)
    {
        var body = plane.GetComponent<SpriteRenderer>();
        if (body != null && body.Material.HasColor(ShaderParams.ForceColor)) yield return body.Material;
        var wings = plane.wings?.GetComponent<SpriteRenderer>();
        if (wings != null && wings.Material.HasColor(ShaderParams.ForceColor)) yield return wings.Material;
    }

    /// <summary>The fill colour the plane should have now: its fever style's, or the shader's own.</summary>
    public static Color Current(Player plane) =>
        plane.feverPartsParent?.GetComponent<FeverPlaneTint>()?.color
        ?? (ShaderLibrary.PlaneSprite.Colors.TryGetValue(ShaderParams.ForceColor, out var c) ? c : Color.White);
}
