using System.Diagnostics;

namespace Contrail.Desktop.Diagnostics;

/// <summary>
/// Paces the window loop at a frame rate. Frames are due on a fixed grid of slots; the loop
/// finishes a frame's drawing, waits here for its slot (sleeping most of the way and spinning the
/// last stretch, since a sleep is only trusted to wake within a couple of milliseconds on a loaded
/// machine) and then shows it, so frames come out at even times whatever each one cost. A frame a
/// little late is shown at once and the grid stays where it was, so the next frame has its
/// usual due time and the late one pushes nothing after it; only a hitch of a whole slot or more
/// starts a new grid (rather than a burst of frames to catch up).
/// </summary>
public sealed class FramePacer
{
    private const double SpinMs = 2.0;
    private long due;

    /// <summary>Frames shown later than their due time.</summary>
    public long Late { get; private set; }

    /// <summary>Times a hitch started a new grid.</summary>
    public long Restarts { get; private set; }

    /// <summary>
    /// Takes a frame ready at <paramref name="now"/> with slots of <paramref name="slot"/> ticks and
    /// returns when it should be shown (at or before <paramref name="now"/>: at once).
    /// </summary>
    public long Schedule(long now, long slot)
    {
        slot = Math.Max(1, slot);
        if (due == 0)
        {
            due = now; // the first frame shows at once and sets the grid
            return now;
        }
        due += slot;
        if (now <= due) return due;
        Late++;
        if (now - due >= slot)
        {
            Restarts++;
            due = now; // a hitch: catching up would only show a burst of short frames
        }
        return now;
    }

    /// <summary>Waits until the next frame is due at <paramref name="rate"/> frames per second; returns the milliseconds waited.</summary>
    public double Wait(int rate)
    {
        long start = Stopwatch.GetTimestamp();
        long until = Schedule(start, Stopwatch.Frequency / Math.Max(1, rate));
        WaitUntil(until);
        return (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
    }

    /// <summary>Sleeps, then spins, until the timestamp <paramref name="until"/>.</summary>
    public static void WaitUntil(long until)
    {
        while (true)
        {
            long now = Stopwatch.GetTimestamp();
            double left = (until - now) * 1000.0 / Stopwatch.Frequency;
            if (left <= 0) return;
            if (left > SpinMs) Thread.Sleep((int)(left - SpinMs));
            else Thread.SpinWait(64);
        }
    }
}
