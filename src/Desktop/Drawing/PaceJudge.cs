namespace Contrail.Desktop.Drawing;

/// <summary>
/// Decides when the window should give up its supersampling: after the first seconds (shaders
/// being made), a run of frames slower than 52 per second, where each quick frame pays back two
/// slow ones, so a burst of slow frames (a load spike, a hitch) does not decide it but a machine
/// that cannot hold the pace does. Once decided it stays decided: the quality never goes back up
/// in a run, so it cannot swing to and fro.
/// </summary>
public sealed class PaceJudge
{
    /// <summary>Frames not judged at the start.</summary>
    public const int WarmUpFrames = 180;
    /// <summary>Net slow frames that decide.</summary>
    public const int JudgedFrames = 120;
    /// <summary>A frame longer than this is slow.</summary>
    public const double SlowFrameSeconds = 1.0 / 52.0;

    private int measured, slow;

    /// <summary>True once the quality should drop (and from then on).</summary>
    public bool Dropped { get; private set; }

    /// <summary>The frame that decided, or 0.</summary>
    public int DecidedAtFrame { get; private set; }

    /// <summary>Takes one frame's length; true on the frame that decides the drop.</summary>
    public bool Judge(double frameSeconds)
    {
        if (Dropped) return false;
        if (++measured <= WarmUpFrames) return false;
        slow = frameSeconds > SlowFrameSeconds ? slow + 1 : Math.Max(0, slow - 2);
        if (slow < JudgedFrames) return false;
        Dropped = true;
        DecidedAtFrame = measured;
        return true;
    }
}
