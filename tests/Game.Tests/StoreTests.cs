/*
 * Sets up background and fever stores by hand, then drives the same purchases through the real
 * shop screen. Stores builds both stores with equally priced items and loads them, so the first
 * tests can call TryToBought on an item and read coins, ownership and the frame around the worn
 * item. The shop tests tap named objects in a started game instead, and follow the coin balance,
 * the burst and the sky's colour. Coins and worn choices are read from the static Features class,
 * so each test starts its host before it adds coins or buys.
 */
using Contrail.Game.Effects;
using Contrail.Game.Progress;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Tests;

public class StoreTests
{
    /// <summary>
    /// Builds both stores with the same number of items at the same price, so their different
    /// buying rules can be compared on equal terms. Each item gets its own price text and one lock
    /// object, the parts the assertions look at.
    /// </summary>
    private static (BGStore Backgrounds, FeverStore Fevers) Stores(GameHost host, int items, int price)
    {
        var e = host.Engine;
        var bg = e.CreateObject("BG store", ui: true).AddComponent<BGStore>();
        var fever = e.CreateObject("Fever store", ui: true).AddComponent<FeverStore>();
        // The frames start outside the items; a store marks the worn item by making its frame a
        // child of that item.
        bg.BGSelectorObject = (RectTransform)e.CreateObject("BG frame", ui: true).Transform;
        fever.feverSelectorObject = (RectTransform)e.CreateObject("Fever frame", ui: true).Transform;
        for (int i = 0; i < items; i++)
        {
            var b = e.CreateObject("BG item " + i, bg.Transform, ui: true).AddComponent<BGStoreItem>();
            b.price = price; b.priceText = e.CreateObject("price", b.Transform, ui: true).AddComponent<UiText>();
            b.unlockObjects.Add(e.CreateObject("lock", b.Transform, ui: true));
            bg.BGItemList.Add(b);
            var f = e.CreateObject("Fever item " + i, fever.Transform, ui: true).AddComponent<FeverStoreItem>();
            f.price = price; f.priceText = e.CreateObject("price", f.Transform, ui: true).AddComponent<UiText>();
            f.unlockObjects.Add(e.CreateObject("lock", f.Transform, ui: true));
            fever.feverItemList.Add(f);
        }
        // Loading comes last because it works on the lists filled above: it settles which items
        // are owned and where the frame sits. Called before the loop, it would find no items.
        bg.OnSaveLoaded();
        fever.OnSaveLoaded();
        return (bg, fever);
    }

    [Fact]
    public void A_first_run_owns_the_first_items_and_shows_prices_on_the_others()
    {
        var host = GameHost.Start();
        var (bg, fever) = Stores(host, 3, 30);
        Assert.True(bg.BGItemList[0].isBought && fever.feverItemList[0].isBought);
        Assert.False(bg.BGItemList[1].isBought);
        // The lock object's active state is the opposite of ownership: shown on item 1, hidden on
        // the owned item 0.
        Assert.True(bg.BGItemList[1].unlockObjects[0].ActiveSelf);
        Assert.False(bg.BGItemList[0].unlockObjects[0].ActiveSelf);
        Assert.Equal("x30", bg.BGItemList[2].priceText!.Text);
        Assert.Same(bg.BGItemList[0].Transform, bg.BGSelectorObject!.Parent);
    }

    [Fact]
    public void A_bought_background_waits_for_a_second_press_while_a_bought_fever_style_is_worn_at_once()
    {
        var host = GameHost.Start();
        var (bg, fever) = Stores(host, 3, 30);
        // Sixty coins pay for exactly two items at 30: the background takes the balance to 30 and
        // the fever style to 0, which leaves the third attempt without funds.
        Features.AddCoins(60);
        bg.BGItemList[2].TryToBought();
        Assert.Equal(30, Features.coins);
        Assert.True(bg.BGItemList[2].isBought);
        // The purchase alone must leave background 0 worn; only the second TryToBought on the same
        // item changes it to 2.
        Assert.Equal(0, Features.backgroundActual);
        Assert.Contains("CustomEvent StoreTracking BackgroundUnlockedID=2", host.Fakes.Analytics.Reports);
        bg.BGItemList[2].TryToBought();
        Assert.Equal(2, Features.backgroundActual);
        Assert.Same(bg.BGItemList[2].Transform, bg.BGSelectorObject!.Parent);

        fever.feverItemList[1].TryToBought();
        Assert.Equal((0, 1), (Features.coins, Features.feverActual));
        Assert.Same(fever.feverItemList[1].Transform, fever.feverSelectorObject!.Parent);
        // The frame has to be the item's last child, after the price and lock that were added
        // earlier. With those two and the frame, its index would be 3 - 1 = 2.
        Assert.Equal(fever.feverItemList[1].GameObject.Transform.ChildCount - 1, fever.feverSelectorObject.SiblingIndex);

        fever.feverItemList[2].TryToBought(); // too few coins: nothing
        Assert.False(fever.feverItemList[2].isBought);
        Assert.Equal(1, Features.feverActual);
    }
}

/// <summary>
/// Covers the route from a tap on a shop object to the coins, the worn choice and what the player
/// sees, with prices taken from the game's own content rather than from a fixture.
/// </summary>
public class ShopScreenTests
{
    [Fact]
    public void The_shop_sells_a_sky_that_a_second_press_puts_in_the_sky()
    {
        var host = GameHost.Start();
        Features.AddCoins(100);
        host.Tap(host.Find("Shop", "MainMenu"));
        var peach = host.Find("Item1", "Skies");
        Assert.True(peach.Transform.Find("Price")!.GameObject.ActiveSelf);
        Assert.Equal("x60", peach.Transform.Find("Price")!.Find("Amount")!.GameObject.GetComponent<UiText>()!.Text);
        host.Tap(peach);
        // The first tap spends 60 of the 100 coins and hides the price; the sky is not worn until
        // the second tap below.
        Assert.Equal(40, Features.coins);
        Assert.False(peach.Transform.Find("Price")!.GameObject.ActiveSelf);
        var sky = FXManager.Instance!.sharedFeverMats[0];
        // The colour is read after the purchase and before the second tap, so a difference can
        // only come from wearing the sky, not from buying it.
        var before = sky.GetColor("_BaseColor");
        host.Tap(peach);
        Assert.Equal(1, Features.backgroundActual);
        Assert.NotEqual(before, sky.GetColor("_BaseColor"));

        host.Tap(host.Find("FeverTab", "Shop"));
        host.Tap(host.Find("Item1", "Fevers")); // 80 coins: too few, nothing happens
        Assert.Equal((40, 0), (Features.coins, Features.feverActual));
    }

    [Fact]
    public void Buying_in_the_shop_bursts_counts_the_coins_down_in_view_and_asks_to_wear_a_bought_sky()
    {
        var fakes = new Testing.Fakes.FakeServices();
        // The balance is written to the preferences before the game starts, so it arrives as a
        // saved value and the counter shows 150 from the outset instead of counting up to it.
        fakes.Preferences.SetInt("Coins", 150);
        var host = GameHost.Start(fakes);
        host.Tap("Shop", "MainMenu");
        var balance = host.Find("Coins", "Shop").GetComponentInChildren<Content.Menus.CoinBalance>()!;
        Assert.Equal(150, balance.Shown);
        var burst = host.Engine.FindObjectOfType<Content.Menus.ShopBurst>()!;
        // Looked up before the purchase and kept, because the test follows this one object from
        // shown, after buying, to hidden, after wearing.
        var wear = host.Find("Wear", "Item2");

        host.Tap("Item2", "Skies");                                        // 90 coins
        // Features.coins drops to 150 - 90 = 60 at once, while the number on screen lags behind
        // it. Code that needs the real balance must not read Shown.
        Assert.Equal((60, 1), (Features.coins, burst.Bursts));
        host.Run(1);
        // After one frame the range leaves out both ends: 150 would mean the count has not begun,
        // 60 that it jumped straight to the result.
        Assert.InRange(balance.Shown, 61, 149);                            // counting down, in view
        host.RunSeconds(1f);
        Assert.Equal(60, balance.Shown);
        Assert.True(wear.ActiveInHierarchy, "a bought sky says it waits to be worn");
        Assert.True(host.Engine.Ui.ScreenRectOf((RectTransform)balance.Transform).Y > 0f);

        host.Tap("Item2", "Skies");
        Assert.Equal(2, Features.backgroundActual);
        Assert.False(wear.ActiveInHierarchy);
    }
}
