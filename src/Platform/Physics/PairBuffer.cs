namespace Contrail.Platform.Physics;

/// <summary>
/// The overlapping pairs of one step. A key packs the two shape ids, lower first, so key order is
/// the order contacts are delivered in; a step's pairs are found in any order and kept in key order.
/// Each pair also keeps its two slots (lower id first, packed in one long) to reach the shapes, and
/// a flag for a begin that was not delivered because a shape died during delivery: the next step
/// treats such a pair as never having overlapped.
/// </summary>
internal sealed class PairBuffer
{
    public ulong[] Keys = new ulong[64];
    public long[] Slots = new long[64];
    public bool[] Undelivered = new bool[64];
    public int Count;

    public void Clear() => Count = 0;

    public void Add(int idA, int slotA, int idB, int slotB)
    {
        if (Count == Keys.Length) Grow();
        if (idA > idB) { (idA, idB) = (idB, idA); (slotA, slotB) = (slotB, slotA); }
        Keys[Count] = ((ulong)(uint)idA << 32) | (uint)idB;
        Slots[Count] = ((long)slotA << 32) | (uint)slotB;
        Undelivered[Count] = false;
        Count++;
    }

    /// <summary>Appends pair <paramref name="index"/> of <paramref name="from"/>; returns its index here.</summary>
    public int CopyFrom(PairBuffer from, int index)
    {
        if (Count == Keys.Length) Grow();
        Keys[Count] = from.Keys[index];
        Slots[Count] = from.Slots[index];
        Undelivered[Count] = false;
        return Count++;
    }

    public int SlotA(int index) => (int)(Slots[index] >> 32);
    public int SlotB(int index) => (int)Slots[index];

    /// <summary>Makes room for <paramref name="count"/> pairs.</summary>
    public void Reserve(int count)
    {
        if (Keys.Length >= count) return;
        Array.Resize(ref Keys, count);
        Array.Resize(ref Slots, count);
        Array.Resize(ref Undelivered, count);
    }

    private void Grow()
    {
        int size = Count * 2;
        Array.Resize(ref Keys, size);
        Array.Resize(ref Slots, size);
        Array.Resize(ref Undelivered, size);
    }
}
