namespace Contrail.Platform.Rendering;

/// <summary>
/// Arrays given back by renderers that were removed, kept for the next renderer made on the same
/// thread (each engine runs on one thread, and tests may run engines on several), by power-of-two
/// length. Explosions, smoke and trails come and go all through play; with this their buffers
/// are made once and passed on. What a taker finds in a recycled array is garbage it overwrites.
/// </summary>
internal static class RecycledArrays<T>
{
    private const int MaxKeptPerSize = 512;

    [ThreadStatic] private static Stack<T[]>?[]? kept;

    /// <summary>An array of at least <paramref name="length"/> elements (a power of two).</summary>
    public static T[] Take(int length)
    {
        int size = SizeFor(length);
        var stacks = kept;
        if (stacks != null && size < stacks.Length && stacks[size] is { Count: > 0 } s) return s.Pop();
        return new T[1 << size];
    }

    /// <summary>Gives an array back (one whose length is not a power of two is dropped).</summary>
    public static void Give(T[] array)
    {
        int length = array.Length;
        if (length == 0 || (length & (length - 1)) != 0) return;
        int size = SizeFor(length);
        var stacks = kept ??= new Stack<T[]>?[31];
        var s = stacks[size] ??= new Stack<T[]>(MaxKeptPerSize);
        if (s.Count < MaxKeptPerSize) s.Push(array);
    }

    private static int SizeFor(int length) => length <= 1 ? 0 : 32 - System.Numerics.BitOperations.LeadingZeroCount((uint)(length - 1));
}
