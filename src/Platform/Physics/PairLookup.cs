namespace Contrail.Platform.Physics;

/// <summary>
/// Finds a pair key's index in one step's pair buffer: an open-addressed table (linear probing,
/// at most half full) over the buffer's keys, rebuilt for each step. Looking this step's pairs up
/// in the last step's table costs one probe or two per pair, where sorting all of them cost a
/// logarithm of the count each.
/// </summary>
internal sealed class PairLookup
{
    // Index + 1 of a key in the buffer, 0 for an empty cell.
    private int[] cells = new int[64];
    private int mask = 63, shift = 58;
    private ulong[] keys = [];

    /// <summary>Makes the table big enough to index <paramref name="count"/> keys.</summary>
    public void Reserve(int count)
    {
        int size = cells.Length;
        while (size < count * 2) size *= 2;
        if (size != cells.Length) cells = new int[size];
    }

    /// <summary>Indexes the first <paramref name="count"/> keys (all different).</summary>
    public void Build(ulong[] bufferKeys, int count)
    {
        int size = cells.Length;
        while (size < count * 2) size *= 2;
        if (size != cells.Length) cells = new int[size];
        else Array.Clear(cells);
        mask = size - 1;
        shift = 64 - System.Numerics.BitOperations.Log2((uint)size);
        keys = bufferKeys;
        for (int i = 0; i < count; i++)
        {
            int c = Home(bufferKeys[i]);
            while (cells[c] != 0) c = (c + 1) & mask;
            cells[c] = i + 1;
        }
    }

    /// <summary>The index of <paramref name="key"/> in the indexed buffer, or -1.</summary>
    public int IndexOf(ulong key)
    {
        for (int c = Home(key); ; c = (c + 1) & mask)
        {
            int at = cells[c] - 1;
            if (at < 0 || keys[at] == key) return at;
        }
    }

    // Fibonacci hashing: the multiply spreads the two packed ids over the top bits, which pick the cell.
    private int Home(ulong key) => (int)((key * 0x9E3779B97F4A7C15UL) >> shift);
}
