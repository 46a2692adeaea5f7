using Contrail.Game.Core;
using Contrail.Game.Hosting;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;

namespace Contrail.Game.Tests;

public class DeterminismTests
{
    private const int HashEvery = 60;
    private const int RunFrames = 60 * 30;

    /// <summary>What one scripted run came to: the state hash every <see cref="HashEvery"/> frames and what the script got to do.</summary>
    private sealed record Played(List<(long Frame, ulong Hash)> Hashes, int Fevers, int Continues, int ReusedTrees);

    /// <summary>
    /// Seeded runs of a mode as a player would fly them: the weaver steers; a missile meets the
    /// plane's nose early in the first run unless one already has, and the video of the offer is
    /// watched to the end; fever starts once that run is back on (where the mode's fever zone
    /// counts); every later offer is declined. After each end (game over or success) the end screen
    /// shows a while, then the menu, then the next run of the mode. The state is hashed every
    /// <see cref="HashEvery"/> frames.
    /// </summary>
    private static Played Play(GamePlay mode, ulong seed, bool pooled = true)
    {
        var host = GameHost.Start(seed: seed);
        host.Engine.PoolsTemplates = pooled;
        var hashes = new List<(long, ulong)>();
        void Frame()
        {
            host.Step();
            long frame = host.Engine.Time.FrameCount;
            if (frame % HashEvery == 0) hashes.Add((frame, StateHash.Of(host.Engine)));
        }
        void Tap(string button)
        {
            host.Up(); // the pilot's finger leaves the screen first
            Frame();
            var rect = host.Engine.Ui.ScreenRectOf((RectTransform)host.Find(button, "ContinueOffer").Transform);
            host.Down(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
            Frame(); Frame();
            host.Up();
            Frame(); Frame();
        }

        bool feverCounts = mode is not (GamePlay.TimeTrial or GamePlay.MissilesWaves);
        int fevers = 0, continues = 0, runs = 0, sinceEnd = -1, sinceStart = 0;
        EventsManager.OnFeverMod += () => fevers++;
        EventsManager.OnGameOver += () => sinceEnd = 0;
        EventsManager.OnChallengeSucceeded += () => sinceEnd = 0;
        var pilot = new AutoPilot(host.Game, PilotStyle.Weaver);
        void NextRun()
        {
            GameManager.StartGame(mode);
            pilot = new AutoPilot(host.Game, PilotStyle.Weaver);
            runs++;
            sinceStart = 0;
            sinceEnd = -1;
        }
        NextRun();
        while (host.Engine.Time.FrameCount < RunFrames)
        {
            string offer = host.Menus.OfferState;
            if (sinceEnd >= 0)
            {
                if (++sinceEnd == 150) GameManager.ShowMainMenu();
                else if (sinceEnd == 180) NextRun();
            }
            else if (offer == "countdown" && continues == 0)
            {
                Tap("Video");
                Assert.NotNull(host.Fakes.Ads.PendingVideo);
                host.Fakes.Ads.FinishVideo(rewarded: true);
                continues++;
                pilot = new AutoPilot(host.Game, PilotStyle.Weaver); // it lifted its finger for the button
            }
            else if (offer is "countdown" or "inactive") Tap("Decline");
            else if (runs == 1 && continues == 0 && sinceStart == 30)
            {
                var nose = host.Plane.Transform;
                host.SpawnMissile(MissileType.Missile1, nose.Position + nose.Up * 0.6f, Rotations.AngleZ(nose.Rotation) + 180f);
            }
            else if (runs == 1 && continues == 1 && fevers == 0 && feverCounts && offer == "playing") EventsManager.FeverMod();
            pilot.Decide();
            Frame();
            sinceStart++;
        }
        return new Played(hashes, fevers, continues, host.Engine.ReusedTrees);
    }

    [Theory]
    [MemberData(nameof(EveryMode.All), MemberType = typeof(EveryMode))]
    public void A_seeded_scripted_run_plays_the_same_twice_frame_for_frame(GamePlay mode)
    {
        var first = Play(mode, seed: 7);
        var second = Play(mode, seed: 7);

        Assert.Equal(1, first.Continues);
        Assert.Equal(mode is not (GamePlay.TimeTrial or GamePlay.MissilesWaves), first.Fevers > 0);
        Assert.Equal(RunFrames / HashEvery, first.Hashes.Count);
        var parted = first.Hashes.Zip(second.Hashes).FirstOrDefault(p => p.First != p.Second);
        Assert.True(parted == default, $"the runs part by frame {parted.First.Frame}");
        Assert.Equal(first.Hashes.Count, second.Hashes.Count);
    }

    [Theory]
    [MemberData(nameof(EveryMode.All), MemberType = typeof(EveryMode))]
    public void A_run_whose_spawns_reuse_removed_trees_plays_as_one_that_builds_them_all_afresh(GamePlay mode)
    {
        var fresh = Play(mode, seed: 11, pooled: false);
        var pooled = Play(mode, seed: 11, pooled: true);

        Assert.Equal(0, fresh.ReusedTrees);
        Assert.True(pooled.ReusedTrees > 0 || mode is GamePlay.DestroyZeppelins or GamePlay.PlaneIO, $"{mode}: no spawn reused a tree");
        var parted = fresh.Hashes.Zip(pooled.Hashes).FirstOrDefault(p => p.First != p.Second);
        Assert.True(parted == default, $"the runs part by frame {parted.First.Frame}");
        Assert.Equal(fresh.Hashes.Count, pooled.Hashes.Count);
    }
}
