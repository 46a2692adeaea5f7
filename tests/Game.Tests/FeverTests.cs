/*
 * Checks fever, the timed state that FeverManager's gauge starts, from filling the gauge to a
 * clean start of the next run. Each test launches a headless game, drives it through the static
 * events and fields of EventsManager and FeverManager, steps frames of 1/60 s and reads the state
 * back. Since that state is static, one test carries it from a run that ends in fever into the
 * next run of the same host.
 */
using System.Numerics;
using Contrail.Game.Core;
using Contrail.Game.Hazards;
using Contrail.Game.Plane;

namespace Contrail.Game.Tests;

public class FeverTests
{
    /// <summary>
    /// Starts a run, then stops the director's spawner so that the missiles in play are the ones a
    /// test places. StartRun already steps one frame, so a test begins with the run under way.
    /// </summary>
    private static GameHost Playing(GamePlay mode = GamePlay.Base)
    {
        var host = GameHost.Start();
        host.StartRun(mode);
        host.Director.c_autospawn.Stop();
        return host;
    }

    private static Missile Parked(GameHost host, float x)
    {
        // A missile that sits far from the zone, so only the test decides what the zone holds.
        var m = host.SpawnMissile(MissileType.Missile1, host.Plane.Transform.Position + new Vector3(x, -40f, 0f));
        m.normal_speed = m.actual_speed = m.addSpeedDistance = 0f;
        return m;
    }

    [Theory]
    [InlineData(1, 88)]
    [InlineData(2, 70)]
    [InlineData(3, 61)]
    public void The_gauge_starts_fever_after_a_fixed_number_of_frames(int missiles, int frames)
    {
        var host = Playing();
        int started = -1, frame = 0;
        EventsManager.OnFeverMod += () => started = frame;
        for (int i = 0; i < missiles; i++) FeverManager.AddMissileZone(Parked(host, i * 3f));
        // The lambda above captures the variable itself, so started receives the 1-based number of
        // the step in which the event fires. After 200 steps without fever it is still -1 and the
        // comparison fails.
        for (frame = 1; frame <= 200 && started < 0; frame++) host.Step();
        Assert.Equal(frames, started);
        Assert.Equal(0f, FeverManager.Instance!.absorbePartsTime);
        Assert.Empty(FeverManager.missileInZone.Where(m => !m.dead).Skip(missiles)); // forgotten at fever start only by the end events
    }

    [Fact]
    public void A_gauge_at_exactly_the_limit_does_not_start_fever_and_an_empty_zone_drains()
    {
        var host = Playing();
        var fever = FeverManager.Instance!;
        // The start condition is strictly above the limit. At the limit, with nothing in the zone,
        // one step takes off one frame's time, 1/60 s.
        fever.absorbePartsTime = fever.feverLimit;
        host.Step();
        Assert.False(EventsManager.feverUnabled);
        Assert.Equal(fever.feverLimit - GameHost.Frame, fever.absorbePartsTime, 4);
    }

    [Fact]
    public void Extensions_count_less_the_longer_fever_has_lasted_and_never_pass_six_seconds()
    {
        var host = Playing(GamePlay.FeverCount);
        EventsManager.FeverMod();
        Assert.Equal(2f, FeverManager.feverActualTime);
        FeverManager.IncreaseTime(0.5f);
        Assert.Equal(2.5f, FeverManager.feverActualTime, 4);
        // With a total of 5 s behind it, an extension counts half: 1 + 0.5 × 0.5 = 1.25 s. The
        // same call above, early in the fever, added its full 0.5 s.
        FeverManager.feverTotalTime = 5f;
        FeverManager.feverActualTime = 1f;
        FeverManager.IncreaseTime(0.5f);
        Assert.Equal(1.25f, FeverManager.feverActualTime, 4);
        // Even halved, 10 s would bring this to 10.9 s, so the result shows the clamp at 6 s.
        FeverManager.feverActualTime = 5.9f;
        FeverManager.IncreaseTime(10f);
        Assert.Equal(6f, FeverManager.feverActualTime);
    }

    [Fact]
    public void Fever_lasts_six_seconds_shows_the_combo_and_the_offer_freezes_it()
    {
        var host = Playing();
        var combo = FeverManager.Instance!.comboCounter!;
        EventsManager.FeverMod();
        host.Step();
        Assert.Equal("x1", combo.Text);
        EventsManager.IncrementCombo();
        Assert.Equal("x2", combo.Text);
        host.RunSeconds(3f);
        EventsManager.ProposeRewardedVideo();
        float left = FeverManager.feverActualTime;
        host.RunSeconds(1f);
        Assert.Equal(left, FeverManager.feverActualTime);
        EventsManager.RaiseOnProposeRewardedVideoDone();
        host.Engine.Time.TimeScale = 1f;
        // The frozen second must not count: 1 + 180 + 174 frames are about 5.92 s of fever, so it
        // is still on, and 12 more frames take it past 6 s.
        host.RunSeconds(2.9f);
        Assert.True(EventsManager.feverUnabled);
        host.RunSeconds(0.2f);
        Assert.False(EventsManager.feverUnabled);
    }

    [Theory]
    [InlineData(GamePlay.TimeTrial)]
    [InlineData(GamePlay.MissilesWaves)]
    public void Some_challenges_never_collect_missiles_in_the_zone(GamePlay mode)
    {
        var host = Playing(mode);
        FeverManager.AddMissileZone(Parked(host, 0f));
        // 180 frames, about twice the 88 in which a single missile starts fever in the base mode.
        host.RunSeconds(3f);
        Assert.Empty(FeverManager.missileInZone);
        Assert.False(EventsManager.feverUnabled);
    }

    [Fact]
    public void Selecting_a_style_dresses_the_plane_and_colours_the_sky()
    {
        var host = Playing();
        var fever = FeverManager.Instance!;
        EventsManager.RaiseOnSelectFeverMod(3);
        Assert.Same(fever.feverFeatures[3], fever.actualFever);
        Assert.Equal(fever.feverFeatures[3].feverLandscapeColor, fever.backgroundMaterial!.GetColor("_BaseColorFever"));
        Assert.Equal(fever.feverFeatures[3].feverCloudsColor, fever.cloudMaterial!.GetColor("_FeverColor"));
        var plane = host.Plane;
        Assert.NotNull(plane.feverPartsParent);
        Assert.Equal("FeverParts", plane.feverPartsParent!.Transform.Parent!.GameObject.Name);
        Assert.All(plane.fevermodParticles, e => Assert.False(e.Emitting));
        EventsManager.FeverMod();
        Assert.All(plane.fevermodParticles, e => Assert.True(e.Emitting));
        EventsManager.RaiseOnSelectFeverMod(99); // not a style: ignored
        Assert.Same(fever.feverFeatures[3], fever.actualFever);
    }

    [Theory]
    [InlineData("won")]
    [InlineData("lost")]
    public void A_run_that_ends_in_fever_leaves_the_next_run_outside_fever(string end)
    {
        var host = GameHost.Start();
        host.StartRun(GamePlay.PlaneIO);
        EventsManager.FeverMod();
        EventsManager.IncrementCombo();
        // Either way the run has to be over before the next StartRun, because StartGame during a
        // run only changes the mode and would reset nothing.
        if (end == "won") host.RunSeconds(1.6f);
        else EventsManager.GameOver();
        host.Step();
        if (end == "won") GameManager.ShowMainMenu();
        host.Step();
        host.StartRun(GamePlay.Base);
        Assert.False(EventsManager.feverUnabled);
        Assert.Equal(1, EventsManager.comboCount);
        Assert.Equal(0f, FeverManager.feverActualTime);
        Assert.Equal(0f, FeverManager.Instance!.absorbePartsTime);
        Assert.Equal(GameManager.playerSpeed, host.Plane.speed);
        host.Director.c_autospawn.Stop();
        var m = Parked(host, 0f);
        // Six seconds is the length of a full fever, so a timer left over from the earlier run
        // would expire within this wait.
        host.RunSeconds(6f);
        Assert.False(m.deadprocess); // no stale fever timer runs out and blows up the new run's missiles
    }
}
