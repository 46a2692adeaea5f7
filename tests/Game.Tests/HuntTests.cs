/*
 * Flies a zeppelin hunt by the on-screen marker alone: the test checks the objective, arrow and
 * distance, then steers with a held pointer towards the marker's target. Three seeds vary the
 * game's random course.
 */
using System.Numerics;
using Contrail.Game.Content.Menus;
using Contrail.Game.Core;
using Contrail.Game.Ui;
using Contrail.Platform.Ui;

namespace Contrail.Game.Tests;

/// <summary>The zeppelin hunt shows where to go, and going there works.</summary>
public class HuntTests
{
    [Theory]
    [InlineData(1ul)]
    [InlineData(2ul)]
    [InlineData(3ul)]
    public void A_player_steering_by_the_arrow_reaches_a_level_one_zeppelin_within_twenty_seconds(ulong seed)
    {
        var host = GameHost.Start(seed: seed);
        var marker = host.Engine.FindObjectOfType<HuntMarker>()!;
        host.StartRun(GamePlay.DestroyZeppelins);
        host.Run(3);
        var objective = host.Find("Objective", "Hunt");
        Assert.Equal(Text.TextManager.GetText("HuntObjective"), objective.GetComponent<UiText>()!.Text);
        host.RunSeconds(0.5f);
        Assert.True(objective.GetComponent<CanvasGroup>()!.Alpha > 0.9f, "the objective shows at the start");
        Assert.NotNull(marker.Target);
        Assert.True(host.Find("Arrow", "Hunt").ActiveInHierarchy);
        Assert.Contains("1 ", host.Find("Distance", "Hunt").GetComponent<UiText>()!.Text); // one left

        // steer as the arrow says: the stick towards the zeppelin it points at
        var centre = new Vector2(270f, 480f);
        // Presses at the middle of the 540 x 960 view and keeps holding; each move below shifts
        // the pointer 60 pixels from there along the unit vector to the target, so direction
        // changes but deflection does not.
        host.Down(centre.X, centre.Y);
        host.Step();
        float closest = float.MaxValue;
        // Ends after 1200 frames, within 3 units of the target, or once the run is no longer
        // "playing". A vanished target also ends it, and then the zeppelin count decides the
        // result.
        for (int f = 0; f < 20 * 60 && closest > 3f && host.Menus.OfferState == "playing"; f++)
        {
            var target = marker.Target;
            if (target == null) break;
            var to = target.Transform.Position - host.Plane.Transform.Position;
            closest = MathF.Min(closest, to.Length());
            var d = Vector2.Normalize(new Vector2(to.X, to.Y));
            host.Move(centre.X + 60f * d.X, centre.Y + 60f * d.Y);
            host.Step();
        }
        bool blownUp = Gameplay.GamePlayManager.zeppelinTotal == 0; // its own cannon's missiles can get there first
        Assert.True(closest <= 3f || blownUp, $"the chase came no closer than {closest:0.0} units in 20 s ({host.Menus.OfferState}, {UIManager.timeLevel:0.0} s)");
    }
}
