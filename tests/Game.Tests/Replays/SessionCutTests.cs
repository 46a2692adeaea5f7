using System.Numerics;
using Contrail.Game.Core;
using Contrail.Game.Replays;
using Contrail.Platform.Input;

namespace Contrail.Game.Tests.Replays;

public sealed class SessionCutTests
{
    private static readonly RunSummary Run = new() { Mode = GamePlay.Base, StartFrame = 1, EndFrame = 10, Outcome = RunOutcome.Unfinished, Track = new RunTrack() };

    // Frames of every kind: raw and whole-number values, the button, view sizes, host commands and
    // the controls now and then (the longest frames), so frames fall across the tape's segment ends.
    private static FrameInput Frame(int i) => new()
    {
        Seconds = i % 7 == 0 ? 1f / 60f : 0.0166f + i % 13 * 1e-5f,
        Held = i % 90 < 40,
        Position = new Vector2(i % 5 == 0 ? i % 540 : (i % 541) * 0.37f, (i * 7 % 960) * 0.61f),
        Width = i % 1000 == 0 ? 540 + i % 3 : 540,
        Height = 960,
        Commands = i % 700 == 0 ? HostCommand.Retry : HostCommand.None,
        Controls = i % 31 == 0 ? new ControlsFeed((ulong)i << 20, (ulong)i, i % 2 == 0, (ulong)i * 3, 1, new Vector2(i * 0.5f, -0.25f), true, false, i % 93 == 0) : null,
    };

    // Records frames up to (not including) frame `to`, with a hash every interval and a clock reading now and then.
    private static void Record(SessionRecording recording, int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            recording.Add(Frame(i));
            if (i % 1500 == 0) recording.Clock.Add(i, (ClockReading)(i / 1500 % 2), 638_000_000_000_000_000L + i * 166_667L);
            if (i % SessionRecording.HashEvery == 0) recording.AddHash(i, (ulong)i * 0x9E3779B97F4A7C15UL);
        }
    }

    // A cut as a plain copy of what the recording holds.
    private static Replay CopiedCut(SessionRecording recording) => new()
    {
        GameName = Hosting.GameVersion.Name,
        GameBuild = Hosting.GameVersion.Build,
        Start = recording.Start,
        Run = Run,
        Inputs = recording.Inputs.ToArray(),
        FrameCount = recording.Inputs.Count,
        Clock = ClockTape.Decode(recording.Clock.ToArray(), recording.Clock.Count),
        Hashes = recording.Hashes.ToArray(),
    };

    private static List<FrameInput> Frames(Replay replay)
    {
        var reader = new InputTape.Reader(replay.Inputs, replay.FrameCount);
        var frames = new List<FrameInput>(replay.FrameCount);
        while (reader.Read < reader.Count) frames.Add(reader.Next());
        Assert.Throws<InvalidDataException>(() => reader.Next());
        return frames;
    }

    [Fact]
    public async Task A_cut_reads_what_was_recorded_up_to_it_while_the_recording_goes_on_and_saves_the_same_file_as_a_copy()
    {
        var recording = new SessionRecording(new SessionStart { Seed = 7 });
        Record(recording, 0, 150_000); // more than the tape's first segment
        var copied = CopiedCut(recording);
        var cut = recording.Cut(Run, null);
        Assert.True(cut.Inputs.Length > 1 << 20, $"the frames take {cut.Inputs.Length} bytes, within one segment");

        // the file is written on a worker while the session goes on, as when a run is kept
        var saving = Task.Run(() => ReplayFile.Encode(cut));
        Record(recording, 150_000, 300_000);
        byte[] file = await saving;

        Assert.Equal(150_000, cut.FrameCount);
        Assert.Equal(copied.Inputs.ToArray(), cut.Inputs.ToArray());
        Assert.Equal(Frames(copied), Frames(cut));
        Assert.Equal(copied.Clock, cut.Clock);
        Assert.Equal(copied.Hashes, cut.Hashes);
        Assert.Equal(ReplayFile.Encode(copied), file);
        Assert.Equal(file, ReplayFile.Encode(cut));

        var read = ReplayFile.Decode(file, "test");
        Assert.Equal(Frames(copied), Frames(read));
        Assert.Equal(copied.Clock, read.Clock);
        Assert.Equal(copied.Hashes, read.Hashes);
    }

    [Fact]
    public void A_cut_of_a_long_session_allocates_what_a_cut_of_a_short_one_does()
    {
        long CutBytes(int frames)
        {
            var recording = new SessionRecording(new SessionStart());
            Record(recording, 0, frames);
            _ = recording.Cut(Run, null);
            long before = GC.GetAllocatedBytesForCurrentThread();
            var cut = recording.Cut(Run, null);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(frames, cut.FrameCount);
            return allocated;
        }

        long brief = CutBytes(1_000), hour = CutBytes(200_000);
        Assert.Equal(brief, hour);
        Assert.InRange(hour, 0, 1024);
    }
}
