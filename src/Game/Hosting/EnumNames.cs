namespace Contrail.Game.Hosting;

/// <summary>
/// Enum values' names without boxing them (an enum's own ToString boxes): the names of a type's
/// defined values are read once, so writing them allocates nothing.
/// </summary>
public static class EnumNames
{
    /// <summary>The value's name (as ToString gives it).</summary>
    public static string Of<T>(T value) where T : struct, Enum =>
        Cache<T>.Names.TryGetValue(value, out var name) ? name : value.ToString();

    /// <summary>Reads the names of <typeparamref name="T"/> now, so the first name written in play makes nothing.</summary>
    public static void Prepare<T>() where T : struct, Enum => _ = Cache<T>.Names.Count;

    private static class Cache<T> where T : struct, Enum
    {
        public static readonly Dictionary<T, string> Names = Enum.GetValues<T>().Distinct().ToDictionary(v => v, v => v.ToString());
    }
}
