using Contrail.Platform.Audio;

namespace Contrail.Desktop.Audio;

/// <summary>
/// Turns a frame's sound requests into the voices to start, so a crowd never gets loud: the
/// requests of one clip in one frame start at most <see cref="MaxStartsPerClip"/> voices (the
/// loudest requests), and their volume is scaled so the crowd sounds at most
/// <see cref="MaxCrowdGain"/> times as loud as a single request: twenty missiles exploding
/// together read as one big blast, not twenty. Clips keep the order of their first request.
/// Allocates nothing.
/// </summary>
internal static class MixPlan
{
    /// <summary>Voices one clip may start in one frame.</summary>
    public const int MaxStartsPerClip = 2;
    /// <summary>How much louder than one request a crowd of the same clip may sound.</summary>
    public const float MaxCrowdGain = 1.3f;

    /// <summary>
    /// Fills <paramref name="into"/> with the voices to start and returns how many; <paramref name="scratch"/>
    /// (as long as the requests) marks the ones already taken.
    /// </summary>
    public static int Plan(ReadOnlySpan<SoundRequest> requests, Span<bool> scratch, Span<SoundRequest> into)
    {
        if (scratch.Length < requests.Length) throw new ArgumentException("the scratch span is shorter than the requests", nameof(scratch));
        var taken = scratch[..requests.Length];
        taken.Clear();
        int planned = 0;
        for (int first = 0; first < requests.Length; first++)
        {
            if (taken[first]) continue;
            var clip = requests[first].Clip;
            int count = 0;
            for (int i = first; i < requests.Length; i++) if (requests[i].Clip == clip) count++;
            int starts = Math.Min(count, MaxStartsPerClip);
            float gain = CrowdGain(count, starts);
            for (int s = 0; s < starts && planned < into.Length; s++)
            {
                int loudest = -1;
                for (int i = first; i < requests.Length; i++)
                    if (!taken[i] && requests[i].Clip == clip && (loudest < 0 || requests[i].Volume > requests[loudest].Volume)) loudest = i;
                taken[loudest] = true;
                var r = requests[loudest];
                into[planned++] = r with { Volume = r.Volume * gain };
            }
            for (int i = first; i < requests.Length; i++) if (requests[i].Clip == clip) taken[i] = true;
        }
        return planned;
    }

    /// <summary>
    /// The volume factor for each of <paramref name="starts"/> voices standing for <paramref name="count"/>
    /// requests: the crowd's loudness grows by 15 % per doubling up to <see cref="MaxCrowdGain"/>,
    /// shared between the voices as uncorrelated sounds add (by the square root of their number).
    /// </summary>
    public static float CrowdGain(int count, int starts)
    {
        if (count <= 1 || starts <= 0) return 1f;
        float crowd = MathF.Min(MaxCrowdGain, 1f + 0.15f * MathF.Log2(count));
        return crowd / MathF.Sqrt(starts);
    }
}
