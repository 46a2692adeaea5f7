using System.Numerics;
using Contrail.Game.Core;
using Contrail.Game.Plane;
using Contrail.Game.Replays;
using Contrail.Game.Settings;
using Contrail.Game.Ui;
using Contrail.Platform.Storage;

namespace Contrail.Game.Tests.Replays;

public class GhostTests
{
    [Fact]
    public void The_next_base_run_is_flown_beside_the_ghost_of_the_best_one_and_plays_exactly_as_with_the_ghost_switched_off()
    {
        var with = new ReplayPlayer(GamePlay.Base);
        var ghost = with.Engine.FindObjectOfType<GhostPlane>()!;
        bool seen = false;
        int runs = 0;
        var start = Vector3.Zero;
        for (int i = 0; i < 60 * 70; i++)
        {
            with.Frame();
            if (with.Runs != runs) { runs = with.Runs; start = Player.Instance!.Transform.Position; } // where this run's first frame took the plane
            if (with.Runs < 2 || ghost.Track == null || !ghost.Visible || UIManager.timeLevel < 3f) continue;
            // the ghost is where the best run was at this time of its run, counted from where each run set off
            if (ghost.Track.PointAt(UIManager.timeLevel) is not { } expected) continue; // past the best run's end: it fades there
            Assert.Equal(new Vector3(expected.X, expected.Y, 0f) + start, ghost.Transform.Position);
            seen = true;
        }
        Assert.True(seen, "a ghost should fly in the second run");

        var switchedOff = new MemoryPreferenceStore();
        switchedOff.SetInt(DesktopSettings.GhostOnKey, 0); // the settings' switch
        var without = new ReplayPlayer(GamePlay.Base, settings: switchedOff);
        without.Play(60 * 70);

        Assert.False(without.Engine.FindObjectOfType<GhostPlane>()!.Visible);
        Assert.Equal(with.Session.Recording.Hashes, without.Session.Recording.Hashes);
    }
}
