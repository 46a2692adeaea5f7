/*
 * Checks the rewards and feedback that FXManager and VibrationManager give: drops, points,
 * pop-ups, sky flashes and haptic pulses. Most tests begin with Playing, which gives a started run
 * without automatic missiles, then call an effect directly and read scene objects, material values
 * or the fake haptics' list of pulses. Fever is the recurring condition, since it changes the
 * drops, blocks the flash while it blends and silences light pulses.
 */
using System.Numerics;
using Contrail.Game.Core;
using Contrail.Game.Effects;
using Contrail.Game.Progress;
using Contrail.Platform.Rendering;
using Contrail.Testing.Fakes;

namespace Contrail.Game.Tests;

public class EffectsTests
{
    /// <summary>
    /// The automatic spawning is stopped so that no missile of its own adds explosions, drops or
    /// pulses to those under test.
    /// </summary>
    private static GameHost Playing(GamePlay mode = GamePlay.Base, ulong seed = 1)
    {
        var host = GameHost.Start(seed: seed);
        host.StartRun(mode);
        host.Director.c_autospawn.Stop();
        return host;
    }

    /// <summary>
    /// Destruction can be requested before it is carried out, so objects already on their way out
    /// are not counted.
    /// </summary>
    private static int Count(GameHost host, string tag) => host.Engine.Objects.Count(o => !o.IsDestroyed && !o.IsDestroyRequested && o.CompareTag(tag));

    [Fact]
    public void Drops_are_coins_mostly_and_defence_or_treasure_rarely()
    {
        var host = Playing(seed: 11);
        var fx = FXManager.Instance!;
        int rolls = 5000;
        // The items are spread upwards from 500, and no frame runs before the count, so none can
        // be picked up. The fixed seed makes the shares repeatable.
        for (int i = 0; i < rolls; i++) fx.AddItem(new Vector3(0f, 500f + i, 0f));
        int coins = Count(host, "Coin"), defence = Count(host, "Defend"), treasure = Count(host, "Tresure");
        // With 5000 rolls this means 4525 to 4675 coins; the two ranges below mean 175 to 310
        // defences and 100 to 225 treasures.
        Assert.InRange(coins / (float)rolls, 0.905f, 0.935f);
        Assert.InRange(defence / (float)rolls, 0.035f, 0.062f);
        Assert.InRange(treasure / (float)rolls, 0.02f, 0.045f); // the second item's share drops the treasure
        EventsManager.FeverMod();
        fx.AddItem(new Vector3(0f, -500f, 0f));
        // In fever a single drop gives three coins.
        Assert.Equal(coins + 3, Count(host, "Coin"));
    }

    [Fact]
    public void Explosions_in_the_menus_or_in_challenges_give_no_points_or_drops()
    {
        var host = GameHost.Start();
        int points = 0;
        EventsManager.OnAddPoints += (_, p, _) => points += p;
        FXManager.Instance!.MissileExplosion(new Vector3(0, 200, 0), 1, 5);
        Assert.Equal(0, points);
        Assert.Equal(0, Count(host, "Coin"));
        host.StartRun(GamePlay.TimeTrial);
        FXManager.Instance.MissileExplosion(new Vector3(0, 200, 0), 1, 5);
        // The sum was still 0 after the explosion in the menu, so all 6 points come from this one.
        // Challenges give points but no coins.
        Assert.Equal(6, points);
        Assert.Equal(0, Count(host, "Coin"));
        host.Step();
        Assert.DoesNotContain(host.Engine.Objects, o => o.Name == "PointsPopup"); // pop-ups belong to endless runs
    }

    [Fact]
    public void Pop_ups_grow_with_the_field_of_view()
    {
        var host = Playing();
        host.Engine.MainCamera!.FieldOfView = 80f;
        EventsManager.AddPoints(AddPointType.MissileCollideOnTrail, 7, new Vector3(0, 100, 0));
        // The last match is the newest pop-up, the one just raised.
        var popup = host.Engine.Objects.Last(o => o.Name == "PointsPopup");
        Assert.Equal(2f, popup.Transform.LocalScale.X, 3);
        Assert.Equal("+7", popup.Transform.GetChild(0).GameObject.GetComponent<TextMesh>()!.Text);
        // The text is held twice, in a child and in that child's own child, and both must be set
        // or they would show different numbers.
        Assert.Equal("+7", popup.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<TextMesh>()!.Text);
    }

    [Fact]
    public void The_sky_flashes_on_pairs_except_while_fever_blends()
    {
        var host = Playing();
        var sky = FXManager.Instance!.sharedFeverMats[0];
        FXManager.Instance.BackgroundExplosionColor();
        Assert.Equal(1f, sky.GetFloat("_ExplosionLerp"));
        host.RunSeconds(1.02f);
        Assert.Equal(0f, sky.GetFloat("_ExplosionLerp"), 3);

        EventsManager.FeverMod();
        host.RunSeconds(0.5f);
        FXManager.Instance.BackgroundExplosionColor();
        // Half a second into the fever the sky is still blending, so the flash is refused. At 1.1
        // seconds the blend has reached 1 and the next flash is accepted.
        Assert.Equal(0f, sky.GetFloat("_ExplosionLerp"));
        host.RunSeconds(0.6f);
        Assert.Equal(1f, sky.GetFloat("_FeverLerp"), 3);
        FXManager.Instance.BackgroundExplosionColor();
        Assert.Equal(1f, sky.GetFloat("_ExplosionLerp"));

        EventsManager.EndFeverMod();
        host.RunSeconds(1.9f);
        FXManager.Instance.BackgroundExplosionColor();
        // The blend out takes longer than the blend in: at 1.9 seconds a flash is still refused,
        // and by 2.1 the fever's share is back at 0.
        Assert.Equal(0f, sky.GetFloat("_ExplosionLerp"));
        host.RunSeconds(0.2f);
        Assert.Equal(0f, sky.GetFloat("_FeverLerp"), 3);
        GameManager.RetryGame();
        Assert.False(FXManager.Instance.feverSwitching);
    }

    /// <summary>
    /// The distance goes through PairPulseForce and the force through PulseMilliseconds, so a
    /// change in either shows here.
    /// </summary>
    [Theory]
    [InlineData(3f, 5)]
    [InlineData(1.5f, 10)]
    [InlineData(0.8f, 15)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 100)]     // at the plane: bounded
    public void Pair_pulses_grow_closer_to_the_plane_up_to_a_bound(float distance, int milliseconds) =>
        Assert.Equal(milliseconds, VibrationManager.PulseMilliseconds(FXManager.PairPulseForce(distance)));

    [Fact]
    public void Haptics_follow_the_switch_and_fever_silences_only_light_pulses()
    {
        var host = Playing();
        var pulses = host.Fakes.Haptics.Pulses;
        pulses.Clear();
        VibrationManager.Vibrate(0f);
        VibrationManager.StrongVibration();
        EventsManager.FeverMod();
        // The list is now 5, -1, -1, and Remove takes out one -1, leaving 5, -1. In fever only the
        // strong pulse adds another; after the switch is turned off nothing is added, which gives
        // 5, -1, -1.
        pulses.Remove(-1); // fever start asks for the standard vibration too
        VibrationManager.Vibrate(0f);
        VibrationManager.StrongVibration();
        EventsManager.EndFeverMod();
        Features.SetVibrations();
        VibrationManager.Vibrate(0f);
        VibrationManager.StrongVibration();
        Assert.Equal(new[] { 5, -1, -1 }, pulses);
    }

    [Fact]
    public void Without_a_vibrator_the_scene_object_removes_itself_but_pulses_still_reach_the_platform()
    {
        var fakes = new FakeServices();
        // Set before the start, because the scene object decides while the game starts whether to
        // stay.
        fakes.Haptics.HasVibrator = false;
        var host = GameHost.Start(fakes);
        Assert.Null(host.Engine.FindObjectOfType<VibrationManager>());
        host.StartRun();
        VibrationManager.Vibrate(1f);
        Assert.Equal([10], fakes.Haptics.Pulses);
    }

    [Fact]
    public void A_treasure_picked_up_bursts_into_coins_that_fly_to_the_plane()
    {
        var host = Playing();
        var chest = host.Engine.Instantiate(FXManager.Instance!.items[1], host.Plane.Transform.Position + host.Plane.Transform.Up * 0.3f, System.Numerics.Quaternion.Identity);
        // Guards the index: should the order of the items change, the test stops here and not at a
        // puzzling coin count.
        Assert.True(chest.CompareTag("Tresure"));
        int before = Features.coins;
        host.Step();
        // A coin may already have reached the plane within this one step, so a higher total counts
        // as a burst too.
        Assert.True(Count(host, "Coin") > 0 || Features.coins > before); // the burst is out
        host.RunSeconds(2f);
        // The gain must be exact, so a coin lost on the way or counted twice fails.
        Assert.Equal(before + Content.Templates.EffectTemplates.TreasureCoins, Features.coins);
        Assert.Equal(0, Count(host, "Coin"));
        Assert.Equal(0, Count(host, "Tresure"));
    }
}
