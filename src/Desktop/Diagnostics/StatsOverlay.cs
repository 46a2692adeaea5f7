using System.Buffers;
using System.Buffers.Text;
using Raylib_cs;

namespace Contrail.Desktop.Diagnostics;

/// <summary>
/// The frame-time readout drawn over the window's top left corner, switched by F3 (off at
/// start): frame interval and work (median and 99th percentile of the last frames), the parts of
/// the last frame, its allocation and the render quality. The text is remade a few times a
/// second into a buffer of its own, so showing it allocates nothing.
/// </summary>
public sealed class StatsOverlay
{
    private const int RefreshFrames = 15, FontSize = 20;
    private readonly byte[] text = new byte[512];
    private readonly double[] scratch = new double[FrameStats.Window];
    private int sinceRefresh = RefreshFrames;

    /// <summary>Whether the readout is shown.</summary>
    public bool Visible { get; set; }

    /// <summary>Switches the readout on F3.</summary>
    public void ReadKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) Visible = !Visible;
    }

    /// <summary>Draws the readout in window coordinates (between BeginDrawing and EndDrawing).</summary>
    public unsafe void Draw(FrameStats stats, int quality)
    {
        if (!Visible) return;
        if (++sinceRefresh >= RefreshFrames)
        {
            sinceRefresh = 0;
            Compose(stats, quality);
        }
        int lines = 1;
        foreach (byte b in text) { if (b == 0) break; if (b == '\n') lines++; }
        Raylib.DrawRectangle(4, 4, 420, lines * (FontSize + 4) + 8, new Color(0, 0, 0, 170));
        fixed (byte* p = text) Raylib.DrawText((sbyte*)p, 10, 10, FontSize, Color.RayWhite);
    }

    private void Compose(FrameStats stats, int quality)
    {
        var s = text.AsSpan(0, text.Length - 1);
        int n = 0;
        n += Word(s[n..], "frame ms p50 ");
        n += Percentile(s[n..], stats.RecentInterval, 0.50);
        n += Word(s[n..], " p99 ");
        n += Percentile(s[n..], stats.RecentInterval, 0.99);
        n += Word(s[n..], "\nwork ms p50 ");
        n += Percentile(s[n..], stats.RecentCost, 0.50);
        n += Word(s[n..], " p99 ");
        n += Percentile(s[n..], stats.RecentCost, 0.99);
        n += Word(s[n..], "\nlogic ");
        n += Number(s[n..], stats.LogicMs);
        n += Word(s[n..], " draw ");
        n += Number(s[n..], stats.DrawMs);
        n += Word(s[n..], " present ");
        n += Number(s[n..], stats.PresentMs);
        n += Word(s[n..], "\nalloc B ");
        n += Utf8Formatter.TryFormat(stats.AllocatedBytes, s[n..], out int w) ? w : 0;
        n += Word(s[n..], " gc ");
        n += Utf8Formatter.TryFormat(stats.Collections, s[n..], out w) ? w : 0;
        n += Word(s[n..], " quality ");
        n += Utf8Formatter.TryFormat(quality, s[n..], out w) ? w : 0;
        n += Word(s[n..], "x");
        text[n] = 0;
    }

    private int Percentile(Span<byte> to, ReadOnlySpan<double> values, double q)
    {
        if (values.IsEmpty) return Word(to, "-");
        var sorted = scratch.AsSpan(0, values.Length);
        values.CopyTo(sorted);
        sorted.Sort();
        return Number(to, sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))]);
    }

    private static int Number(Span<byte> to, double value) =>
        Utf8Formatter.TryFormat(value, to, out int n, new StandardFormat('F', 1)) ? n : 0;

    private static int Word(Span<byte> to, string word)
    {
        int n = Math.Min(word.Length, to.Length);
        for (int i = 0; i < n; i++) to[i] = (byte)word[i];
        return n;
    }
}
