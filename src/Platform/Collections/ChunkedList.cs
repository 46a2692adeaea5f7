using System.Collections;
using System.Numerics;

namespace Contrail.Platform.Collections;

/// <summary>
/// A list that only grows at its end and never moves what it holds: items live in chunks of
/// 16, 32, 64... up to 4,096, then 4,096 each, so adding allocates only when a chunk fills (rarely,
/// and never more than the items need twice over), nothing is copied, and no chunk is large
/// enough for the large-object heap. Reading an index is constant time.
/// </summary>
public sealed class ChunkedList<T> : IReadOnlyList<T>
{
    private const int FirstShift = 4, First = 1 << FirstShift, Doublings = 9, Last = First << (Doublings - 1);
    // Items held by the chunks that double: 16 + 32 + ... + 4,096.
    private const int DoubledItems = First * ((1 << Doublings) - 1);

    private T[][] chunks = [];
    private int chunkCount;

    /// <summary>How many items there are.</summary>
    public int Count { get; private set; }

    /// <summary>The item at an index, 0 to <see cref="Count"/> - 1.</summary>
    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"the list holds {Count}");
            var (chunk, at) = Locate(index);
            return chunks[chunk][at];
        }
        set
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"the list holds {Count}");
            var (chunk, at) = Locate(index);
            chunks[chunk][at] = value;
        }
    }

    /// <summary>Adds an item at the end.</summary>
    public void Add(T item)
    {
        var (chunk, at) = Locate(Count);
        if (chunk == chunkCount)
        {
            if (chunkCount == chunks.Length) Array.Resize(ref chunks, Math.Max(4, chunks.Length * 2));
            chunks[chunkCount++] = new T[chunk < Doublings ? First << chunk : Last];
        }
        chunks[chunk][at] = item;
        Count++;
    }

    /// <summary>Makes the chunks for <paramref name="count"/> items now, so adding that many allocates nothing later.</summary>
    public void Reserve(int count)
    {
        if (count <= 0) return;
        var (last, _) = Locate(count - 1);
        while (chunkCount <= last)
        {
            if (chunkCount == chunks.Length) Array.Resize(ref chunks, Math.Max(4, chunks.Length * 2));
            chunks[chunkCount] = new T[chunkCount < Doublings ? First << chunkCount : Last];
            chunkCount++;
        }
    }

    /// <summary>Forgets every item (the chunks are kept for the items to come).</summary>
    public void Clear()
    {
        for (int i = 0; i < chunkCount; i++) Array.Clear(chunks[i]);
        Count = 0;
    }

    // The chunk holding an index and the index's place in it.
    private static (int Chunk, int At) Locate(int index)
    {
        if (index < DoubledItems)
        {
            int chunk = BitOperations.Log2((uint)(index >> FirstShift) + 1);
            return (chunk, index - First * ((1 << chunk) - 1));
        }
        int beyond = index - DoubledItems;
        return (Doublings + beyond / Last, beyond % Last);
    }

    /// <summary>The items in order; a struct, so a foreach over the list allocates nothing.</summary>
    public Enumerator GetEnumerator() => new(this);
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the items in order.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly ChunkedList<T> list;
        private int index, chunk, at;
        private T current;

        internal Enumerator(ChunkedList<T> list)
        {
            this.list = list;
            index = chunk = at = 0;
            current = default!;
        }

        /// <inheritdoc/>
        public readonly T Current => current;
        readonly object? IEnumerator.Current => current;

        /// <inheritdoc/>
        public bool MoveNext()
        {
            if (index >= list.Count) return false;
            var items = list.chunks[chunk];
            current = items[at];
            index++;
            if (++at == items.Length) { chunk++; at = 0; }
            return true;
        }

        /// <inheritdoc/>
        public void Reset() => index = chunk = at = 0;

        /// <inheritdoc/>
        public readonly void Dispose() { }
    }
}
