/*
 * Checks the arithmetic between a game's sound requests and the speakers: how a frame's requests
 * are thinned and scaled, how the summed samples are limited, and how pan is converted. The plan
 * tests go through the Plan helper and compare volumes with a tolerance through Near, while the
 * limiter test carries one gain through three buffers in turn. The last test drives a real engine
 * on fake services and measures allocation instead of sound.
 */
using Contrail.Desktop.Audio;
using Contrail.Platform.Audio;
using Contrail.Platform.Loop;
using Contrail.Testing.Fakes;

namespace Contrail.Desktop.Tests.Units;

public sealed class AudioMixTests
{
    private static readonly SoundClip Boom = new("boom", new float[] { 0f, 0.5f, 0f }, 8000);
    private static readonly SoundClip Coin = new("coin", new float[] { 0f, 0.3f, 0f }, 8000);

    /// <summary>
    /// Gives the planner an output as long as its input, then keeps the n entries it reports
    /// written, so that the unused tail can't pass for planned sounds.
    /// </summary>
    private static SoundRequest[] Plan(params SoundRequest[] requests)
    {
        var into = new SoundRequest[requests.Length];
        int n = MixPlan.Plan(requests, new bool[requests.Length], into);
        return into[..n];
    }

    [Fact]
    public void A_crowd_of_one_clip_starts_the_loudest_few_and_is_only_a_little_louder_than_one()
    {
        var crowd = Enumerable.Range(0, 20).Select(i => new SoundRequest(Boom, 0.3f + i * 0.01f, 1f, 0f))
            .Prepend(new SoundRequest(Coin, 0.4f, 1.2f, 0.5f)).ToArray();
        var plan = Plan(crowd);

        Assert.Equal(new[] { Coin, Boom, Boom }, plan.Select(p => p.Clip)); // clips in the order first asked for
        Assert.Equal(crowd[0], plan[0]);                                     // a clip asked for once is untouched
        // Dividing by the gain for 20 requested and 2 started voices recovers the requested
        // volumes, which shows that the two loudest were kept, loudest first.
        Assert.Equal([0.49f, 0.48f], plan[1..].Select(p => p.Volume / MixPlan.CrowdGain(20, 2)), new Near(1e-5f));
        // uncorrelated voices add by power: the crowd's loudness against the loudest single request
        double crowdLoudness = Math.Sqrt(plan[1..].Sum(p => p.Volume * (double)p.Volume));
        Assert.InRange(crowdLoudness / 0.49, 1.0, MixPlan.MaxCrowdGain + 1e-4);

        var two = Plan(new SoundRequest(Boom, 0.5f, 1f, 0f), new SoundRequest(Boom, 0.5f, 1f, 0f));
        Assert.Equal(2, two.Length);
        Assert.True(two[0].Volume < 0.5f && Math.Sqrt(2) * two[0].Volume > 0.5f); // two together: louder than one, softer than two
    }

    [Fact]
    public void The_limiter_holds_any_pile_under_its_ceiling_and_lets_quiet_sound_through()
    {
        // The limiter reads and updates this gain, so the order of the buffers matters: quiet
        // sound at full gain, then the pile that pulls it down, then silence to recover in.
        float gain = 1f;
        var quiet = Enumerable.Range(0, 400).Select(i => 0.3f * MathF.Sin(i * 0.1f)).ToArray();
        var copy = quiet.ToArray();
        MasterLimiter.Process(copy, ref gain);
        Assert.Equal(quiet, copy);

        // twenty voices in phase: a sum far over full scale
        var pile = Enumerable.Range(0, 4000).Select(i => 20 * 0.4f * MathF.Sin(i * 0.05f)).ToArray();
        MasterLimiter.Process(pile, ref gain);
        Assert.All(pile, s => Assert.InRange(MathF.Abs(s), 0f, MasterLimiter.Ceiling + 1e-6f));
        Assert.True(pile.Max(MathF.Abs) > 0.8f * MasterLimiter.Ceiling); // held down, not silenced

        var after = new float[48000]; // a second of silence: the gain comes back
        MasterLimiter.Process(after, ref gain);
        Assert.True(gain > 0.99f);
    }

    /// <summary>
    /// Pan runs from -1 to 1 and maps to (1 - pan) / 2, so 0.4 gives 0.3; a pan of 3 is held to 1
    /// and gives 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(0.4f, 0.3f)]
    [InlineData(1f, 0f)]
    [InlineData(3f, 0f)]
    public void Pan_turns_into_raylibs_left_is_one_scale(float pan, float raylib) => Assert.Equal(raylib, ClipVoices.RaylibPan(pan), 5);

    private sealed class Near(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simplest way to keep that rule.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }

    [Fact]
    public void Passing_the_music_on_after_each_frame_allocates_nothing()
    {
        var engine = new Engine(new EngineOptions { Services = new FakeServices().ToServices() });
        using var player = new MusicPlayer(engine.Audio, new RecordingLog());
        // One update before the count starts keeps first-call allocations out of it.
        player.Update();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) player.Update();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
