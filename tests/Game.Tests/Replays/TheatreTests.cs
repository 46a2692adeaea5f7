/*
 * Records a headless session with ReplayPlayer, cuts one run out of it and watches that run in a
 * ReplayTheatre. Opening or seeking only starts a re-simulation that later frames carry on, so
 * Settle must run before the position is checked. The first test follows pace, jumps and the end
 * of the run; the second alters one recorded hash and expects playback to stop near it.
 */
using Contrail.Game.Core;
using Contrail.Game.Replays;

namespace Contrail.Game.Tests.Replays;

public class TheatreTests
{
    private static void Frames(ReplayTheatre theatre, int n)
    {
        for (int i = 0; i < n; i++) theatre.Frame(new FrameInput { Seconds = 1f / 60f, Width = 540, Height = 960 });
    }

    private static void Settle(ReplayTheatre theatre)
    {
        // Bounded, so that a seek which never finishes fails the assertion below instead of
        // hanging the test.
        for (int i = 0; i < 2000 && theatre.Seeking; i++) Frames(theatre, 1);
        Assert.False(theatre.Seeking, "the theatre should reach the moment asked for");
    }

    [Fact]
    public void The_theatre_plays_a_run_at_its_pace_and_a_jump_back_replays_it_to_the_same_hashes()
    {
        var player = new ReplayPlayer(GamePlay.Base);
        player.Play(60 * 8);
        player.Frame(HostCommand.Retry); // a second run: the first is the session before it
        var run = player.Tracker.Run!;
        player.Play(60 * 30);
        var replay = player.Session.Recording.Cut(run, null);
        Assert.True(replay.FirstShownFrame >= 60 * 8);

        var theatre = ReplayTheatre.Open(player.Engine, replay);
        Assert.Null(theatre.Stage); // the session before the run is still being re-simulated
        Settle(theatre);
        Assert.NotNull(theatre.Stage);
        Assert.Equal(0, theatre.Position, 1);

        theatre.SetSpeed(2f);
        Frames(theatre, 150); // two and a half seconds at twice the pace
        Assert.InRange(theatre.Position, 4.8, 5.2);
        Assert.True(theatre.Duration > 12, $"the run should last longer than {theatre.Duration} s");

        theatre.SeekToTime(3.0);
        Settle(theatre);
        Assert.InRange(theatre.Position, 2.9, 3.1);
        theatre.SetSpeed(4f);
        // At speed 4 the whole run takes a quarter of its frames; starting from 3 s, with 30
        // frames to spare, the end is surely passed.
        Frames(theatre, (int)(theatre.Duration * 60 / 4) + 30);

        Assert.Null(theatre.Problem);
        Assert.True(theatre.AtEnd);
        // Re-simulating must leave the player's engine as the current one.
        Assert.Same(player.Engine, Contrail.Platform.Loop.Engine.Current);
        theatre.TogglePause(); // at the end: from the top again
        Assert.True(theatre.Seeking);
    }

    [Fact]
    public void A_replay_that_parts_from_its_recording_stops_the_theatre_with_the_moment_it_parted()
    {
        var player = new ReplayPlayer(GamePlay.Base);
        player.Play(60 * 12);
        var replay = player.Session.Recording.Cut(player.Tracker.Run!, null);
        var hashes = replay.Hashes.ToArray();
        // Flipping one bit while keeping the frame makes the comparison at that frame fail,
        // although the simulation itself is unchanged.
        hashes[2] = (hashes[2].Frame, hashes[2].Hash ^ 1);
        var parted = ReplayCopy.With(replay, hashes: hashes);

        var theatre = ReplayTheatre.Open(player.Engine, parted);
        theatre.SetSpeed(4f);
        // Reaching the end unnoticed also leaves the loop, and then fails on Problem below.
        for (int i = 0; i < 2000 && theatre.Problem == null && !theatre.AtEnd; i++) Frames(theatre, 1);

        Assert.Equal(ReplayProblem.Diverged, theatre.Problem);
        Assert.InRange(theatre.ProblemAt, (hashes[2].Frame - replay.FirstShownFrame - 2) / 60.0 * 0.8, (hashes[2].Frame - replay.FirstShownFrame) / 60.0 * 1.2);
        Assert.False(theatre.Playing);
    }
}
