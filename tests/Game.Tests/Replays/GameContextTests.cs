/*
 * Checks that two games in separate contexts don't disturb each other's static state. One session
 * is played without a break, a second in three parts (15, 10 and 15 seconds) with halves of a
 * replay in between. Both use the same seeds and so get the same input, which means that their
 * hashes must be equal.
 */
using Contrail.Game.Core;
using Contrail.Game.Hosting;
using Contrail.Game.Replays;

namespace Contrail.Game.Tests.Replays;

public class GameContextTests
{
    [Fact]
    public void A_game_that_waits_while_a_replay_plays_beside_it_goes_on_as_if_nothing_had_run()
    {
        var alone = new ReplayPlayer(GamePlay.Base);
        alone.Play(60 * 40);
        var replay = alone.Session.Recording.Cut(alone.Tracker.Run!, null);
        var expected = alone.Session.Recording.Hashes.ToArray();

        var interrupted = new ReplayPlayer(GamePlay.Base);
        interrupted.Play(60 * 15);
        ReplayPlayback? playback = null;
        // The playback is built inside the new context, so its engine belongs there and not to the
        // waiting game.
        var beside = GameContext.Create(() => (playback = ReplayPlayback.Start(replay)).Engine);
        using (beside.Enter()) playback!.PlayTo(60 * 20);
        interrupted.Play(60 * 10);
        using (beside.Enter()) playback.PlayTo(60 * 40);
        interrupted.Play(60 * 15);

        Assert.Null(playback.Divergence);
        Assert.Equal(expected.Length, playback.HashesMatched);
        Assert.Equal(expected, interrupted.Session.Recording.Hashes);
        // Leaving the context must make the waiting game's engine the current one again.
        Assert.Same(interrupted.Engine, Contrail.Platform.Loop.Engine.Current);
    }
}
