using Contrail.Platform.Services;

namespace Contrail.Game.Replays;

/// <summary>
/// The device clock of a replay: each reading gets the value recorded for it. A reading the
/// recording does not have at that frame (the game read the clock where it did not before) means
/// the replay no longer plays as recorded: <see cref="Mismatch"/> says where, and the reading is
/// answered with the nearest recorded value so the frame can finish.
/// </summary>
public sealed class ReplayClock(IReadOnlyList<(long Frame, ClockReading Kind, long Ticks)> readings, Func<long> frame, DateTime fallbackUtc) : IClock
{
    private int next;
    private long lastUtc = fallbackUtc.Ticks, lastOffset;

    /// <summary>The first reading that did not match the recording, or null.</summary>
    public string? Mismatch { get; private set; }

    /// <inheritdoc/>
    public DateTime UtcNow => new(Take(ClockReading.UtcNow, ref lastUtc), DateTimeKind.Utc);

    /// <inheritdoc/>
    public TimeSpan LocalOffset => new(Take(ClockReading.LocalOffset, ref lastOffset));

    private long Take(ClockReading kind, ref long last)
    {
        long now = frame();
        if (next < readings.Count && readings[next].Frame == now && readings[next].Kind == kind)
        {
            last = readings[next++].Ticks;
            return last;
        }
        Mismatch ??= $"at frame {now} the game read the clock where the recording has no reading";
        return last;
    }
}
