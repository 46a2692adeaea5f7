using Contrail.Platform.Services;

namespace Contrail.Game.Replays;

/// <summary>The device clock of a recorded session: answers from the real clock and notes every reading.</summary>
public sealed class RecordingClock(IClock inner, ClockTape tape, Func<long> frame) : IClock
{
    /// <inheritdoc/>
    public DateTime UtcNow
    {
        get
        {
            var now = inner.UtcNow;
            tape.Add(frame(), ClockReading.UtcNow, now.Ticks);
            return now;
        }
    }

    /// <inheritdoc/>
    public TimeSpan LocalOffset
    {
        get
        {
            var offset = inner.LocalOffset;
            tape.Add(frame(), ClockReading.LocalOffset, offset.Ticks);
            return offset;
        }
    }
}
