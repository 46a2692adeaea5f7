using Contrail.Game.Content;
using Contrail.Game.Core;
using Contrail.Game.Progress;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;

namespace Contrail.Game.Effects;

/// <summary>One background style: the cloud texture and the sky and cloud colours at rest and at a flash's peak.</summary>
public sealed class Background
{
    /// <summary>The cloud texture, also the sky's shadow texture.</summary>
    public Picture? mainTexture;
    /// <summary>Sky colour at rest.</summary>
    public Color baseColorBackground;
    /// <summary>Sky colour at the peak of a collision flash.</summary>
    public Color baseColorExplosionBackground;
    /// <summary>Cloud colour at rest.</summary>
    public Color baseColorClouds;
    /// <summary>Cloud colour at the peak of a collision flash.</summary>
    public Color baseColorExplosionClouds;
    /// <summary>The style's display name.</summary>
    public string name = "";
}

/// <summary>Dresses the sky: applies the selected background style to the two shared materials.</summary>
public sealed class BackgroundManager : Behaviour
{
    /// <summary>The sky material, shared (scene data).</summary>
    public Material? backgroundMaterial;
    /// <summary>The cloud material, shared (scene data).</summary>
    public Material? cloudMaterial;
    /// <summary>The styles; a style's id is its index (scene data).</summary>
    public List<Background> backgroundList = new();
    /// <summary>The style in use.</summary>
    public Background? actualBackground;

    protected override void Awake() => EventsManager.OnSelectBackground += OnSelectBackground;

    /// <summary>Applies style <paramref name="ID"/> to the sky and clouds (an id outside the list is not applied).</summary>
    public void OnSelectBackground(int ID)
    {
        if (ID < 0 || ID >= backgroundList.Count) return;
        actualBackground = backgroundList[ID];
        if (backgroundMaterial != null)
        {
            backgroundMaterial.SetTexture(ShaderParams.CloudShadow, actualBackground.mainTexture);
            backgroundMaterial.SetColor(ShaderParams.BaseColor, actualBackground.baseColorBackground);
            backgroundMaterial.SetColor(ShaderParams.ExplosionColor, actualBackground.baseColorExplosionBackground);
        }
        if (cloudMaterial != null)
        {
            cloudMaterial.SetTexture(ShaderParams.MainTex, actualBackground.mainTexture);
            cloudMaterial.SetColor(ShaderParams.BaseColor, actualBackground.baseColorClouds);
            cloudMaterial.SetColor(ShaderParams.ExplosionColor, actualBackground.baseColorExplosionClouds);
        }
    }

    /// <summary>Stores a background as selected and announces it.</summary>
    public static void SelectBackground(int ID)
    {
        Features.SetBackgroundActual(ID);
        EventsManager.RaiseOnSelectBackground(ID);
    }
}
