using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Game.Progress;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Menus;

public static partial class MenuLayout
{
    /// <summary>Prices in coins of the skies, in style order (the first is owned from the start).</summary>
    public static readonly int[] SkyPrices = { 0, 60, 90, 120, 160, 220, 300 };
    /// <summary>Prices in coins of the fever styles, in style order (the first is owned from the start).</summary>
    public static readonly int[] FeverPrices = { 0, 80, 120, 170, 230, 320 };

    private const float ShopTile = 250f, ShopPitchX = 290f, ShopPitchY = 360f, ShopTop = -360f;

    private static Vector2 ShopCell(int index) =>
        new(((index % 3) - 1) * ShopPitchX, ShopTop - ShopTile / 2f - (index / 3) * ShopPitchY);

    /// <summary>
    /// The shop: two tabs, skies and fever styles, each a grid of tiles with a preview, a name and,
    /// while not owned, a lock and a price. A press on an owned tile wears it; on another, buys it.
    /// </summary>
    private static GameObject BuildShopPanel(Transform root)
    {
        var panel = UiBuild.Fill(root, "Shop");
        UiBuild.Dimmer(panel, () => panel.SetActive(false));
        var card = UiBuild.Card(panel.Transform, "Card", new Vector2(980f, 1520f), new Vector2(0f, MenuStyle.CardCentreY));
        card.AddComponent<PopIn>();
        var c = card.Transform;
        UiBuild.Localized(c, "Title", "ShopTitle", MenuStyle.Title, new Vector2(760f, 120f), Top, new Vector2(0f, -100f), UiBuild.Ink);
        var coins = CoinPill(c, "Coins", Bottom, new Vector2(0f, 125f), MenuStyle.Ink.WithAlpha(0.85f));
        coins.Count.GameObject.AddComponent<CoinBalance>().label = coins.Count;

        var skies = UiBuild.Node(c, "Skies", new Vector2(900f, 1200f), Top, Vector2.Zero);
        ((RectTransform)skies.Transform).Pivot = new Vector2(0.5f, 1f);
        var fevers = UiBuild.Node(c, "Fevers", new Vector2(900f, 1200f), Top, Vector2.Zero);
        ((RectTransform)fevers.Transform).Pivot = new Vector2(0.5f, 1f);
        fevers.SetActive(false);

        var skyTab = UiBuild.Button(c, "SkiesTab", new Vector2(400f, 130f), Top, new Vector2(-210f, -230f), UiArt.Button(ButtonStyle.Blue), Color.White, () => { }, null, "ShopSkies", MenuStyle.Body);
        var feverTab = UiBuild.Button(c, "FeverTab", new Vector2(400f, 130f), Top, new Vector2(210f, -230f), UiArt.Button(ButtonStyle.White), Color.White, () => { }, null, "ShopFever", MenuStyle.Body);
        void Show(bool sky)
        {
            skies.SetActive(sky);
            fevers.SetActive(!sky);
            skyTab.GetComponent<Image>()!.Picture = UiArt.Button(sky ? ButtonStyle.Blue : ButtonStyle.White);
            feverTab.GetComponent<Image>()!.Picture = UiArt.Button(sky ? ButtonStyle.White : ButtonStyle.Orange);
        }
        skyTab.AddListener(() => Show(true));
        feverTab.AddListener(() => Show(false));

        // The stores listen to the save being loaded, so they live on an object that is always
        // active (the panel itself stays hidden until opened).
        var stores = UiBuild.Node(root, "Stores", Vector2.Zero);
        var bgStore = stores.AddComponent<BGStore>();
        bgStore.BGSelectorObject = ShopFrame(c, "SkyFrame");
        var backgrounds = Styles.Backgrounds();
        for (int i = 0; i < backgrounds.Count; i++)
            bgStore.BGItemList.Add(ShopItem<BGStoreItem>(skies.Transform, i, StylePreviews.Sky(i, backgrounds[i]), "Background" + i, SkyPrices));

        var feverStore = stores.AddComponent<FeverStore>();
        feverStore.feverSelectorObject = ShopFrame(c, "FeverFrame");
        var styles = Styles.FeverStyles();
        for (int i = 0; i < styles.Length; i++)
            feverStore.feverItemList.Add(ShopItem<FeverStoreItem>(fevers.Transform, i, StylePreviews.Fever(i, styles[i]), "Fever" + i, FeverPrices));

        var burstNode = UiBuild.Node(c, "Burst", new Vector2(ShopTile + 60f, ShopTile + 60f));
        var burst = stores.AddComponent<ShopBurst>();
        burst.burst = UiBuild.Image(burstNode, EffectArt.PairBurst, MenuStyle.Gold);
        burst.skies.AddRange(bgStore.BGItemList.Select(i => (RectTransform)i.Transform));
        burst.fevers.AddRange(feverStore.feverItemList.Select(i => (RectTransform)i.Transform));

        UiBuild.CloseButton(c, () => panel.SetActive(false));
        panel.SetActive(false);
        return panel;
    }

    private static RectTransform ShopFrame(Transform card, string name)
    {
        var frame = UiBuild.Node(card, name, new Vector2(ShopTile + 36f, ShopTile + 36f));
        UiBuild.Image(frame, UiArt.SelectionFrame, MenuStyle.Gold);
        var rt = (RectTransform)frame.Transform;
        // The stores put the frame at (40, -50) inside the tile: the pivot keeps it centred there.
        rt.Pivot = new Vector2(0.5f + 40f / rt.SizeDelta.X, 0.5f - 50f / rt.SizeDelta.Y);
        return rt;
    }

    private static T ShopItem<T>(Transform grid, int index, Picture preview, string nameKey, int[] prices) where T : StoreItem, new()
    {
        var (tile, locks, priceText) = ShopTileNode(grid, index, preview, nameKey);
        var item = tile.AddComponent<T>();
        item.price = prices[Math.Min(index, prices.Length - 1)];
        item.priceText = priceText;
        item.unlockObjects.AddRange(locks.Take(2));
        var wear = tile.AddComponent<ShopWearHint>();
        (wear.item, wear.hint) = (item, locks[2]);
        tile.GetComponent<Button>()!.AddListener(item.TryToBought);
        return item;
    }

    private static (GameObject Tile, List<GameObject> Locks, UiText Price) ShopTileNode(Transform grid, int index, Picture preview, string nameKey)
    {
        var tile = UiBuild.Node(grid, "Item" + index, new Vector2(ShopTile, ShopTile), Top, ShopCell(index));
        UiBuild.Image(tile, UiArt.SquareButton(ButtonStyle.White), MenuStyle.Tile, raycast: true);
        tile.AddComponent<Button>();
        var shot = UiBuild.Image(UiBuild.Node(tile.Transform, "Preview", new Vector2(ShopTile - 44f, ShopTile - 44f), null, new Vector2(0f, 10f)), preview);
        shot.PreserveAspect = true;
        var name = UiBuild.Localized(tile.Transform, "Name", nameKey, MenuStyle.Small, new Vector2(ShopTile + 30f, 50f), Bottom, new Vector2(0f, -34f), MenuStyle.Ink);
        name.ShrinkToFit = true;

        var lockIcon = UiBuild.Node(tile.Transform, "Lock", new Vector2(72f, 72f), TopRight, new Vector2(-52f, -50f));
        UiBuild.Image(lockIcon, UiArt.IconLock, MenuStyle.InkSoft);
        var priceRow = UiBuild.Node(tile.Transform, "Price", new Vector2(ShopTile - 30f, 76f), Bottom, new Vector2(0f, 58f));
        UiBuild.Image(priceRow, UiArt.Button(ButtonStyle.White), MenuStyle.Ink.WithAlpha(0.82f));
        UiBuild.Image(UiBuild.Node(priceRow.Transform, "Coin", new Vector2(64f, 64f), Left, new Vector2(40f, 2f)), EffectArt.CoinIcon);
        var price = UiBuild.Label(priceRow.Transform, "Amount", "", 44f, new Vector2(140f, 70f), Right, new Vector2(-82f, 4f), MenuStyle.Gold, align: TextAlign.MiddleRight);
        // where the price was, once bought and until worn
        var wear = UiBuild.Node(tile.Transform, "Wear", new Vector2(ShopTile - 30f, 76f), Bottom, new Vector2(0f, 58f));
        UiBuild.Image(wear, UiArt.Button(ButtonStyle.Green));
        var wearText = UiBuild.Localized(wear.Transform, "Text", "ShopTapToWear", 34f, new Vector2(ShopTile - 60f, 60f), null, new Vector2(0f, 4f), Color.White, outline: true);
        wearText.ShrinkToFit = true;
        wear.SetActive(false);
        return (tile, new List<GameObject> { lockIcon, priceRow, wear }, price);
    }
}

/// <summary>Keeps a label showing the coin balance while it is on screen.</summary>
/// A change while it shows is counted there visibly (a purchase counts down), in real time.
public sealed class CoinBalance : Behaviour
{
    /// <summary>The label (scene data).</summary>
    public UiText? label;
    /// <summary>Seconds a change takes to count through.</summary>
    public const float CountSeconds = 0.7f;
    private int shown = int.MinValue;
    private float from, to, elapsed;
    private long lastFrame = -2;

    /// <summary>The number the label shows now.</summary>
    public int Shown => shown;

    protected override void Update()
    {
        if (label == null) return;
        // a gap in frames means the panel was just opened: the balance shows as it is
        bool opened = Time.FrameCount != lastFrame + 1;
        lastFrame = Time.FrameCount;
        int balance = Features.coins;
        if (opened || shown == int.MinValue) { Set(balance); from = to = balance; elapsed = CountSeconds; return; }
        if (balance != (int)to)
        {
            from = shown;
            to = balance;
            elapsed = 0f;
            Engine.Tweens.Kill(Transform.Parent!);
            Transform.Parent!.PunchScale(new System.Numerics.Vector3(0.12f, 0.12f, 0f), 0.35f, 6, 0.7f).SetRealTime();
        }
        if (elapsed >= CountSeconds) { if (shown != balance) Set(balance); return; }
        elapsed += Time.UnscaledDeltaTime;
        Set((int)MathF.Round(from + (to - from) * Math.Clamp(elapsed / CountSeconds, 0f, 1f)));
    }

    private void Set(int value)
    {
        if (value == shown) return;
        shown = value;
        label!.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
