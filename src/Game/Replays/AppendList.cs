using System.Collections;

namespace Contrail.Game.Replays;

/// <summary>
/// A list that only grows, kept in chunks that are never moved, so what it holds so far can be
/// shared instead of copied (<see cref="Snapshot"/>): an item once added is never written again.
/// Adding allocates only when a chunk fills (and, rarely, when the list of chunks does).
/// </summary>
public sealed class AppendList<T> : IReadOnlyList<T>
{
    private readonly int shift;
    private T[][] chunks;
    private int chunkCount;

    /// <summary>An empty list whose chunks hold <paramref name="chunkSize"/> items (rounded up to a power of two); the first is made now.</summary>
    public AppendList(int chunkSize)
    {
        shift = Math.Max(0, (int)Math.Ceiling(Math.Log2(Math.Max(1, chunkSize))));
        chunks = [new T[1 << shift], null!, null!, null!];
        chunkCount = 1;
    }

    /// <inheritdoc/>
    public int Count { get; private set; }

    /// <inheritdoc/>
    public T this[int index] => At(chunks, shift, Count, index);

    /// <summary>Appends an item.</summary>
    public void Add(T item)
    {
        int chunk = Count >> shift;
        if (chunk == chunkCount)
        {
            if (chunkCount == chunks.Length) Array.Resize(ref chunks, chunks.Length * 2);
            chunks[chunkCount++] = new T[1 << shift];
        }
        chunks[chunk][Count & ((1 << shift) - 1)] = item;
        Count++;
    }

    /// <summary>
    /// The items so far, shared: later adds do not change what it holds, and it can be read on
    /// another thread while this list goes on growing, once it has been handed there.
    /// </summary>
    public IReadOnlyList<T> Snapshot() => new View(chunks, shift, Count);

    /// <inheritdoc/>
    public IEnumerator<T> GetEnumerator() => Items(chunks, shift, Count);

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private static T At(T[][] chunks, int shift, int count, int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, count);
        return chunks[index >> shift][index & ((1 << shift) - 1)];
    }

    private static IEnumerator<T> Items(T[][] chunks, int shift, int count)
    {
        for (int i = 0; i < count; i++) yield return chunks[i >> shift][i & ((1 << shift) - 1)];
    }

    private sealed class View(T[][] chunks, int shift, int count) : IReadOnlyList<T>
    {
        public int Count => count;
        public T this[int index] => At(chunks, shift, count, index);
        public IEnumerator<T> GetEnumerator() => Items(chunks, shift, count);
        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
