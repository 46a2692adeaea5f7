using System.Reflection;
using System.Text;

namespace Contrail.Game.Hosting;

/// <summary>
/// Which game this is, for files that only this game can read the same way (replays): the
/// version people see, and a build mark that changes whenever the game's code does.
/// </summary>
public static class GameVersion
{
    private static readonly Lazy<string> build = new(MakeBuild);

    /// <summary>The version, e.g. "1.0.0".</summary>
    public static string Name { get; } = ReadName();

    /// <summary>
    /// Twelve hex digits from the identities of the game's and the platform's compiled code: two
    /// builds of the same code give the same mark (builds are deterministic), any change of code another.
    /// </summary>
    public static string Build => build.Value;

    private static string ReadName()
    {
        string v = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
        int plus = v.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 ? v[..plus] : v;
    }

    private static string MakeBuild()
    {
        string ids = typeof(GameVersion).Assembly.ManifestModule.ModuleVersionId.ToString("N")
            + typeof(Platform.Loop.Engine).Assembly.ManifestModule.ModuleVersionId.ToString("N");
        return StateHash.Fnv1a(Encoding.ASCII.GetBytes(ids)).ToString("x16")[..12];
    }
}
