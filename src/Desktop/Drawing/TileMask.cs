using System.Numerics;

namespace Contrail.Desktop.Drawing;

/// <summary>
/// Which square tiles of a target a pass drew into: every quad marks the tiles its bounding box
/// touches (a pixel's worth wider on each side, so a tile is never missed by rounding).
/// </summary>
public sealed class TileMask
{
    private bool[] tiles = [];

    /// <summary>The side of a tile in target pixels.</summary>
    public int TileSide { get; private set; } = 1;
    /// <summary>Tiles across and down.</summary>
    public int Columns { get; private set; }
    /// <summary>Tiles down.</summary>
    public int Rows { get; private set; }
    /// <summary>How many tiles are marked.</summary>
    public int Count { get; private set; }

    /// <summary>Sizes the mask for a target of <paramref name="width"/> x <paramref name="height"/> with no tile marked.</summary>
    public void Reset(int width, int height, int tileSide)
    {
        TileSide = Math.Max(1, tileSide);
        Columns = (width + TileSide - 1) / TileSide;
        Rows = (height + TileSide - 1) / TileSide;
        if (tiles.Length < Columns * Rows) tiles = new bool[Columns * Rows];
        Clear();
    }

    /// <summary>Unmarks every tile.</summary>
    public void Clear()
    {
        Array.Clear(tiles, 0, Columns * Rows);
        Count = 0;
    }

    /// <summary>Whether a tile is marked.</summary>
    public bool this[int column, int row] => tiles[row * Columns + column];

    /// <summary>Marks the tiles under the bounding box of four points (target pixels).</summary>
    public void Mark(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        Mark(min, max);
    }

    /// <summary>Marks the tiles under the box from <paramref name="min"/> to <paramref name="max"/> (target pixels).</summary>
    public void Mark(Vector2 min, Vector2 max)
    {
        // NaN fails every comparison: such a box marks nothing (a quad with a NaN corner draws nothing)
        if (!(min.X <= max.X && min.Y <= max.Y)) return;
        float side = TileSide;
        int c0 = Clamp((min.X - 1f) / side, Columns), c1 = Clamp((max.X + 1f) / side, Columns);
        int r0 = Clamp((min.Y - 1f) / side, Rows), r1 = Clamp((max.Y + 1f) / side, Rows);
        if (max.X + 1f < 0f || max.Y + 1f < 0f || min.X - 1f >= Columns * side || min.Y - 1f >= Rows * side) return;
        for (int r = r0; r <= r1; r++)
        {
            int row = r * Columns;
            for (int col = c0; col <= c1; col++)
            {
                if (tiles[row + col]) continue;
                tiles[row + col] = true;
                Count++;
            }
        }

        static int Clamp(float v, int n) => v <= 0f ? 0 : v >= n - 1 ? n - 1 : (int)v;
    }
}
