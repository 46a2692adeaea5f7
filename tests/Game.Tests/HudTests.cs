/*
 * Starts a run in each listed mode and checks which HUD elements are active; the flight time must
 * show exactly where the score does not.
 */
using Contrail.Game.Core;

namespace Contrail.Game.Tests;

/// <summary>The HUD shows what applies to the mode being flown.</summary>
public class HudTests
{
    [Theory]
    [InlineData(GamePlay.Base, true, true)]
    [InlineData(GamePlay.TimeTrial, false, true)]
    [InlineData(GamePlay.MissilesWaves, false, true)]
    [InlineData(GamePlay.FeverCount, true, true)]
    [InlineData(GamePlay.DestroyZeppelins, true, true)]
    [InlineData(GamePlay.PlaneIO, true, false)]
    [InlineData(GamePlay.Missile, true, true)] // its label says it is practice
    [InlineData(GamePlay.Runner, true, false)]
    public void The_hud_shows_the_fever_gauge_only_where_fever_can_start_and_the_time_where_nothing_scores(GamePlay mode, bool gauge, bool score)
    {
        var host = GameHost.Start();
        host.StartRun(mode);
        // Long enough for the clock to pass one whole second, so that it reads "0:01" and not its
        // starting value, yet well short of two.
        host.RunSeconds(1.2f);
        Assert.Equal(gauge, host.Find("FeverBar", "HUD").ActiveInHierarchy);
        Assert.Equal(score, host.Find("Score", "HUD").ActiveInHierarchy);
        var time = host.Find("FlightTime", "HUD");
        Assert.Equal(!score, time.ActiveInHierarchy);
        if (!score) Assert.Equal("0:01", time.GetComponent<Platform.Ui.UiText>()!.Text);
    }
}
