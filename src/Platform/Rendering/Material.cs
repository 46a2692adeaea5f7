using Contrail.Platform.Mathematics;
namespace Contrail.Platform.Rendering;

/// <summary>
/// A material: a shader and values for its parameters by name. A material may be shared by
/// many renderers (changing it changes them all) or owned by one (see <see cref="Renderer.Material"/>).
/// Setting a parameter the shader does not declare is allowed and stored; <see cref="HasFloat"/>
/// and friends tell whether the shader declares it.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Picture?> textures = new(StringComparer.Ordinal);

    /// <summary>The material's name.</summary>
    public string Name { get; set; }
    /// <summary>The shader.</summary>
    public ShaderSource Shader { get; }
    /// <summary>Bumped on every change, so a host can skip unchanged uploads.</summary>
    public int Version { get; private set; }

    /// <summary>A material of a shader, with the shader's defaults.</summary>
    public Material(string name, ShaderSource shader)
    {
        Name = name; Shader = shader;
        foreach (var (k, v) in shader.Floats) floats[k] = v;
        foreach (var (k, v) in shader.Colors) colors[k] = v;
        foreach (var k in shader.Textures) textures[k] = null;
    }

    /// <summary>A copy with the same shader and values.</summary>
    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name + " (Instance)", Shader);
        foreach (var (k, v) in floats) m.floats[k] = v;
        foreach (var (k, v) in colors) m.colors[k] = v;
        foreach (var (k, v) in textures) m.textures[k] = v;
        return m;
    }

    /// <summary>True when the shader declares the float parameter.</summary>
    public bool HasFloat(string name) => Shader.Floats.ContainsKey(name);
    /// <summary>True when the shader declares the colour parameter.</summary>
    public bool HasColor(string name) => Shader.Colors.ContainsKey(name);
    /// <summary>True when the shader declares the picture parameter.</summary>
    public bool HasTexture(string name) => Shader.Textures.Contains(name);

    /// <summary>The float parameter (0 when never set).</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) { floats[name] = value; Version++; }
    /// <summary>The colour parameter (clear when never set).</summary>
    public Color GetColor(string name) => colors.TryGetValue(name, out var v) ? v : Color.Clear;
    /// <summary>Sets a colour parameter.</summary>
    public void SetColor(string name, Color value) { colors[name] = value; Version++; }
    /// <summary>The picture parameter (null when never set).</summary>
    public Picture? GetTexture(string name) => textures.TryGetValue(name, out var v) ? v : null;
    /// <summary>Sets a picture parameter.</summary>
    public void SetTexture(string name, Picture? value) { textures[name] = value; Version++; }

    /// <summary>Every float parameter with its value.</summary>
    public IReadOnlyDictionary<string, float> Floats => floats;
    /// <summary>Every colour parameter with its value.</summary>
    public IReadOnlyDictionary<string, Color> Colors => colors;
    /// <summary>Every picture parameter with its value.</summary>
    public IReadOnlyDictionary<string, Picture?> Textures => textures;

    /// <inheritdoc/>
    public override string ToString() => $"Material({Name}, {Shader.Name})";
}
