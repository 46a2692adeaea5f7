/*
 * Checks that a recorded run can be cut from its session, encoded, decoded and played back to the
 * same state hashes, and that unusable replays are refused. Record drives a ReplayPlayer for a
 * number of frames and cuts out the run; the playback tests then step until Step returns false and
 * compare hashes. The refusal tests start from a valid recording and change one thing, so that the
 * problem reported can only come from that change.
 */
using System.Buffers.Binary;
using System.Numerics;
using Contrail.Game.Core;
using Contrail.Game.Hosting;
using Contrail.Game.Replays;
using Contrail.Platform.Input;

namespace Contrail.Game.Tests.Replays;

public class ReplayTests
{
    /// <summary>Plays a session of a mode and cuts the run it ends in (the current one, or the last that ended).</summary>
    private static (Replay Replay, ulong FinalHash, ReplayPlayer Player) Record(GamePlay mode, int frames)
    {
        var player = new ReplayPlayer(mode);
        player.Play(frames);
        var run = player.Tracker.Run!;
        var replay = player.Session.Recording.Cut(run, null);
        // The live state is hashed here, before a test starts a playback with an engine of its
        // own.
        return (replay, StateHash.Of(player.Engine), player);
    }

    [Theory]
    [MemberData(nameof(EveryMode.All), MemberType = typeof(EveryMode))]
    public void A_recorded_run_of_every_mode_replays_from_its_file_to_the_same_state_hashes(GamePlay mode)
    {
        var (replay, finalHash, player) = Record(mode, 60 * 50);
        Assert.True(player.Runs >= 1);
        if (mode == GamePlay.Base)
        {
            Assert.True(player.Runs >= 2, $"the base session should reach a second run: runs {player.Runs} continues {player.Continues} mode {GameManager.gameMod} offer {Contrail.Game.Ui.UIManager.Instance?.OfferState} time {Contrail.Game.Ui.UIManager.timeLevel} missiles {Contrail.Game.Gameplay.GamePlayManager.Instance?.listMissiles.Count}");
            // The player accepts only the first continue offer, so exactly one continue shows that
            // the recording spans an offer taken.
            Assert.Equal(1, player.Continues);
        }

        // Going through the bytes makes the playback depend only on what the file holds, not on
        // objects shared with the recording.
        var file = ReplayFile.Decode(ReplayFile.Encode(replay), "test");
        var playback = ReplayPlayback.Start(file);
        while (playback.Step()) { }

        Assert.Null(playback.Divergence);
        Assert.True(playback.AtEnd);
        Assert.Equal(replay.Hashes.Count, playback.HashesMatched);
        // Guards against an empty success: with few or no hashes recorded, the count above would
        // match and prove little.
        Assert.True(playback.HashesMatched >= 20);
        Assert.Equal(finalHash, StateHash.Of(playback.Engine));
        Assert.Equal(replay.Run.Mode, file.Run.Mode);
    }

    [Fact]
    public void Keys_a_gamepad_and_the_window_fed_by_the_host_replay_too_even_a_tap_between_two_frames()
    {
        var player = new ReplayPlayer(GamePlay.Base);
        var engine = player.Engine;
        for (int i = 0; i < 60 * 20; i++)
        {
            // the host feeds the devices directly, as the window does, before the session steps
            engine.Keyboard.Feed(Key.Left, i % 240 < 90);
            // Both changes arrive before the same step, at i = 150, 450, 750 and 1050. The key is
            // up again when the session steps, so a recording of held keys alone would miss the
            // tap.
            if (i % 300 == 150) { engine.Keyboard.Feed(Key.P, true); engine.Keyboard.Feed(Key.P, false); } // pause, and again
            engine.Gamepad.FeedConnected(i > 600);
            // A point on the unit circle, so the stick is fully deflected while its direction
            // keeps turning.
            engine.Gamepad.FeedStick(i > 600 ? new Vector2(MathF.Sin(i / 40f), MathF.Cos(i / 40f)) : Vector2.Zero);
            if (i == 700) engine.Window.Feed(false, false);
            if (i == 760) engine.Window.Feed(true, false);
            player.Frame();
        }
        var replay = player.Session.Recording.Cut(player.Tracker.Run!, null);
        ulong live = StateHash.Of(engine);

        var playback = ReplayPlayback.Start(ReplayFile.Decode(ReplayFile.Encode(replay), "keys"));
        while (playback.Step()) { }

        Assert.Null(playback.Divergence);
        Assert.Equal(replay.Hashes.Count, playback.HashesMatched);
        Assert.Equal(live, StateHash.Of(playback.Engine));
    }

    /// <summary>
    /// The newer format is given relative to FormatVersion, so the row still holds when that
    /// constant is raised.
    /// </summary>
    [Theory]
    [InlineData(0, ReplayProblem.OlderFormat, "older version of Contrail")]
    [InlineData(ReplayFile.FormatVersion + 1, ReplayProblem.NewerFormat, "newer version of Contrail")]
    public void A_replay_in_another_format_is_refused_with_a_message_that_says_so(int format, ReplayProblem problem, string words)
    {
        var bytes = ReplayFile.Encode(Record(GamePlay.PlaneIO, 200).Replay);
        // The format number is a little-endian 16-bit value at byte 8. The rest of the file stays
        // as encoded, and the refusal must name the format, not report damage.
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(8), (ushort)format);

        var refused = Assert.Throws<ReplayRefusedException>(() => ReplayFile.Decode(bytes, "old.contrail-replay"));

        Assert.Equal(problem, refused.Problem);
        Assert.Contains("'old.contrail-replay' is a replay in format " + format, refused.Message);
        Assert.Contains(words, refused.Message);
        Assert.Contains($"plays format {ReplayFile.FormatVersion} only", refused.Message);
    }

    [Fact]
    public void Files_that_are_no_replay_or_are_cut_short_are_refused_as_such()
    {
        var good = ReplayFile.Encode(Record(GamePlay.PlaneIO, 200).Replay);
        // Text of another kind must be told apart from a replay that breaks off, whether after 20
        // bytes or 9 bytes before its end.
        var cases = new (byte[] Bytes, ReplayProblem Problem)[]
        {
            ("{\"ints\":{}}"u8.ToArray(), ReplayProblem.NotAReplay),
            (good[..20], ReplayProblem.Damaged),
            (good[..(good.Length - 9)], ReplayProblem.Damaged),
        };
        foreach (var (bytes, problem) in cases)
            Assert.Equal(problem, Assert.Throws<ReplayRefusedException>(() => ReplayFile.Decode(bytes, "x")).Problem);
    }

    [Fact]
    public void A_replay_of_another_build_of_the_game_is_refused_before_it_plays()
    {
        var replay = Record(GamePlay.PlaneIO, 200).Replay;
        var other = ReplayCopy.With(replay, build: "000000000000");

        // Start itself must throw, before a single frame is stepped.
        var refused = Assert.Throws<ReplayRefusedException>(() => ReplayPlayback.Start(other));

        Assert.Equal(ReplayProblem.OtherVersion, refused.Problem);
        Assert.Contains("build 000000000000", refused.Message);
        Assert.Contains("build " + GameVersion.Build, refused.Message);
    }

    [Fact]
    public void A_replay_that_parts_from_its_recording_stops_at_the_first_hash_that_differs()
    {
        var replay = Record(GamePlay.Base, 60 * 20).Replay;
        var hashes = replay.Hashes.ToArray();
        // Inverting the bits guarantees a different hash, while the frame number stays so the
        // check still happens there. Entries 0 to 2 are untouched, which gives the 3 matches
        // expected below.
        hashes[3] = (hashes[3].Frame, ~hashes[3].Hash);
        var tampered = ReplayCopy.With(replay, hashes: hashes);

        var playback = ReplayPlayback.Start(tampered);
        while (playback.Step()) { }

        Assert.False(playback.AtEnd);
        Assert.Equal(hashes[3].Frame, playback.DivergedAt);
        Assert.Equal(3, playback.HashesMatched);
        Assert.Contains($"at frame {hashes[3].Frame}", playback.Divergence);
    }
}
