namespace Contrail.Game.Content;

/// <summary>
/// The names of the game's material parameters: each is a uniform of the same name in the shader
/// that declares it (see <see cref="ShaderLibrary"/>). The spellings are the data's own.
/// </summary>
public static class ShaderParams
{
    // ---------------------------------------------------------------- sky and clouds

    /// <summary>Float, 0 to 1: the blend towards the collision-flash colours (sky and clouds).</summary>
    public const string ExplosionLerp = "_ExplosionLerp";
    /// <summary>Float, 0 to 1: the blend towards the fever colours (sky and clouds).</summary>
    public const string FeverLerp = "_FeverLerp";
    /// <summary>Colour: the background style's base colour (sky and clouds).</summary>
    public const string BaseColor = "_BaseColor";
    /// <summary>Colour: the background style's collision-flash colour (sky and clouds).</summary>
    public const string ExplosionColor = "_ExplosionColor";
    /// <summary>Colour: the fever style's flash colour (sky and clouds).</summary>
    public const string FeverExplosionColor = "_FeverExplosionColor";
    /// <summary>Colour: the fever style's sky colour.</summary>
    public const string BaseColorFever = "_BaseColorFever";
    /// <summary>Picture: the background style's cloud texture, drifting over the sky as a shadow.</summary>
    public const string CloudShadow = "_CloudShadow";
    /// <summary>Float: 1 while the sky has a <see cref="CloudShadow"/> picture (set by the host).</summary>
    public const string HasCloudShadow = "_HasCloudShadow";
    /// <summary>Colour: the fever style's cloud colour.</summary>
    public const string FeverColor = "_FeverColor";
    /// <summary>Picture: the background style's cloud texture breaking up the clouds.</summary>
    public const string MainTex = "_MainTex";
    /// <summary>Float: 1 while the clouds have a <see cref="MainTex"/> picture (set by the host).</summary>
    public const string HasMainTex = "_HasMainTex";

    // ---------------------------------------------------------------- sprites

    /// <summary>Float, 0 to 1: how far the plane's sprites are drawn in <see cref="ForceColor"/> ("_forceColor").</summary>
    public const string ForceColorAmount = "_forceColor";
    /// <summary>Colour: the plane's forced colour ("_ForceColor").</summary>
    public const string ForceColor = "_ForceColor";
    /// <summary>Float, 0 to 1: a zeppelin lit up by a hit.</summary>
    public const string Flash = "_flash";
    /// <summary>Float, 0 to 1: a bomb's core heating up before it blows.</summary>
    public const string Explosion = "_Explosion";

    // ---------------------------------------------------------------- fever bar and post-processing

    /// <summary>Float, 0 to 1: the fever bar's fill.</summary>
    public const string Amound = "_amound";
    /// <summary>Float, 0 to 1: the fever bar's opacity.</summary>
    public const string Alpha = "_Alpha";
    /// <summary>Colour: the fever bar's fill.</summary>
    public const string FillColor = "_FillColor";
    /// <summary>Colour: the fever bar's fill when full.</summary>
    public const string FullColor = "_FullColor";
    /// <summary>Colour: the fever bar's empty track.</summary>
    public const string TrackColor = "_TrackColor";
    /// <summary>Float: the strength of fever's post-processing.</summary>
    public const string Intensity = "_Intensity";
    /// <summary>Colour: fever's pulsing vignette.</summary>
    public const string VignetteColor = "_VignetteColor";
}
