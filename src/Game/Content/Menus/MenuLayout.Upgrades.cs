using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Game.Content.Templates;
using Contrail.Game.Progress;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Menus;

public static partial class MenuLayout
{
    /// <summary>The upgrade panel's parts, kept so the shop can be made again when the setting is switched on.</summary>
    public sealed class UpgradePanel
    {
        /// <summary>The panel.</summary>
        public required GameObject Panel { get; init; }
        /// <summary>One button per upgrade.</summary>
        public required List<Button> Buttons { get; init; }
        /// <summary>Title and description.</summary>
        public required UiText Title { get; init; }
        /// <summary>The description.</summary>
        public required UiText Description { get; init; }
        /// <summary>The buy button.</summary>
        public required Button Buy { get; init; }
        /// <summary>The buy button's image.</summary>
        public required Image BuyImage { get; init; }
        /// <summary>The price.</summary>
        public required UiText Price { get; init; }
        /// <summary>The balance.</summary>
        public required UiText Balance { get; init; }
    }

    /// <summary>
    /// The upgrade strip at the top of the game-over screen: the four upgrades as icon buttons, the
    /// selected one's title and description, the balance and the buy button with the next price.
    /// It starts hidden; the shop shows it at game over while the shop is present.
    /// </summary>
    private static UpgradePanel BuildUpgrades(Transform gameOver)
    {
        var card = UiBuild.Card(gameOver, "Upgrades", new Vector2(1000f, 330f), Vector2.Zero);
        var rt = (RectTransform)card.Transform;
        rt.AnchorMin = rt.AnchorMax = Top;
        rt.AnchoredPosition = new Vector2(0f, -190f);
        var c = card.Transform;
        var buttons = new List<Button>();
        for (int i = 0; i < 4; i++)
        {
            int id = i;
            var b = UiBuild.Button(c, "Upgrade" + i, new Vector2(150f, 150f), Left, new Vector2(105f + i * 160f, 70f),
                UiArt.SquareButton(ButtonStyle.Blue), Color.White, () => Engine.Current?.FindObjectOfType<IncrementalShop>()?.Refreshbuttons(id),
                UiArt.UpgradeIcons[i], iconSize: 90f);
            buttons.Add(b);
        }
        var balance = CoinPill(c, "Balance", Right, new Vector2(-160f, 70f), MenuStyle.Ink.WithAlpha(0.75f)).Count;
        var title = UiBuild.Label(c, "Title", "", MenuStyle.Caption + 4f, new Vector2(600f, 60f), Left, new Vector2(340f, -40f), UiBuild.Ink, align: TextAlign.MiddleLeft);
        title.ShrinkToFit = true;
        var description = UiBuild.Label(c, "Description", "", MenuStyle.Small, new Vector2(600f, 80f), Left, new Vector2(340f, -110f), MenuStyle.InkSoft, align: TextAlign.MiddleLeft);
        description.Bold = false;
        description.Wrap = true;
        var buy = UiBuild.Button(c, "Buy", new Vector2(290f, 150f), Right, new Vector2(-170f, -85f), UiArt.Button(ButtonStyle.Green), Color.White,
            () => Engine.Current?.FindObjectOfType<IncrementalShop>()?.BuyIncrementalLevel());
        var buyImage = buy.GetComponent<Image>()!;
        var price = UiBuild.Label(buy.Transform, "Price", "2", 64f, new Vector2(150f, 90f), Centre, new Vector2(-30f, 150f * MenuStyle.ButtonFaceLift), Color.White, outline: true, align: TextAlign.MiddleRight);
        UiBuild.Image(UiBuild.Node(buy.Transform, "Coin", new Vector2(80f, 80f), Centre, new Vector2(80f, 150f * MenuStyle.ButtonFaceLift)), EffectArt.CoinIcon);
        card.SetActive(false);
        return new UpgradePanel { Panel = card, Buttons = buttons, Title = title, Description = description, Buy = buy, BuyImage = buyImage, Price = price, Balance = balance };
    }

    /// <summary>The options' upgrades switch, a row like the haptics and sound ones.</summary>
    private static RectTransform UpgradeSwitch(Transform card, Vector2 rowSize)
    {
        UpgradeToggle? toggle = null;
        var button = UiBuild.Button(card, "Upgrades", rowSize, Top, Vector2.Zero, UiArt.Button(ButtonStyle.Blue), Color.White, () => toggle?.Toggle(),
            null, "OptionsUpgrades", MenuStyle.ButtonText, iconSize: 96f, iconSlot: true);
        toggle = button.GameObject.AddComponent<UpgradeToggle>();
        toggle.icon = button.Transform.Find("Icon")!.GameObject.GetComponent<Image>();
        toggle.on = UiArt.IconCheck;
        toggle.off = UiArt.IconClose;
        return (RectTransform)button.Transform;
    }

    /// <summary>Makes the upgrade shop over its panel; it removes itself unless the upgrades setting keeps it.</summary>
    public static IncrementalShop MakeShop(Engine engine, UpgradePanel panel)
    {
        var shop = engine.CreateObject("IncrementalShop").AddComponent<IncrementalShop>();
        shop.incrementalPanel = panel.Panel;
        shop.title = panel.Title;
        shop.description = panel.Description;
        shop.buttons = panel.Buttons;
        shop.buyIncrementalImg = panel.BuyImage;
        shop.s_buyIncrementalOk = UiArt.Button(ButtonStyle.Green);
        shop.s_buyIncrementalNotOk = UiArt.Button(ButtonStyle.Grey);
        shop.buyIncrementalPrice = panel.Price;
        shop.text_incrementalTotalCoin = panel.Balance;
        shop.bulletTemplate = UpgradeTemplates.Bullet;
        shop.missileTemplate = UpgradeTemplates.FriendlyMissile;
        shop.droneTemplate = UpgradeTemplates.Drone;
        return shop;
    }
}
