using System.Numerics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Services;
using Raylib_cs;

namespace Contrail.Desktop.Drawing;

/// <summary>
/// The game's shaders compiled for the window, once per <see cref="ShaderSource"/>, with their
/// uniform locations looked up once per name. A program that fails to compile is reported in one
/// log line and drawn with the default shader from then on.
/// </summary>
public sealed class ShaderPrograms : IDisposable
{
    private readonly Dictionary<ShaderSource, Program?> programs = new(ReferenceEqualityComparer.Instance);
    private readonly ILog log;

    /// <summary>
    /// The name a shader defines when everything it draws has soft edges (a smooth gradient, a
    /// picture's own antialiased rim): the window then draws it at the view's own size, since
    /// supersampling would change nothing one can see.
    /// </summary>
    public const string SoftEdgesDefine = "SOFT_EDGES";

    /// <summary>The name a shader defines when it writes alpha 1 wherever it draws.</summary>
    public const string OpaqueDefine = "OPAQUE";

    /// <summary>A compiled program and its uniform locations by name.</summary>
    public sealed class Program(Shader shader, bool softEdges = false, bool opaque = false)
    {
        private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);
        private readonly Dictionary<string, int> presenceLocations = new(StringComparer.Ordinal);
        /// <summary>The raylib shader.</summary>
        public Shader Shader { get; } = shader;
        /// <summary>Whether the shader defines <see cref="SoftEdgesDefine"/>.</summary>
        public bool SoftEdges { get; } = softEdges;
        /// <summary>Whether the shader defines <see cref="OpaqueDefine"/>.</summary>
        public bool Opaque { get; } = opaque;

        /// <summary>The uniform's location, -1 when the program has none of that name.</summary>
        public int Location(string name)
        {
            if (!locations.TryGetValue(name, out int loc))
            {
                loc = Raylib.GetShaderLocation(Shader, name);
                locations[name] = loc;
            }
            return loc;
        }

        /// <summary>The location of the float "_HasNAME" that tells whether the picture parameter NAME is set.</summary>
        public int PresenceLocation(string pictureName)
        {
            if (!presenceLocations.TryGetValue(pictureName, out int loc))
            {
                loc = Raylib.GetShaderLocation(Shader, "_Has" + pictureName);
                presenceLocations[pictureName] = loc;
            }
            return loc;
        }
    }

    private readonly Dictionary<ShaderSource, ShaderSource?> glowPasses = new(ReferenceEqualityComparer.Instance);

    /// <summary>The name a post shader defines for its glow pass (see the fever post shader).</summary>
    public const string GlowPassDefine = "GLOW_PASS";

    /// <summary>
    /// The program of a post shader's glow pass (its source compiled with <see cref="GlowPassDefine"/>
    /// defined), or null when the shader has no such pass or it failed.
    /// </summary>
    public Program? GlowPass(ShaderSource post)
    {
        if (!glowPasses.TryGetValue(post, out var variant))
        {
            string? fragment = post.Fragment;
            int line = fragment?.IndexOf('\n') ?? -1;
            variant = fragment != null && line >= 0 && fragment.StartsWith("#version", StringComparison.Ordinal)
                && fragment.Contains("#ifdef " + GlowPassDefine, StringComparison.Ordinal)
                ? new ShaderSource(post.Name + " glow pass", fragment[..(line + 1)] + "#define " + GlowPassDefine + "\n" + fragment[(line + 1)..])
                : null;
            glowPasses[post] = variant;
        }
        return variant != null ? Get(variant) : null;
    }

    /// <summary>Keeps the programs; failures go to <paramref name="log"/>.</summary>
    public ShaderPrograms(ILog log) => this.log = log;

    /// <summary>The compiled program of a source, or null for the default shader (no program or a failed one).</summary>
    public unsafe Program? Get(ShaderSource source)
    {
        if (source.Fragment == null) return null;
        if (programs.TryGetValue(source, out var known)) return known;
        Shader shader;
        using (var fs = new Utf8Z(source.Fragment))
            shader = Raylib.LoadShaderFromMemory(null, fs.Pointer);
        Program? program = null;
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            log.Write($"shader {source.Name} failed to compile or link; drawing it with the default shader (run with --verbose to see the compiler's message)");
        else program = new Program(shader, Defines(source.Fragment, SoftEdgesDefine), Defines(source.Fragment, OpaqueDefine));
        programs[source] = program;
        return program;
    }

    /// <summary>Whether a fragment program defines a name (alone, on a line of its own).</summary>
    public static bool Defines(string fragment, string name)
    {
        foreach (var line in fragment.AsSpan().EnumerateLines())
        {
            var rest = line.Trim();
            if (!rest.StartsWith("#define ", StringComparison.Ordinal)) continue;
            if (rest["#define ".Length..].Trim().SequenceEqual(name)) return true;
        }
        return false;
    }

    /// <summary>
    /// Uploads the frame's values and a material's parameters to a program: <c>uTime</c> (game
    /// seconds), <c>uSpriteWorld</c> (the drawn rectangle: world x, y of its lower-left corner,
    /// width, height; interface images give it in view pixels), <c>uResolution</c> (the game
    /// view's size in pixels), then every parameter by name. Call it right after
    /// flushing the batch: uniforms apply to everything drawn until the next flush.
    /// </summary>
    public static void Upload(Program program, Platform.Rendering.Material? material, float time, Vector4 spriteWorld, Vector2 resolution, PictureTextures textures)
    {
        var shader = program.Shader;
        SetFloat(program, "uTime", time);
        SetVec4(program, "uSpriteWorld", spriteWorld);
        int res = program.Location("uResolution");
        if (res >= 0) Raylib.SetShaderValue(shader, res, resolution, ShaderUniformDataType.Vec2);
        if (material == null) return;
        foreach (var (name, value) in Plain(material.Floats)) SetFloat(program, name, value);
        foreach (var (name, c) in Plain(material.Colors)) SetVec4(program, name, new Vector4(c.R, c.G, c.B, c.A));
        foreach (var (name, picture) in Plain(material.Textures))
        {
            int loc = program.Location(name);
            if (picture != null && loc >= 0) Raylib.SetShaderValueTexture(shader, loc, textures.Get(picture));
            int has = program.PresenceLocation(name);
            if (has >= 0) Raylib.SetShaderValue(shader, has, picture != null ? 1f : 0f, ShaderUniformDataType.Float);
        }
    }

    // The material keeps plain dictionaries; enumerating them as such allocates nothing.
    private static Dictionary<string, T> Plain<T>(IReadOnlyDictionary<string, T> d) =>
        d as Dictionary<string, T> ?? new Dictionary<string, T>(d, StringComparer.Ordinal);

    private static void SetFloat(Program program, string name, float value)
    {
        int loc = program.Location(name);
        if (loc >= 0) Raylib.SetShaderValue(program.Shader, loc, value, ShaderUniformDataType.Float);
    }

    private static void SetVec4(Program program, string name, Vector4 value)
    {
        int loc = program.Location(name);
        if (loc >= 0) Raylib.SetShaderValue(program.Shader, loc, value, ShaderUniformDataType.Vec4);
    }

    /// <summary>Releases every program.</summary>
    public void Dispose()
    {
        foreach (var p in programs.Values) if (p != null) Raylib.UnloadShader(p.Shader);
        programs.Clear();
    }
}
