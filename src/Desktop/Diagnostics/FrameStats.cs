using System.Buffers.Text;
using System.Diagnostics;

namespace Contrail.Desktop.Diagnostics;

/// <summary>
/// Times each window frame in its three parts (the game's logic, drawing, presenting: finishing
/// the drawing and swapping the buffers), and apart from them the pacer's wait for the frame's
/// time, with the bytes the main thread allocated and the collections that ran, and keeps the
/// last frames for the on-screen readout. With a file it writes one CSV line per frame. Nothing here allocates
/// once it is made: the lines are formatted into a byte buffer of its own.
/// </summary>
public sealed class FrameStats : IDisposable
{
    /// <summary>The CSV header line.</summary>
    public const string Header = "frame,game_time,logic_ms,draw_ms,present_ms,allocated_bytes,collections,quality,frame_ms,fever,wait_ms";
    /// <summary>How many recent frames the readout summarises.</summary>
    public const int Window = 120;

    private readonly FileStream? file;
    private readonly byte[] line = new byte[256];
    private readonly byte[] pending = new byte[64 * 1024];
    private int pendingLength;
    private readonly double[] recentCost = new double[Window], recentInterval = new double[Window];
    private int recentCount, recentNext;
    private long frameStart, logicEnd, drawEnd, lastEnd, bytesAtStart;
    private double waited;
    private int collectionsAtStart;

    /// <summary>Stats kept in memory only, or also written to <paramref name="path"/> when given.</summary>
    public FrameStats(string? path)
    {
        if (path == null) return;
        file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        Append(System.Text.Encoding.ASCII.GetBytes(Header + "\n"));
    }

    /// <summary>The last frame's logic, draw and present times, milliseconds.</summary>
    public double LogicMs { get; private set; }
    /// <inheritdoc cref="LogicMs"/>
    public double DrawMs { get; private set; }
    /// <summary>The last frame's presenting: finishing its drawing and the swap, without the pacer's wait; milliseconds.</summary>
    public double PresentMs { get; private set; }
    /// <summary>How long the last frame waited for its time to be shown, milliseconds.</summary>
    public double WaitMs { get; private set; }
    /// <summary>Bytes the main thread allocated in the last frame.</summary>
    public long AllocatedBytes { get; private set; }
    /// <summary>Collections (of any generation) that ran in the last frame.</summary>
    public int Collections { get; private set; }
    /// <summary>Frames measured so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Call as the frame's work begins.</summary>
    public void BeginFrame()
    {
        frameStart = Stopwatch.GetTimestamp();
        bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        collectionsAtStart = GC.CollectionCount(0);
    }

    /// <summary>Call when the game's step is done.</summary>
    public void EndLogic() => logicEnd = Stopwatch.GetTimestamp();

    /// <summary>Call when the frame is drawn, before it is presented.</summary>
    public void EndDraw() => drawEnd = Stopwatch.GetTimestamp();

    /// <summary>Call after the pacer's wait (between <see cref="EndDraw"/> and <see cref="EndFrame"/>) with the milliseconds it waited.</summary>
    public void Waited(double ms) => waited += ms;

    /// <summary>Call when the frame is shown.</summary>
    public void EndFrame(long frame, double gameTime, int quality, bool fever)
    {
        long now = Stopwatch.GetTimestamp();
        LogicMs = Ms(frameStart, logicEnd);
        DrawMs = Ms(logicEnd, drawEnd);
        WaitMs = waited;
        waited = 0;
        PresentMs = Math.Max(0, Ms(drawEnd, now) - WaitMs);
        double interval = lastEnd == 0 ? 0 : Ms(lastEnd, now);
        lastEnd = now;
        Collections = GC.CollectionCount(0) - collectionsAtStart;
        AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - bytesAtStart;
        Frames++;
        recentCost[recentNext] = LogicMs + DrawMs + PresentMs;
        recentInterval[recentNext] = interval;
        recentNext = (recentNext + 1) % Window;
        recentCount = Math.Min(Window, recentCount + 1);
        if (file != null) WriteLine(frame, gameTime, quality, interval, fever);
    }

    /// <summary>The recent frames' work (logic + draw + present), milliseconds, in no particular order.</summary>
    public ReadOnlySpan<double> RecentCost => recentCost.AsSpan(0, recentCount);
    /// <summary>The recent intervals between presented frames, milliseconds, in no particular order.</summary>
    public ReadOnlySpan<double> RecentInterval => recentInterval.AsSpan(0, recentCount);

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    private void WriteLine(long frame, double gameTime, int quality, double interval, bool fever)
    {
        var s = line.AsSpan();
        int n = 0;
        n += Put(s[n..], frame); s[n++] = (byte)',';
        n += Put(s[n..], gameTime, 4); s[n++] = (byte)',';
        n += Put(s[n..], LogicMs, 3); s[n++] = (byte)',';
        n += Put(s[n..], DrawMs, 3); s[n++] = (byte)',';
        n += Put(s[n..], PresentMs, 3); s[n++] = (byte)',';
        n += Put(s[n..], AllocatedBytes); s[n++] = (byte)',';
        n += Put(s[n..], Collections); s[n++] = (byte)',';
        n += Put(s[n..], quality); s[n++] = (byte)',';
        n += Put(s[n..], interval, 3); s[n++] = (byte)',';
        s[n++] = fever ? (byte)'1' : (byte)'0'; s[n++] = (byte)',';
        n += Put(s[n..], WaitMs, 3); s[n++] = (byte)'\n';
        Append(s[..n]);
    }

    private static int Put(Span<byte> to, long value) => Utf8Formatter.TryFormat(value, to, out int n) ? n : 0;

    private static int Put(Span<byte> to, double value, byte decimals) =>
        Utf8Formatter.TryFormat(value, to, out int n, new System.Buffers.StandardFormat('F', decimals)) ? n : 0;

    private void Append(ReadOnlySpan<byte> bytes)
    {
        if (pendingLength + bytes.Length > pending.Length) Flush();
        bytes.CopyTo(pending.AsSpan(pendingLength));
        pendingLength += bytes.Length;
    }

    private void Flush()
    {
        if (file == null || pendingLength == 0) return;
        file.Write(pending, 0, pendingLength);
        pendingLength = 0;
    }

    /// <summary>Writes what is left and closes the file.</summary>
    public void Dispose()
    {
        Flush();
        file?.Dispose();
    }
}
