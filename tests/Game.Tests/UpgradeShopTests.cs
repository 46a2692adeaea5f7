/*
 * Checks the upgrade shop offered at game over: its formulas for quantity and price, the stored
 * preference that keeps it, buying, its place on screen, and what it adds to a run. WithShop
 * writes the preference and the coins before the launch, and Shop then finds the live shop. The
 * tests step a host through a run and a game over, and read the results from the scene, from
 * Features and from the fake preferences. The last test starts a HeadlessGame directly in a play
 * mode, so that the run begins without passing through the menu calls.
 */
using Contrail.Game.Core;
using Contrail.Game.Hazards;
using Contrail.Game.Progress;
using Contrail.Testing.Fakes;

namespace Contrail.Game.Tests;

public class UpgradeShopTests
{
    private static GameHost WithShop(int coins = 0)
    {
        var fakes = new FakeServices();
        fakes.Preferences.SetInt(UpgradeSettings.Key, 1);
        // With zero coins the key is left absent, so the game starts as it does for a new player.
        if (coins > 0) fakes.Preferences.SetInt("Coins", coins);
        return GameHost.Start(fakes);
    }

    /// <summary>
    /// Null means that the shop has removed itself, which tests of the switched-off state assert;
    /// the others use the result with a null-forgiving operator.
    /// </summary>
    private static IncrementalShop? Shop(GameHost host) => host.Engine.FindObjectOfType<IncrementalShop>();

    /// <summary>
    /// Bullets give twice their level for both figures (level 3: 6 and 6), while the Missiles curve
    /// falls as the level rises, from 4.0147 at level 1 to 1.1356 at level 20, and their price
    /// equals the level. Curves are compared to four decimals, prices exactly.
    /// </summary>
    [Theory]
    [InlineData(IncrementalElement.Bullets, 1, 2f, 2)]
    [InlineData(IncrementalElement.Bullets, 3, 6f, 6)]
    [InlineData(IncrementalElement.Missiles, 1, 4.0147f, 1)]
    [InlineData(IncrementalElement.Missiles, 2, 3.8808f, 2)]
    [InlineData(IncrementalElement.Missiles, 5, 3.3913f, 5)]
    [InlineData(IncrementalElement.Missiles, 10, 2.4143f, 10)]
    [InlineData(IncrementalElement.Missiles, 20, 1.1356f, 20)]
    [InlineData(IncrementalElement.Drones, 4, 4f, 4)]
    [InlineData(IncrementalElement.OfflineRevenus, 2, 20f, 20)]
    public void Each_upgrade_turns_its_level_into_a_quantity_and_a_next_price(IncrementalElement element, int level, float curve, int price)
    {
        Assert.Equal(curve, IncrementalShop.Curve(element, level), 4);
        Assert.Equal(price, IncrementalShop.Price(element, level));
    }

    [Fact]
    public void By_default_the_shop_removes_itself_and_nothing_of_it_is_seen_or_stored()
    {
        var host = GameHost.Start();
        // Taken before the run, so the same panel can be checked after game over even though no
        // shop is there to lead to it.
        var panel = host.Find("Upgrades", under: "GameOver");
        Assert.Null(Shop(host));
        host.StartRun(GamePlay.Base);
        host.RunSeconds(2f);
        Assert.Empty(host.Engine.FindObjectsOfType<Bullet>());
        Assert.Empty(host.Engine.FindObjectsOfType<Drone>());
        EventsManager.GameOver();
        host.Step();
        Assert.False(panel.ActiveSelf);
        // Neither a level nor the switch itself may be written by merely playing, so a player who
        // never touches the option keeps clean preferences.
        Assert.DoesNotContain(host.Fakes.Preferences.Snapshot(), kv => kv.Key.StartsWith("IncrementalLvlPrefs") || kv.Key == UpgradeSettings.Key);
    }

    [Fact]
    public void Kept_present_the_panel_shows_at_game_over_and_sells_the_next_level_for_exactly_its_price()
    {
        var host = WithShop(coins: 3);
        var shop = Shop(host)!;
        host.StartRun(GamePlay.Base);
        Assert.False(shop.incrementalPanel!.ActiveSelf);
        EventsManager.GameOver();
        host.RunSeconds(1f);
        Assert.True(shop.incrementalPanel.ActiveSelf);
        Assert.Equal("Machine Gun lvl 1", shop.title!.Text);
        Assert.Equal("Fires 2 bullets per second", shop.description!.Text);
        Assert.Equal("2", shop.buyIncrementalPrice!.Text);
        Assert.Equal("3", shop.text_incrementalTotalCoin!.Text);

        // Refreshbuttons chooses the element that the next BuyIncrementalLevel pays for, so it has
        // to come before the purchase.
        shop.Refreshbuttons((int)IncrementalElement.OfflineRevenus);
        shop.BuyIncrementalLevel(); // 10 coins: too dear
        Assert.Equal(3, Features.coins);
        Assert.Same(shop.s_buyIncrementalNotOk, shop.buyIncrementalImg!.Picture);

        shop.Refreshbuttons((int)IncrementalElement.Missiles);
        // The three coins are spent as 3 - 1 = 2 here, then 2 - 2 = 0 below, which shows that a
        // balance equal to the price is enough.
        host.Tap(host.Find("Buy", under: "Upgrades").GetComponent<Platform.Ui.Button>()!.GameObject); // 1 coin
        host.Tap(shop.buttons[0].GameObject);
        shop.BuyIncrementalLevel(); // 2 coins: exactly the rest
        Assert.Equal(0, Features.coins);
        Assert.Equal(2, Features.GetIncrementalLevel((int)IncrementalElement.Bullets));
        Assert.Equal(2, host.Fakes.Preferences.GetInt("IncrementalLvlPrefs1"));
        Assert.Equal("Machine Gun lvl 2", shop.title.Text);
        Assert.Equal("4", shop.buyIncrementalPrice.Text);
        // The button tapped last was the first, so the second one has to show the grey tint.
        Assert.Equal(new Platform.Mathematics.Color(0.7f, 0.7f, 0.7f, 1f), shop.buttons[1].GetComponent<Platform.Ui.Image>()!.Color);
    }

    [Fact]
    public void Kept_present_the_strip_at_game_over_leaves_the_end_card_whole_below_it()
    {
        var host = WithShop(coins: 3);
        var shop = Shop(host)!;
        var card = (Platform.Scene.RectTransform)host.Find("Base", under: "GameOver").Transform;
        host.StartRun(GamePlay.Base);
        EventsManager.GameOver();
        host.RunSeconds(1f);

        var ui = host.Engine.Ui;
        var strip = ui.ScreenRectOf((Platform.Scene.RectTransform)shop.incrementalPanel!.Transform);
        var end = ui.ScreenRectOf(card);
        // The two boxes may lie in either order, and touching edges count as apart: a strip from
        // 100 to 150 allows a card that starts at 150 or ends at 100.
        bool apart = end.Y >= strip.Y + strip.Height || strip.Y >= end.Y + end.Height;
        Assert.True(apart, $"the end card {end} runs under the upgrade strip {strip}");
        Assert.True(end.Y >= 0f && end.Y + end.Height <= host.Engine.Screen.Height, $"the end card {end} leaves the view");
    }

    [Fact]
    public void Kept_present_a_run_has_its_bullet_stream_its_drones_and_friendly_missiles_at_the_nearest_threat()
    {
        var host = WithShop();
        host.StartRun(GamePlay.Base);
        host.Director.c_autospawn.Stop();
        int bullets = 0;
        // A bullet lives through several frames, so a set of the distinct objects counts each one
        // once, including those gone before the second is over.
        var seen = new HashSet<Bullet>();
        for (int i = 0; i < 60; i++) { host.Step(); seen.UnionWith(host.Engine.FindObjectsOfType<Bullet>()); }
        bullets = seen.Count;
        Assert.InRange(bullets, 2, 3); // two a second, the first at once
        Assert.Single(host.Engine.FindObjectsOfType<Drone>());
        Assert.Empty(host.Engine.FindObjectsOfType<Missile>()); // no enemy: no friendly missile

        var plane = host.Plane.Transform;
        // Both targets are behind the plane, at 5 and 9 units, so the nearest threat is known
        // beforehand.
        var near = host.SpawnMissile(MissileType.Missile1, plane.Position - plane.Up * 5f);
        _ = host.SpawnMissile(MissileType.Missile1, plane.Position - plane.Up * 9f);
        // Just longer than the 4.0147 that the Missiles curve gives at level 1, so a friendly
        // missile has had time to appear.
        host.RunSeconds(4.1f);
        var friendly = host.Engine.FindObjectsOfType<Missile>().Where(m => m.stopFindTarget).ToList();
        Assert.NotEmpty(friendly);
        // The near missile may already be dying by now, in which case the friendly one is allowed
        // another target.
        Assert.True(friendly[0].target == near.GameObject || near.deadprocess);

        // A retry kills the old streams before new ones start: the rate never doubles.
        GameManager.RetryGame();
        // Bullets still in the scene after the retry are left out of the next count. Two streams
        // running together would add about four new ones in the second, above the limit of three.
        var before = host.Engine.FindObjectsOfType<Bullet>();
        seen.Clear();
        for (int i = 0; i < 60; i++) { host.Step(); seen.UnionWith(host.Engine.FindObjectsOfType<Bullet>()); }
        Assert.InRange(seen.Except(before).Count(), 2, 3);
        Assert.Single(host.Engine.FindObjectsOfType<Drone>());
    }

    [Fact]
    public void The_options_switch_makes_and_removes_the_shop_at_once_and_is_remembered()
    {
        var host = GameHost.Start();
        var toggle = host.Engine.FindObjectOfType<Content.Menus.UpgradeToggle>(includeInactive: true)!;
        toggle.Toggle();
        // The shop is looked for only after a frame has run, both here and after switching off.
        host.Step();
        Assert.NotNull(Shop(host));
        Assert.Equal(1, host.Fakes.Preferences.GetInt(UpgradeSettings.Key));
        host = host.Relaunch();
        Assert.NotNull(Shop(host));
        // Relaunch returns another host, so the toggle has to be looked up again; the one found
        // earlier belongs to the previous scene.
        host.Engine.FindObjectOfType<Content.Menus.UpgradeToggle>(includeInactive: true)!.Toggle();
        host.Step();
        Assert.Null(Shop(host));
    }

    [Fact]
    public void Switched_off_a_run_started_in_the_first_frame_gets_no_upgrade_effects()
    {
        var game = new Testing.Hosting.HeadlessGame(playMode: nameof(GamePlay.Runner));
        game.Run(120);
        // Proves that a run is really under way; without it, the two empty results below would
        // also pass in a menu.
        Assert.Equal(GameMod.InGame, GameManager.gameMod);
        Assert.Empty(game.Engine.FindObjectsOfType<Drone>());
        Assert.Empty(game.Engine.FindObjectsOfType<Bullet>());
    }
}
