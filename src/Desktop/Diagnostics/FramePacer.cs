using System.Diagnostics;

namespace Contrail.Desktop.Diagnostics;

/// <summary>
/// Paces the window loop at a frame rate: after a frame is presented it sleeps most of what is
/// left of the frame's slot and spins the last stretch, so frames come out evenly. A frame that
/// ran late starts a new schedule instead of being followed by a burst of short frames.
/// </summary>
public sealed class FramePacer
{
    // Sleeping is only trusted to wake within a couple of milliseconds on a loaded machine.
    private const double SpinMs = 2.0;
    private long deadline;

    /// <summary>Waits until the next frame is due at <paramref name="rate"/> frames per second.</summary>
    public void Wait(int rate)
    {
        long slot = Stopwatch.Frequency / Math.Max(1, rate);
        long now = Stopwatch.GetTimestamp();
        long due = deadline + slot;
        if (deadline == 0 || now >= due)
        {
            deadline = now; // late (or the first frame): the next slot counts from here
            return;
        }
        deadline = due;
        while (true)
        {
            now = Stopwatch.GetTimestamp();
            double left = (deadline - now) * 1000.0 / Stopwatch.Frequency;
            if (left <= 0) return;
            if (left > SpinMs) Thread.Sleep((int)(left - SpinMs));
            else Thread.SpinWait(64);
        }
    }
}
