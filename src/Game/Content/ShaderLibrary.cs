using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;

namespace Contrail.Game.Content;

/// <summary>The game's shaders: GLSL programs shipped inside the assembly, with their parameters.</summary>
public static class ShaderLibrary
{
    /// <summary>The sky: base, flash and fever colours with a drifting cloud shadow.</summary>
    public static ShaderSource Sky { get; } = new("Sky", Read("Sky.glsl"),
        floats: new Dictionary<string, float> { [ShaderParams.ExplosionLerp] = 0f, [ShaderParams.FeverLerp] = 0f, [ShaderParams.HasCloudShadow] = 0f },
        colors: new Dictionary<string, Color>
        {
            [ShaderParams.BaseColor] = Color.FromHex("#7EC8F2"),
            [ShaderParams.ExplosionColor] = Color.FromHex("#FFE3A3"),
            [ShaderParams.BaseColorFever] = Color.FromHex("#FF9EC4"),
            [ShaderParams.FeverExplosionColor] = Color.FromHex("#FFF0A8"),
        },
        textures: new[] { ShaderParams.CloudShadow });

    /// <summary>Clouds: their shape broken up by the style's cloud texture, in base, flash and fever colours.</summary>
    public static ShaderSource Clouds { get; } = new("Clouds", Read("Clouds.glsl"),
        floats: new Dictionary<string, float> { [ShaderParams.ExplosionLerp] = 0f, [ShaderParams.FeverLerp] = 0f, [ShaderParams.HasMainTex] = 0f },
        colors: new Dictionary<string, Color>
        {
            [ShaderParams.BaseColor] = Color.White,
            [ShaderParams.ExplosionColor] = Color.FromHex("#FFF6D8"),
            [ShaderParams.FeverColor] = Color.FromHex("#FFD1EA"),
            [ShaderParams.FeverExplosionColor] = Color.FromHex("#FFFFFF"),
        },
        textures: new[] { ShaderParams.MainTex });

    /// <summary>A sprite that can be drawn in a forced colour ("_forceColor" 0 to 1): the plane and its wings.</summary>
    public static ShaderSource PlaneSprite { get; } = new("PlaneSprite", Read("PlaneSprite.glsl"),
        floats: new Dictionary<string, float> { [ShaderParams.ForceColorAmount] = 0f },
        colors: new Dictionary<string, Color> { [ShaderParams.ForceColor] = Color.FromHex("#FFE58A") });

    /// <summary>A sprite lit up by "_flash" (zeppelins).</summary>
    public static ShaderSource Flash { get; } = new("Flash", Read("Flash.glsl"),
        floats: new Dictionary<string, float> { [ShaderParams.Flash] = 0f });

    /// <summary>A bomb's core, heating up by "_Explosion".</summary>
    public static ShaderSource BombCore { get; } = new("BombCore", Read("BombCore.glsl"),
        floats: new Dictionary<string, float> { [ShaderParams.Explosion] = 0f });

    /// <summary>The fever bar: filled by "_amound", faded by "_Alpha".</summary>
    public static ShaderSource FeverBar { get; } = new("FeverBar", Read("FeverBar.glsl"),
        floats: new Dictionary<string, float> { [ShaderParams.Amound] = 0f, [ShaderParams.Alpha] = 0.2f },
        colors: new Dictionary<string, Color>
        {
            [ShaderParams.FillColor] = Color.FromHex("#FF5FA2"),
            [ShaderParams.FullColor] = Color.FromHex("#FFE14D"),
            [ShaderParams.TrackColor] = new Color(0f, 0f, 0f, 0.35f),
        });

    /// <summary>Fever's full-view post-processing: glow, warmth and a pulsing vignette.</summary>
    public static ShaderSource FeverPost { get; } = new("FeverPost", Read("FeverPost.glsl"),
        floats: new Dictionary<string, float> { [ShaderParams.Intensity] = 1f },
        colors: new Dictionary<string, Color> { [ShaderParams.VignetteColor] = Color.FromHex("#FF4FA8") });

    /// <summary>Every shader the game ships.</summary>
    public static IReadOnlyList<ShaderSource> All => new[] { Sky, Clouds, PlaneSprite, Flash, BombCore, FeverBar, FeverPost };

    /// <summary>
    /// Reads a shader program shipped beside this class, after Preamble.glsl: the version line and
    /// the inputs and output every program shares, kept in that one file.
    /// </summary>
    public static string Read(string file) => GameContent.ReadShipped("Shaders.Preamble.glsl") + GameContent.ReadShipped("Shaders." + file);

}
