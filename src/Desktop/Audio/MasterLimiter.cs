using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Contrail.Desktop.Audio;

/// <summary>
/// The last stage of the mix, on the audio thread: a peak limiter over the interleaved stereo
/// output, so however many sounds pile up the signal never reaches full scale and nothing clips
/// in the conversion to the device's format. The gain drops at once when a peak would pass
/// <see cref="Ceiling"/> and recovers over about a tenth of a second. There is one audio device
/// per process, so the limiter's state is class-wide.
/// </summary>
internal static unsafe class MasterLimiter
{
    /// <summary>The highest absolute sample the mix may reach.</summary>
    public const float Ceiling = 0.9f;

    // per-frame recovery towards unity: about 100 ms at 48 kHz
    private const float Release = 0.9998f;

    private static float gain = 1f;

    /// <summary>Limits interleaved stereo frames in place, carrying the gain from call to call.</summary>
    public static void Process(Span<float> interleaved, ref float currentGain)
    {
        for (int i = 0; i + 1 < interleaved.Length; i += 2)
        {
            float peak = MathF.Max(MathF.Abs(interleaved[i]), MathF.Abs(interleaved[i + 1]));
            float allowed = peak > Ceiling ? Ceiling / peak : 1f;
            // recover towards unity, but never past what keeps this frame under the ceiling
            currentGain = MathF.Min(allowed, 1f - (1f - currentGain) * Release);
            interleaved[i] *= currentGain;
            interleaved[i + 1] *= currentGain;
        }
    }

    /// <summary>Resets the gain (a new device).</summary>
    public static void Reset() => gain = 1f;

    /// <summary>The callback raylib calls with every mixed buffer (32-bit float, two channels).</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    public static void OnMixed(void* buffer, uint frames)
    {
        if (buffer == null) return;
        Process(new Span<float>(buffer, (int)frames * 2), ref gain);
    }
}
