/*
 * Pins down how sound requests are queued for a host and how clips produce their samples. Play
 * adds a request to the current frame's queue, which Requests exposes and Drain empties into a
 * buffer owned by the caller; an engine step discards whatever was not drained. The clip tests
 * work without an engine and call Samples directly, for both synthesised clips and fixed buffers.
 */
using Contrail.Platform.Audio;
using Contrail.Platform.Tests.Core;
namespace Contrail.Platform.Tests.Audio;

public class AudioWorldTests
{
    /// <summary>
    /// The two clips only have to be distinguishable, as these tests compare requests by clip and
    /// never look at the sound itself.
    /// </summary>
    private static readonly SoundClip Beep = new("beep", new float[] { 0f, 0.5f, -0.5f, 0f }, 8000);
    private static readonly SoundClip Boom = new("boom", new float[] { 0f, 0.9f, 0f }, 8000);

    [Fact]
    public void Requests_carry_the_master_volume_and_are_clamped_into_range()
    {
        var engine = TestEngines.Create();
        var audio = engine.Audio;
        audio.MasterVolume = 0.5f;
        audio.Play(Beep, 0.8f, 1.1f, -0.3f);
        // The volume is limited before the master volume is applied: 3 becomes 1, then 1 * 0.5 =
        // 0.5. The other order would give 1.5, limited to 1. In the first request 0.8 * 0.5 = 0.4.
        audio.Play(Boom, volume: 3f, pitch: 100f, pan: -7f);
        audio.Play(Boom, volume: 0f);  // silent: dropped
        audio.Play(Boom, volume: -1f);

        Assert.Equal(
            new[] { new SoundRequest(Beep, 0.4f, 1.1f, -0.3f), new SoundRequest(Boom, 0.5f, AudioWorld.MaxPitch, -1f) },
            audio.Requests.ToArray());
        // NaN has to be refused explicitly, because comparisons with it are false and it would
        // slip through a range limit.
        Assert.Throws<ArgumentException>(() => audio.Play(Beep, float.NaN));
        Assert.Throws<ArgumentException>(() => audio.Play(Beep, pan: float.NaN));
        Assert.Throws<ArgumentNullException>(() => audio.Play(null!));
        Assert.Throws<ArgumentException>(() => audio.MasterVolume = float.NaN);
        Assert.Equal(2, audio.Requests.Length); // a refused request loses nothing already queued
    }

    [Fact]
    public void Muted_drops_every_request_until_unmuted()
    {
        var audio = TestEngines.Create().Audio;
        audio.Play(Beep);
        audio.Muted = true;
        audio.Play(Boom);
        // Muting affects only later calls: the Beep queued before it stays, and the muted Boom is
        // not held back for later.
        Assert.Equal(new[] { Beep }, audio.Requests.ToArray().Select(r => r.Clip));
        audio.Muted = false;
        audio.Play(Boom);
        Assert.Equal(new[] { Beep, Boom }, audio.Requests.ToArray().Select(r => r.Clip));
    }

    [Fact]
    public void Draining_hands_over_the_frame_in_order_and_undrained_frames_are_forgotten()
    {
        var engine = TestEngines.Create();
        var audio = engine.Audio;
        var into = new SoundRequest[8];
        audio.Play(Beep);
        audio.Play(Boom);
        Assert.Equal(2, audio.Drain(into));
        Assert.Equal(new[] { Beep, Boom }, into.Take(2).Select(r => r.Clip));
        // The second drain finds nothing, which shows that the first one removed the requests it
        // copied.
        Assert.Equal(0, audio.Drain(into));

        audio.Play(Beep);
        engine.Step(1f / 60f); // a host that never drains keeps one frame's worth at most
        Assert.Equal(0, audio.Requests.Length);

        for (int i = 0; i < AudioWorld.MaxRequestsPerFrame + 5; i++) audio.Play(Boom);
        Assert.Equal(AudioWorld.MaxRequestsPerFrame, audio.Requests.Length);
        // The count is exactly 5, so the request forgotten by the step above is not included: only
        // calls refused by a full queue are counted here.
        Assert.Equal(5, audio.DroppedCount);
        Assert.Equal(3, audio.Drain(into.AsSpan(0, 3))); // what does not fit is dropped with the rest
        Assert.Equal(0, audio.Requests.Length);
    }

    [Fact]
    public void Preloading_announces_each_clip_once_in_order()
    {
        var audio = TestEngines.Create().Audio;
        audio.Preload(Boom);
        audio.Preload(Beep);
        audio.Preload(Boom);
        // The repeated Boom neither adds an entry nor moves the first one, so clips keep the
        // position of their first announcement.
        Assert.Equal(new[] { Boom, Beep }, audio.Clips);
    }
}

public class SoundClipTests
{
    [Fact]
    public void A_synthesis_runs_once_per_rate_and_a_buffer_is_resampled()
    {
        int calls = 0;
        // The counter shows when the synthesis really runs. The length depends on the rate, giving
        // 80 samples at 8000 and 441 at 44100, so a result cached for the wrong rate would be
        // noticed.
        var clip = new SoundClip("ramp", rate => { calls++; return new float[rate / 100]; });
        Assert.Same(clip.Samples(8000), clip.Samples(8000));
        Assert.Equal(1, calls);
        Assert.Equal(441, clip.Samples(44100).Length);
        Assert.Equal(2, calls);
        // 441 samples at 44100 per second last 0.01 seconds.
        Assert.Equal(0.01f, clip.Duration(44100), 4);

        var buffer = new SoundClip("steps", new float[] { 0f, 1f, 0f, -1f }, 4000);
        // Doubling the rate reads the buffer at half steps with linear interpolation: position 0.5
        // lies between 0 and 1 and gives 0.5. The last position, 3.5, has no right neighbour, so
        // the final -1 is held.
        Assert.Equal(new[] { 0f, 0.5f, 1f, 0.5f, 0f, -0.5f, -1f, -1f }, buffer.Samples(8000));
        Assert.Equal(new[] { 0f, 1f, 0f, -1f }, buffer.Samples(4000));
    }

    [Theory]
    [InlineData("not a number", "sample 1 is not a number")]
    [InlineData("too loud", "sample 2 is 1.5, outside [-1, 1]")]
    [InlineData("empty", "has no samples")]
    [InlineData("null", "returned no samples")]
    public void Bad_samples_are_refused_naming_the_clip(string fault, string message)
    {
        float[]? samples = fault switch
        {
            "not a number" => new[] { 0f, float.NaN },
            "too loud" => new[] { 0f, 1f, 1.5f },
            "empty" => Array.Empty<float>(),
            _ => null,
        };
        // Building the clip does not run the synthesis, so the fault only appears when Samples is
        // called.
        var clip = new SoundClip("faulty", _ => samples!);
        var e = Assert.Throws<InvalidOperationException>(() => clip.Samples());
        Assert.Contains("\"faulty\"", e.Message);
        Assert.Contains(message, e.Message);
        // A fixed buffer is checked in the constructor, before any rate is asked for. The null
        // case is left out because it stands for a synthesis that returns nothing.
        if (samples != null) Assert.Throws<InvalidOperationException>(() => new SoundClip("faulty buffer", samples, 8000));
        Assert.Throws<ArgumentException>(() => new SoundClip(" ", new float[1], 8000));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SoundClip("rateless", new float[1], 0));
    }
}
