using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Contrail.Platform.Physics;

/// <summary>
/// The broadphase: a uniform grid of square cells over the shapes, rebuilt from their bounding
/// boxes at every step (shapes move freely, so there is nothing to keep).
/// <para>
/// Each shape sits in the one cell holding the centre of its box, and the cells are laid out row
/// by row in one array (a counting sort). The cell size exceeds the extent of every shape in the
/// grid, so two shapes can only overlap when their cells are equal or adjacent: a shape is tested
/// against the rest of its cell and the cell to its right (one run of the array) and the three
/// cells above (a second run), which meets every pair of cells once. A spare column on each side
/// and a spare row on top keep those runs from wrapping onto real cells. The bounding-box tests
/// run eight at a time without branches, which is what keeps the pass fast: which neighbours meet
/// is data, not something the processor can guess.
/// </para>
/// <para>
/// The cell size follows the shapes (four times their mean extent: a run of eight costs the same
/// however few it holds, and fewer cells are quicker to lay out). Shapes larger than a cell (a long
/// wall, a big blast) are kept aside and look up the cells their box spans instead, and so are
/// strays far from the crowd when the grid would otherwise hold more than a few cells per shape;
/// a crowd that is itself that spread out gets bigger cells. Nothing is allocated once the
/// arrays have grown to the scene's size.
/// </para>
/// </summary>
internal sealed class CellGrid
{
    private const float CellsPerMeanExtent = 4f;
    // Grid shapes stay a little smaller than a cell so rounding never pushes two overlapping ones two cells apart.
    private const float FitInCell = 0.9f;
    private const int CellsPerShape = 4;

    // The pair pass tests one shape against this many neighbours at once.
    private const int Lanes = 8;

    // Cells are found in double, so shapes far from the origin still land in the right cell.
    private double cellSize = 1, inverseCell = 1;
    private double originX, originY;
    private double coreLoX, coreLoY, coreHiX, coreHiY;
    private int width, rows;            // width counts the two spare columns
    // After a build, cell c holds entries [cellStart[c + 1], cellStart[c + 2]).
    private int[] cellStart = new int[2];
    private int entryCount;
    // The grid shapes in cell order, one array per field so the pair pass loads eight neighbours'
    // bounds at once; each array has room for a block of lanes past the last entry.
    private float[] minX = new float[16 + Lanes], minY = new float[16 + Lanes], maxX = new float[16 + Lanes], maxY = new float[16 + Lanes];
    private int[] slotAt = new int[16 + Lanes], cellAt = new int[16 + Lanes];
    // Per shape of the build, in the order given: its cell, or -1 for a large shape.
    private int[] cellOf = new int[16];
    private int[] large = new int[8];
    private int largeCount;

    /// <summary>
    /// Rebuilds the grid over the shapes whose slots are listed in <paramref name="slots"/>;
    /// <paramref name="span"/> summarises those shapes (gathered while they were placed).
    /// </summary>
    public void Build(WorldShape[] shapes, ReadOnlySpan<int> slots, in ShapeSpan span)
    {
        int n = slots.Length;
        EnsureCapacity(n);
        double mean = n > 0 ? span.ExtentSum / n : 0;
        cellSize = mean > 1e-6 ? mean * CellsPerMeanExtent : 1;
        largeCount = 0;
        entryCount = 0;
        if (n == 0) { width = 3; rows = 0; inverseCell = 1 / cellSize; Array.Clear(cellStart); return; }

        double loX = span.LoX, loY = span.LoY, hiX = span.HiX, hiY = span.HiY;
        double budget = (double)CellsPerShape * n + 64;
        bool strays = false;
        if (Cells(hiX - loX, hiY - loY) > budget)
        {
            // A few strays far from the crowd should not coarsen everyone's cells: centres more than
            // four deviations from the mean are handled like large shapes, and the grid spans the rest.
            ShapeSpan.Core(shapes, slots, out coreLoX, out coreLoY, out coreHiX, out coreHiY);
            loX = loY = double.PositiveInfinity;
            hiX = hiY = double.NegativeInfinity;
            foreach (int s in slots)
            {
                double cx = ShapeSpan.CentreX(shapes[s]), cy = ShapeSpan.CentreY(shapes[s]);
                if (!InCore(cx, cy)) continue;
                loX = Math.Min(loX, cx); hiX = Math.Max(hiX, cx);
                loY = Math.Min(loY, cy); hiY = Math.Max(hiY, cy);
            }
            strays = true;
            if (loX > hiX) { loX = hiX = span.LoX; loY = hiY = span.LoY; } // nobody in the core: one cell will do
        }
        // A crowd still too spread out gets bigger cells rather than a huge, empty grid.
        double spanX = hiX - loX, spanY = hiY - loY;
        if (Cells(spanX, spanY) > budget)
            cellSize = Math.Max(cellSize, Math.Sqrt(spanX * spanY / budget) + Math.Max(spanX, spanY) / budget * 2);
        inverseCell = 1 / cellSize;
        originX = loX; originY = loY;
        width = (int)(spanX * inverseCell) + 3;
        rows = (int)(spanY * inverseCell) + 1;
        int total = width * (rows + 1) + 2;
        if (cellStart.Length < total + 1) cellStart = new int[Math.Max(total + 1, cellStart.Length * 2)];
        var starts = cellStart;
        Array.Clear(starts, 0, total + 1);

        // Count per cell; the large shapes go aside. (The grid's fields are read into locals, which
        // the stores in the loop would otherwise make the processor reload.)
        float fits = (float)(cellSize * FitInCell);
        double ox = originX, oy = originY, inverse = inverseCell;
        int rowWidth = width;
        ref int cellsOf = ref MemoryMarshal.GetArrayDataReference(cellOf);
        for (int k = 0; k < n; k++)
        {
            ref readonly var w = ref shapes[slots[k]];
            if (w.MaxX - w.MinX > fits || w.MaxY - w.MinY > fits || (strays && !InCore(ShapeSpan.CentreX(w), ShapeSpan.CentreY(w))))
            {
                AddLarge(slots[k]);
                Unsafe.Add(ref cellsOf, k) = -1;
                continue;
            }
            // Every centre counted here lies in the grid, so both are small and not negative: the
            // processor's own conversion needs none of the checks (int) adds for values out of range.
            int row = double.ConvertToIntegerNative<int>((ShapeSpan.CentreY(w) - oy) * inverse);
            int column = double.ConvertToIntegerNative<int>((ShapeSpan.CentreX(w) - ox) * inverse);
            int c = row * rowWidth + column + 1;
            Unsafe.Add(ref cellsOf, k) = c;
            starts[c + 1]++;
        }
        int sum = 0;
        for (int c = 1; c <= total; c++) { sum += starts[c]; starts[c] = sum; }

        // Place each shape by stepping its cell's end back: every cell ends up starting at cellStart[c + 1].
        // (Each cell's count is at most the entries, which the arrays hold, so the writes go unchecked.)
        ref float x0 = ref MemoryMarshal.GetArrayDataReference(minX), y0 = ref MemoryMarshal.GetArrayDataReference(minY);
        ref float x1 = ref MemoryMarshal.GetArrayDataReference(maxX), y1 = ref MemoryMarshal.GetArrayDataReference(maxY);
        ref int slotsAt = ref MemoryMarshal.GetArrayDataReference(slotAt), cellsAt = ref MemoryMarshal.GetArrayDataReference(cellAt);
        var cells = cellOf;
        for (int k = 0; k < n; k++)
        {
            int c = cells[k];
            if (c < 0) continue;
            int at = --starts[c + 1];
            int s = slots[k];
            ref readonly var w = ref shapes[s];
            Unsafe.Add(ref x0, at) = w.MinX; Unsafe.Add(ref y0, at) = w.MinY;
            Unsafe.Add(ref x1, at) = w.MaxX; Unsafe.Add(ref y1, at) = w.MaxY;
            Unsafe.Add(ref slotsAt, at) = s;
            Unsafe.Add(ref cellsAt, at) = c;
        }
        entryCount = n - largeCount;
    }

    /// <summary>
    /// Writes every pair of shapes whose bounding boxes meet into <paramref name="pairs"/> (two
    /// slots per pair, each pair once); returns the number of slots written.
    /// </summary>
    public int CollectPairs(WorldShape[] shapes, ref int[] pairs)
    {
        int n = 0;
        int w = width;
        var starts = cellStart;
        var grid = new Blocks(this);
        for (int i = 0; i < entryCount; i++)
        {
            int c = cellAt[i];
            int sameEnd = starts[c + 3];                                // the rest of its cell and the next one
            int aboveStart = starts[c + w], aboveEnd = starts[c + w + 3]; // the three cells above
            int most = 2 * (sameEnd - i - 1 + aboveEnd - aboveStart) + 4; // and each run's spare write
            if (n + most > pairs.Length) Array.Resize(ref pairs, Math.Max(n + most, pairs.Length * 2));
            n = grid.TestRuns(i, sameEnd, aboveStart, aboveEnd, pairs, n);
        }
        for (int k = 0; k < largeCount; k++)
        {
            int a = large[k];
            ref readonly var box = ref shapes[a];
            var visitor = new PairVisitor(shapes, a, pairs, n);
            VisitGrid(box.MinX, box.MinY, box.MaxX, box.MaxY, ref visitor);
            pairs = visitor.Pairs;
            n = visitor.Count;
            for (int i = k + 1; i < largeCount; i++) n = AddIfBoundsMeet(shapes, a, large[i], ref pairs, n);
        }
        return n;
    }

    /// <summary>
    /// The pair pass's view of the entries: refs to the first element of each array, taken once.
    /// Runs are short (a shape or two, often none) and their lengths are random, so a loop over
    /// them would mispredict its exit at almost every shape: instead one block of eight lanes is
    /// tested whatever the length, lanes past the run masked off, and only a longer run loops. The
    /// arrays have a block's room past the last entry, so the loads need no bounds checks; the lane
    /// mask and the count of pairs are computed without branches for the same reason.
    /// </summary>
    private readonly ref struct Blocks
    {
        private readonly ref float x0, y0, x1, y1;
        private readonly ref int slots;

        public Blocks(CellGrid grid)
        {
            x0 = ref MemoryMarshal.GetArrayDataReference(grid.minX);
            y0 = ref MemoryMarshal.GetArrayDataReference(grid.minY);
            x1 = ref MemoryMarshal.GetArrayDataReference(grid.maxX);
            y1 = ref MemoryMarshal.GetArrayDataReference(grid.maxY);
            slots = ref MemoryMarshal.GetArrayDataReference(grid.slotAt);
        }

        // Entry i against the rest of its run [i + 1, sameEnd) and the run [aboveStart, aboveEnd);
        // room for every pair and two slots more per run is already there.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public int TestRuns(int i, int sameEnd, int aboveStart, int aboveEnd, int[] pairs, int n)
        {
            var ax0 = Vector256.Create(Unsafe.Add(ref x0, i));
            var ay0 = Vector256.Create(Unsafe.Add(ref y0, i));
            var ax1 = Vector256.Create(Unsafe.Add(ref x1, i));
            var ay1 = Vector256.Create(Unsafe.Add(ref y1, i));
            int slotA = Unsafe.Add(ref slots, i);
            ref int output = ref MemoryMarshal.GetArrayDataReference(pairs);
            n = TestRun(ax0, ay0, ax1, ay1, slotA, i + 1, sameEnd, ref output, n);
            return TestRun(ax0, ay0, ax1, ay1, slotA, aboveStart, aboveEnd, ref output, n);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private int TestRun(Vector256<float> ax0, Vector256<float> ay0, Vector256<float> ax1, Vector256<float> ay1, int slotA, int from, int to, ref int output, int n)
        {
            int j = from;
            do
            {
                var inRun = Vector256.LessThan(Vector256<int>.Indices, Vector256.Create(to - j)).AsSingle();
                var meet = Vector256.LessThanOrEqual(ax0, Vector256.LoadUnsafe(ref x1, (nuint)j))
                    & Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref x0, (nuint)j), ax1)
                    & Vector256.LessThanOrEqual(ay0, Vector256.LoadUnsafe(ref y1, (nuint)j))
                    & Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref y0, (nuint)j), ay1)
                    & inRun;
                uint bits = meet.ExtractMostSignificantBits();
                // Usually no bit or one: the first is written whatever, and counted only when it is there.
                Unsafe.Add(ref output, n) = slotA;
                Unsafe.Add(ref output, n + 1) = Unsafe.Add(ref slots, j + (BitOperations.TrailingZeroCount(bits) & (Lanes - 1)));
                n += (int)((bits + 0xFF) >> 8) << 1;    // bits < 256: 2 when any is set
                for (bits &= bits - 1; bits != 0; bits &= bits - 1)
                {
                    Unsafe.Add(ref output, n) = slotA;
                    Unsafe.Add(ref output, n + 1) = Unsafe.Add(ref slots, j + BitOperations.TrailingZeroCount(bits));
                    n += 2;
                }
                j += Lanes;
            } while (j < to);
            return n;
        }
    }

    /// <summary>
    /// Calls <paramref name="visit"/> with every shape that may meet the box, each once: the grid
    /// shapes of the cells the box reaches, and the large shapes.
    /// </summary>
    public void Visit<TVisitor>(float boxMinX, float boxMinY, float boxMaxX, float boxMaxY, ref TVisitor visit) where TVisitor : struct, ISlotVisitor
    {
        VisitGrid(boxMinX, boxMinY, boxMaxX, boxMaxY, ref visit);
        for (int i = 0; i < largeCount; i++) visit.Visit(large[i]);
    }

    // A grid shape's centre lies within half a cell of any box it meets, so the cells of the box
    // grown by half a cell hold every grid shape that can meet it.
    private void VisitGrid<TVisitor>(float boxMinX, float boxMinY, float boxMaxX, float boxMaxY, ref TVisitor visit) where TVisitor : struct, ISlotVisitor
    {
        if (entryCount == 0) return;
        double half = cellSize * 0.5;
        double x0 = Math.Floor((boxMinX - half - originX) * inverseCell) + 1;
        double x1 = Math.Floor((boxMaxX + half - originX) * inverseCell) + 1;
        double y0 = Math.Floor((boxMinY - half - originY) * inverseCell);
        double y1 = Math.Floor((boxMaxY + half - originY) * inverseCell);
        x0 = Math.Max(x0, 1); x1 = Math.Min(x1, width - 2);
        y0 = Math.Max(y0, 0); y1 = Math.Min(y1, rows - 1);
        if (x0 > x1 || y0 > y1) return;
        for (int row = (int)y0; row <= (int)y1; row++)
        {
            int from = cellStart[row * width + (int)x0 + 1], to = cellStart[row * width + (int)x1 + 2];
            for (int j = from; j < to; j++) visit.Visit(slotAt[j]);
        }
    }

    private void AddLarge(int slot)
    {
        if (largeCount == large.Length) Array.Resize(ref large, largeCount * 2);
        large[largeCount++] = slot;
    }

    private double Cells(double spanX, double spanY) => (spanX / cellSize + 1) * (spanY / cellSize + 1);

    private bool InCore(double x, double y) => x >= coreLoX && x <= coreHiX && y >= coreLoY && y <= coreHiY;

    private static int AddIfBoundsMeet(WorldShape[] shapes, int a, int b, ref int[] pairs, int n)
    {
        if (!WorldShape.BoundsMeet(shapes[a], shapes[b])) return n;
        if (n + 2 > pairs.Length) Array.Resize(ref pairs, Math.Max(n + 2, pairs.Length * 2));
        pairs[n] = a;
        pairs[n + 1] = b;
        return n + 2;
    }

    private struct PairVisitor : ISlotVisitor
    {
        private readonly WorldShape[] shapes;
        private readonly int slot;
        public int[] Pairs;
        public int Count;

        public PairVisitor(WorldShape[] shapes, int slot, int[] pairs, int count)
        {
            this.shapes = shapes; this.slot = slot; Pairs = pairs; Count = count;
        }

        public void Visit(int other) => Count = AddIfBoundsMeet(shapes, slot, other, ref Pairs, Count);
    }

    /// <summary>Makes room for a build over <paramref name="count"/> shapes.</summary>
    public void Reserve(int count)
    {
        EnsureCapacity(count);
        // a crowd's grid has about CellsPerShape cells a shape, more when its span is narrow
        int cells = 2 * (CellsPerShape * count + 64);
        if (cellStart.Length < cells) cellStart = new int[cells];
        if (large.Length < count) Array.Resize(ref large, count);
    }

    private void EnsureCapacity(int needed)
    {
        if (slotAt.Length >= needed + Lanes) return;
        int size = Math.Max(needed, slotAt.Length * 2);
        minX = new float[size + Lanes]; minY = new float[size + Lanes]; maxX = new float[size + Lanes]; maxY = new float[size + Lanes];
        slotAt = new int[size + Lanes];
        cellAt = new int[size + Lanes];
        cellOf = new int[size];
    }
}

/// <summary>The centres' bounds and the summed extent of the shapes a grid is built over.</summary>
internal struct ShapeSpan
{
    public double ExtentSum;
    public double LoX, LoY, HiX, HiY;

    public static double CentreX(in WorldShape w) => ((double)w.MinX + w.MaxX) * 0.5;
    public static double CentreY(in WorldShape w) => ((double)w.MinY + w.MaxY) * 0.5;

    public void Clear()
    {
        ExtentSum = 0;
        LoX = LoY = double.PositiveInfinity;
        HiX = HiY = double.NegativeInfinity;
    }

    public void Include(in WorldShape w)
    {
        double cx = CentreX(w), cy = CentreY(w);
        ExtentSum += Math.Max(w.MaxX - w.MinX, w.MaxY - w.MinY);
        if (cx < LoX) LoX = cx;
        if (cx > HiX) HiX = cx;
        if (cy < LoY) LoY = cy;
        if (cy > HiY) HiY = cy;
    }

    /// <summary>
    /// The box of centres within four standard deviations of the mean, per axis, of the shapes in
    /// <paramref name="slots"/>. Only a grid too spread out needs it, so the sums are not kept as
    /// the shapes are placed but taken here.
    /// </summary>
    public static void Core(WorldShape[] shapes, ReadOnlySpan<int> slots, out double loX, out double loY, out double hiX, out double hiY)
    {
        double sumX = 0, sumY = 0, sumXX = 0, sumYY = 0;
        foreach (int s in slots)
        {
            double cx = CentreX(shapes[s]), cy = CentreY(shapes[s]);
            sumX += cx; sumY += cy; sumXX += cx * cx; sumYY += cy * cy;
        }
        double n = Math.Max(slots.Length, 1);
        double mx = sumX / n, my = sumY / n;
        double dx = 4 * Math.Sqrt(Math.Max(sumXX / n - mx * mx, 0)), dy = 4 * Math.Sqrt(Math.Max(sumYY / n - my * my, 0));
        loX = mx - dx; hiX = mx + dx;
        loY = my - dy; hiY = my + dy;
    }
}

/// <summary>Receives the slots a grid visit finds.</summary>
internal interface ISlotVisitor
{
    /// <summary>Called for each slot found.</summary>
    void Visit(int slot);
}
