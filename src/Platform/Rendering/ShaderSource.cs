using Contrail.Platform.Mathematics;
namespace Contrail.Platform.Rendering;

/// <summary>
/// A shader the game ships as GLSL text: a fragment program (GLSL 330) and the parameters it
/// declares with their defaults. The host compiles it once and binds every material parameter
/// to the uniform of the same name: floats to <c>float</c>, colours to <c>vec4</c>, pictures to
/// <c>sampler2D</c>. The host provides <c>fragTexCoord</c>, <c>fragColor</c>, <c>texture0</c>
/// (the sprite's picture), <c>colDiffuse</c>, <c>uTime</c> (game seconds) and <c>finalColor</c>.
/// </summary>
public sealed class ShaderSource
{
    /// <summary>The shader's name.</summary>
    public string Name { get; }
    /// <summary>The fragment program, or null for the host's plain sprite shader.</summary>
    public string? Fragment { get; }
    /// <summary>Declared float parameters with defaults.</summary>
    public IReadOnlyDictionary<string, float> Floats { get; }
    /// <summary>Declared colour parameters with defaults.</summary>
    public IReadOnlyDictionary<string, Color> Colors { get; }
    /// <summary>Declared picture parameters (no default picture).</summary>
    public IReadOnlyList<string> Textures { get; }

    /// <summary>Declares a shader.</summary>
    public ShaderSource(string name, string? fragment,
        IReadOnlyDictionary<string, float>? floats = null,
        IReadOnlyDictionary<string, Color>? colors = null,
        IReadOnlyList<string>? textures = null)
    {
        Name = name; Fragment = fragment;
        Floats = floats ?? new Dictionary<string, float>();
        Colors = colors ?? new Dictionary<string, Color>();
        Textures = textures ?? Array.Empty<string>();
    }

    /// <summary>The host's plain sprite shader: the picture tinted by the sprite colour.</summary>
    public static ShaderSource Default { get; } = new("Default", null);
}
