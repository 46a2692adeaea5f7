using System.Globalization;
using System.Numerics;
using Contrail.Game.Core;
using Contrail.Game.Gameplay;
using Contrail.Game.Hazards;
using Contrail.Game.Plane;
using Contrail.Game.Text;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Resources;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;
using Contrail.Platform.Ui;

namespace Contrail.Game.Progress;

/// <summary>
/// The upgrade shop: four upgrades bought with coins (bullets, friendly missiles, drones and
/// offline revenue), each with a level, a curve that turns the level into an in-run quantity and
/// a price for the next level. While present it shows its panel at game over, hides it in runs,
/// and applies the first three upgrades in every run. By default it removes itself when it first
/// becomes active, so nothing of it is seen and no upgrade effect runs; the upgrades setting
/// (<see cref="UpgradeSettings"/>) keeps it present.
/// </summary>
public sealed class IncrementalShop : Behaviour
{
    /// <summary>The shop panel (scene data).</summary>
    public GameObject? incrementalPanel;
    /// <summary>The selected upgrade's title (scene data).</summary>
    public UiText? title;
    /// <summary>The selected upgrade's description (scene data).</summary>
    public UiText? description;
    /// <summary>One button per upgrade, index = upgrade id (scene data).</summary>
    public List<Button> buttons = new();
    /// <summary>The buy button's image (scene data).</summary>
    public Image? buyIncrementalImg;
    /// <summary>The buy button's picture when affordable (scene data).</summary>
    public Picture? s_buyIncrementalOk;
    /// <summary>The buy button's picture when not affordable (scene data).</summary>
    public Picture? s_buyIncrementalNotOk;
    /// <summary>The next level's price (scene data).</summary>
    public UiText? buyIncrementalPrice;
    /// <summary>The coin balance (scene data).</summary>
    public UiText? text_incrementalTotalCoin;
    /// <summary>A bullet (template).</summary>
    public Template? bulletTemplate;
    /// <summary>A friendly missile (template).</summary>
    public Template? missileTemplate;
    /// <summary>A drone (template).</summary>
    public Template? droneTemplate;

    /// <summary>The selected upgrade id.</summary>
    public int buttonActive;
    /// <summary>The run's looping bullet sequence, or none.</summary>
    public Tween tw_incremental_bullets;
    /// <summary>The run's looping friendly-missile sequence, or none.</summary>
    public Tween tw_incremental_missiles;

    private static readonly Color Grey = new(0.7f, 0.7f, 0.7f, 1f);

    /// <summary>Whether the shop stays present: false by default, when it removes itself at once.</summary>
    public static bool KeepPresent => UpgradeSettings.Enabled;

    private bool subscribed;

    protected override void Awake()
    {
        // Switched off, the shop removes itself in its first frame; it joins nothing meanwhile, so
        // a run started in that same frame (a quick start from the command line) gets no effects.
        if (KeepPresent) Subscribe();
        Refreshbuttons(0);
    }

    private void Subscribe()
    {
        subscribed = true;
        Subscriptions.Add(Refresh, h => EventsManager.OnShowMainMenu += h, h => EventsManager.OnShowMainMenu -= h);
        Subscriptions.Add(Refresh, h => EventsManager.OnGameOver += h, h => EventsManager.OnGameOver -= h);
        Subscriptions.Add(HideIncrementalPanel, h => EventsManager.OnStartGame += h, h => EventsManager.OnStartGame -= h);
        Subscriptions.Add(HideIncrementalPanel, h => EventsManager.OnRetryGame += h, h => EventsManager.OnRetryGame -= h);
        Subscriptions.Add(ShowIncrementalPanel, h => EventsManager.OnGameOver += h, h => EventsManager.OnGameOver -= h);
        Subscriptions.Add(StartProcessGameplay, h => EventsManager.OnStartGame += h, h => EventsManager.OnStartGame -= h);
        Subscriptions.Add(StartProcessGameplay, h => EventsManager.OnRetryGame += h, h => EventsManager.OnRetryGame -= h);
        Subscriptions.Add(StopProcessGameplay, h => EventsManager.OnGameOver += h, h => EventsManager.OnGameOver -= h);
    }

    protected override void OnDestroy()
    {
        if (subscribed) StopProcessGameplay();
    }

    protected override void Start()
    {
        HideIncrementalPanel();
        if (!KeepPresent) Engine.Destroy(GameObject);
        Refreshbuttons(buttonActive);
    }

    // ------------------------------------------------------------------ curves and prices

    /// <summary>The in-run quantity of an upgrade at its stored level.</summary>
    public static float GetIncrementalCurve(IncrementalElement element) => Curve(element, Features.GetIncrementalLevel((int)element));

    /// <summary>The price of an upgrade's next level at its stored level.</summary>
    public static int GetNextIncrementalPrice(IncrementalElement element) => Price(element, Features.GetIncrementalLevel((int)element));

    /// <summary>The curve at a level: bullets 2L per second, a friendly missile every 20/(e^(L/5)+5)+0.8 s, L drones, 10L offline.</summary>
    public static float Curve(IncrementalElement element, int level)
    {
        float l = level;
        return element switch
        {
            IncrementalElement.Bullets => 2f * l,
            IncrementalElement.Missiles => 20f / (MathF.Exp(l / 5f) + 5f) + 0.8f,
            IncrementalElement.Drones => l,
            IncrementalElement.OfflineRevenus => 10f * l,
            _ => 0f,
        };
    }

    /// <summary>The next level's price at a level: 2L, L, L and 10L coins.</summary>
    public static int Price(IncrementalElement element, int level) => element switch
    {
        IncrementalElement.Bullets => 2 * level,
        IncrementalElement.Missiles => level,
        IncrementalElement.Drones => level,
        IncrementalElement.OfflineRevenus => 10 * level,
        _ => 0,
    };

    // ------------------------------------------------------------------ the panel

    /// <summary>Selects an upgrade: its button white and its texts shown, the others grey.</summary>
    public void Refreshbuttons(int active)
    {
        buttonActive = active;
        for (int i = 0; i < buttons.Count; i++)
        {
            if (i == buttonActive) RefreshIncrementalMenu(i);
            else Tint(buttons[i], Grey);
        }
    }

    /// <summary>Shows the selected upgrade again (menus and game over).</summary>
    public void Refresh() => Refreshbuttons(buttonActive);

    /// <summary>Shows an upgrade's title with its level, its description with its curve value, the balance and the next price.</summary>
    public void RefreshIncrementalMenu(int id)
    {
        buttonActive = id;
        if (id >= 0 && id < buttons.Count) Tint(buttons[id], Color.White);
        var element = (IncrementalElement)id;
        int level = Features.GetIncrementalLevel(id);
        int price = GetNextIncrementalPrice(element);
        if (title != null) title.Text = TextManager.GetText("IncrementalTitle" + id) + " lvl " + level.ToString(CultureInfo.InvariantCulture);
        if (description != null)
            description.Text = TextManager.GetText("IncrementalDescriptionFirst" + id) + GetIncrementalCurve(element).ToString(CultureInfo.InvariantCulture)
                + TextManager.GetText("IncrementalDescriptionLast" + id);
        if (text_incrementalTotalCoin != null) text_incrementalTotalCoin.Text = Features.GetCoins().ToString(CultureInfo.InvariantCulture);
        if (buyIncrementalImg != null) buyIncrementalImg.Picture = Features.GetCoins() < price ? s_buyIncrementalNotOk : s_buyIncrementalOk;
        if (buyIncrementalPrice != null) buyIncrementalPrice.Text = price.ToString(CultureInfo.InvariantCulture);
    }

    private static void Tint(Button button, Color color)
    {
        var image = button.GetComponent<Image>();
        if (image != null) image.Color = color;
    }

    /// <summary>Buys the selected upgrade's next level when the balance allows (the buy button).</summary>
    public void BuyIncrementalLevel()
    {
        int price = GetNextIncrementalPrice((IncrementalElement)buttonActive);
        if (Features.GetCoins() < price) return;
        LogLine("Buy");
        Features.BuyIncrementalLevel(buttonActive, price);
        RefreshIncrementalMenu(buttonActive);
    }

    /// <summary>Shows the panel.</summary>
    public void ShowIncrementalPanel() => incrementalPanel?.SetActive(true);

    /// <summary>Hides the panel.</summary>
    public void HideIncrementalPanel() => incrementalPanel?.SetActive(false);

    // ------------------------------------------------------------------ in a run

    /// <summary>Starts the run's upgrades: the bullet and missile sequences, then the drones.</summary>
    public void StartProcessGameplay()
    {
        StopProcessGameplay();
        tw_incremental_bullets = TweenerBullets();
        tw_incremental_missiles = TweenerMissile();
        SpawnDrones();
    }

    /// <summary>Kills both sequences without completing them.</summary>
    public void StopProcessGameplay()
    {
        tw_incremental_bullets.Kill();
        tw_incremental_missiles.Kill();
        tw_incremental_bullets = default;
        tw_incremental_missiles = default;
    }

    private Tween TweenerBullets()
    {
        int n = (int)MathF.Round(GetIncrementalCurve(IncrementalElement.Bullets), MidpointRounding.ToEven);
        var seq = Engine.Tweens.Sequence();
        if (n <= 0) return seq;
        for (int i = 0; i < n; i++) seq.AppendCallback(SpawnBullet).AppendInterval(1f / n);
        return seq.SetLoops(-1);
    }

    /// <summary>A bullet at the plane, along its nose, removed 2 s later.</summary>
    public void SpawnBullet()
    {
        var plane = Player.Instance;
        if (bulletTemplate == null || plane == null) return;
        var bullet = Instantiate(bulletTemplate, plane.Transform.Position, plane.Transform.Rotation);
        Destroy(bullet, 2f);
    }

    private Tween TweenerMissile() => Engine.Tweens.Sequence()
        .AppendCallback(SpawnMissile)
        .AppendInterval(GetIncrementalCurve(IncrementalElement.Missiles))
        .SetLoops(-1);

    /// <summary>A friendly missile from the plane, leaving backwards, chasing the nearest enemy missile; none without one.</summary>
    public void SpawnMissile()
    {
        var plane = Player.Instance;
        var director = GamePlayManager.Instance;
        if (missileTemplate == null || plane == null || director == null) return;
        Missile? nearest = null;
        float best = float.PositiveInfinity;
        var at = plane.Transform.Position;
        foreach (var m in director.listMissiles)
        {
            float d = Vector3.Distance(m.Transform.Position, at);
            if (d < best) { best = d; nearest = m; }
        }
        if (nearest == null) return;
        var rotation = plane.Transform.Rotation * Rotations.AboutZ(180f);
        var launched = Instantiate(missileTemplate, at, rotation).GetComponent<Missile>();
        launched?.SetTarget(nearest.GameObject);
    }

    private void SpawnDrones()
    {
        var plane = Player.Instance;
        if (droneTemplate == null || plane == null) return;
        int n = (int)MathF.Round(GetIncrementalCurve(IncrementalElement.Drones), MidpointRounding.ToEven);
        for (int i = 0; i < n; i++) Instantiate(droneTemplate, plane.Transform.Position, Quaternion.Identity);
    }
}
