namespace Contrail.Platform;

/// <summary>
/// The broadphase: a uniform grid of square cells hashed into a bucket table, rebuilt from the
/// shapes' bounding boxes at every step (shapes move freely, so there is nothing to keep).
/// <para>
/// Building is a counting sort: every shape lists the cells its box covers, the entries are
/// counted per bucket, and a prefix sum places them. The grid is unbounded (cells are hashed, not
/// indexed), so a shape far away costs no more than one nearby. Two shapes that share several
/// cells are reported once, from the cell holding the lower-left corner of the overlap of their
/// cell ranges. Shapes that would cover more than <see cref="MaxCellsPerShape"/> cells are kept
/// aside and tested against everything, so one long wall does not flood the table.
/// </para>
/// The cell size follows the shapes: a little more than their mean extent, chosen at each build.
/// Nothing is allocated once the arrays have grown to the scene's size.
/// </summary>
internal sealed class HashGrid
{
    private const int MaxCellsPerShape = 64;
    private const float CellsPerMeanExtent = 1.25f;
    private const float CellLimit = 1 << 29;

    private struct Entry { public int Slot, Cx, Cy, Bucket; }

    private float cellSize = 1f, inverseCell = 1f;
    private int bucketMask = 15, bucketShift = 28;
    private int[] bucketStart = new int[17];
    private int[] cursor = new int[16];
    private Entry[] raw = new Entry[64];
    private Entry[] sorted = new Entry[64];
    private int entryCount;
    private int[] firstCellX = new int[16], firstCellY = new int[16];
    private int[] oversize = new int[8];
    private int oversizeCount;
    private int[] inGrid = new int[16];
    private int inGridCount;

    /// <summary>The cell size of the last build.</summary>
    public float CellSize => cellSize;

    /// <summary>Rebuilds the grid over the shapes whose slots are listed in <paramref name="slots"/>.</summary>
    public void Build(WorldShape[] shapes, ReadOnlySpan<int> slots, int slotCapacity)
    {
        Grow(ref firstCellX, slotCapacity);
        Grow(ref firstCellY, slotCapacity);
        Grow(ref inGrid, slots.Length);
        ChooseCellSize(shapes, slots);

        entryCount = 0; oversizeCount = 0; inGridCount = 0;
        foreach (int s in slots)
        {
            ref readonly var w = ref shapes[s];
            int x0 = Cell(w.MinX), x1 = Cell(w.MaxX), y0 = Cell(w.MinY), y1 = Cell(w.MaxY);
            if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > MaxCellsPerShape)
            {
                Grow(ref oversize, oversizeCount + 1);
                oversize[oversizeCount++] = s;
                continue;
            }
            inGrid[inGridCount++] = s;
            firstCellX[s] = x0; firstCellY[s] = y0;
            Grow(ref raw, entryCount + (x1 - x0 + 1) * (y1 - y0 + 1));
            for (int cy = y0; cy <= y1; cy++)
                for (int cx = x0; cx <= x1; cx++)
                    raw[entryCount++] = new Entry { Slot = s, Cx = cx, Cy = cy };
        }

        int buckets = 16;
        bucketShift = 28;
        while (buckets < entryCount * 2) { buckets <<= 1; bucketShift--; }
        bucketMask = buckets - 1;
        Grow(ref bucketStart, buckets + 1);
        Grow(ref cursor, buckets);
        Grow(ref sorted, entryCount);
        Array.Clear(bucketStart, 0, buckets + 1);
        for (int i = 0; i < entryCount; i++)
        {
            int b = Hash(raw[i].Cx, raw[i].Cy);
            raw[i].Bucket = b;
            bucketStart[b + 1]++;
        }
        for (int b = 0; b < buckets; b++) bucketStart[b + 1] += bucketStart[b];
        Array.Copy(bucketStart, cursor, buckets);
        for (int i = 0; i < entryCount; i++) sorted[cursor[raw[i].Bucket]++] = raw[i];
    }

    /// <summary>
    /// Writes every pair of shapes whose bounding boxes meet into <paramref name="pairs"/> (two
    /// slots per pair, each pair once); returns the number of slots written.
    /// </summary>
    public int CollectPairs(WorldShape[] shapes, ref int[] pairs)
    {
        int n = 0;
        int buckets = bucketMask + 1;
        for (int b = 0; b < buckets; b++)
        {
            int start = bucketStart[b], end = bucketStart[b + 1];
            for (int i = start; i < end; i++)
            {
                var ei = sorted[i];
                for (int j = i + 1; j < end; j++)
                {
                    var ej = sorted[j];
                    if (ej.Cx != ei.Cx || ej.Cy != ei.Cy) continue; // another cell in the same bucket
                    int a = ei.Slot, c = ej.Slot;
                    if (Math.Max(firstCellX[a], firstCellX[c]) != ei.Cx || Math.Max(firstCellY[a], firstCellY[c]) != ei.Cy) continue;
                    if (!WorldShape.BoundsMeet(shapes[a], shapes[c])) continue;
                    Grow(ref pairs, n + 2);
                    pairs[n++] = a; pairs[n++] = c;
                }
            }
        }
        for (int k = 0; k < oversizeCount; k++)
        {
            int a = oversize[k];
            for (int i = 0; i < inGridCount; i++) n = AddIfBoundsMeet(shapes, a, inGrid[i], ref pairs, n);
            for (int i = k + 1; i < oversizeCount; i++) n = AddIfBoundsMeet(shapes, a, oversize[i], ref pairs, n);
        }
        return n;
    }

    /// <summary>
    /// Calls <paramref name="visit"/> with every shape whose cells meet the box, possibly more than
    /// once each (the caller removes repeats). Falls back to every shape when the box spans more
    /// cells than there are shapes.
    /// </summary>
    public void Visit<TVisitor>(float minX, float minY, float maxX, float maxY, ref TVisitor visit) where TVisitor : struct, ISlotVisitor
    {
        int x0 = Cell(minX), x1 = Cell(maxX), y0 = Cell(minY), y1 = Cell(maxY);
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > inGridCount)
        {
            for (int i = 0; i < inGridCount; i++) visit.Visit(inGrid[i]);
        }
        else
        {
            for (int cy = y0; cy <= y1; cy++)
                for (int cx = x0; cx <= x1; cx++)
                {
                    int b = Hash(cx, cy);
                    for (int i = bucketStart[b], end = bucketStart[b + 1]; i < end; i++)
                        if (sorted[i].Cx == cx && sorted[i].Cy == cy) visit.Visit(sorted[i].Slot);
                }
        }
        for (int i = 0; i < oversizeCount; i++) visit.Visit(oversize[i]);
    }

    private static int AddIfBoundsMeet(WorldShape[] shapes, int a, int b, ref int[] pairs, int n)
    {
        if (!WorldShape.BoundsMeet(shapes[a], shapes[b])) return n;
        Grow(ref pairs, n + 2);
        pairs[n++] = a; pairs[n++] = b;
        return n;
    }

    private void ChooseCellSize(WorldShape[] shapes, ReadOnlySpan<int> slots)
    {
        double sum = 0;
        foreach (int s in slots)
        {
            ref readonly var w = ref shapes[s];
            sum += Math.Max(w.MaxX - w.MinX, w.MaxY - w.MinY);
        }
        double mean = slots.Length > 0 ? sum / slots.Length : 0;
        cellSize = mean > 1e-6 ? (float)(mean * CellsPerMeanExtent) : 1f;
        inverseCell = 1f / cellSize;
    }

    private int Cell(float v) => (int)MathF.Floor(Math.Clamp(v * inverseCell, -CellLimit, CellLimit));

    // Multiplicative hashing: mix both coordinates, keep the high bits.
    private int Hash(int cx, int cy) => (int)((((uint)cx * 0x8DA6B343u) ^ ((uint)cy * 0xD8163841u)) * 0x9E3779B9u >> bucketShift);

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length >= needed) return;
        Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }
}

/// <summary>Receives the slots a grid visit finds.</summary>
internal interface ISlotVisitor
{
    /// <summary>Called for each slot found.</summary>
    void Visit(int slot);
}
