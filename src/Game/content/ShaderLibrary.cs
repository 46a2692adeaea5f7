using System.Reflection;
using Contrail.Platform;

namespace Contrail.Game.Content;

/// <summary>The game's shaders: GLSL programs shipped inside the assembly, with their parameters.</summary>
public static class ShaderLibrary
{
    /// <summary>The sky: base, flash and fever colours with a drifting cloud shadow.</summary>
    public static ShaderSource Sky { get; } = new("Sky", Read("Sky.glsl"),
        floats: new Dictionary<string, float> { ["_ExplosionLerp"] = 0f, ["_FeverLerp"] = 0f, ["_HasCloudShadow"] = 0f },
        colors: new Dictionary<string, Color>
        {
            ["_BaseColor"] = Color.FromHex("#7EC8F2"),
            ["_ExplosionColor"] = Color.FromHex("#FFE3A3"),
            ["_BaseColorFever"] = Color.FromHex("#FF9EC4"),
            ["_FeverExplosionColor"] = Color.FromHex("#FFF0A8"),
        },
        textures: new[] { "_CloudShadow" });

    /// <summary>Reads a shader program shipped beside this class.</summary>
    public static string Read(string file)
    {
        var asm = typeof(ShaderLibrary).Assembly;
        string name = "Contrail.Game.content.Shaders." + file;
        using var stream = asm.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"shader \"{file}\" is not shipped in {asm.GetName().Name}");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
