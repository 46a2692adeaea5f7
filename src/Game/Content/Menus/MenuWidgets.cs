using System.Numerics;
using Contrail.Game.Core;
using Contrail.Game.Effects;
using Contrail.Game.Progress;
using Contrail.Game.Ui;
using Contrail.Platform.Loop;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Menus;

/// <summary>
/// A card that pops in whenever its panel is shown: it starts a little small and springs to full
/// size on real time, so it feels the same while the game is slowed.
/// </summary>
public sealed class PopIn : Behaviour
{
    /// <summary>The scale the card starts from.</summary>
    public float from = 0.88f;
    /// <summary>Seconds of the spring.</summary>
    public float duration = 0.28f;
    private long lastFrame = -2;

    protected override void Update()
    {
        // Updates run only while the panel is shown, so a gap in frames means it was just opened.
        long frame = Time.FrameCount;
        if (frame != lastFrame + 1)
        {
            Engine.Tweens.Kill(Transform);
            Transform.LocalScale = new Vector3(from);
            Transform.TweenScale(1f, duration).SetEase(Ease.OutBack).SetRealTime();
        }
        lastFrame = frame;
    }
}

/// <summary>The tiles under the plane grid: a lock shows on the tile of every plane still locked.</summary>
public sealed class PlaneSlots : Behaviour
{
    /// <summary>The lock of tile i (scene data).</summary>
    public List<GameObject> locks = new();

    protected override void Update()
    {
        int n = Math.Min(locks.Count, Features.GetFeatureLenght());
        for (int i = 0; i < n; i++)
        {
            bool locked = !Features.UnlockedFeature(i);
            if (locks[i].ActiveSelf != locked) locks[i].SetActive(locked);
        }
    }
}

/// <summary>
/// The mute switch of the sound cohort: switches the game's sound over through the sound director
/// (which keeps the choice in the preferences) and shows the icon of the state in force, also when
/// the keyboard's mute key changed it.
/// </summary>
public sealed class SoundToggle : Behaviour
{
    /// <summary>The button's icon (scene data).</summary>
    public Image? icon;
    /// <summary>The icon while sound plays (scene data).</summary>
    public Picture? soundOn;
    /// <summary>The icon while muted (scene data).</summary>
    public Picture? soundOff;

    private bool shownMuted;

    private bool Muted => SoundDirector.Instance?.IsMuted ?? Engine.Audio.Muted;

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (Muted != shownMuted) Refresh();
    }

    /// <summary>Switches sound over.</summary>
    public void Toggle()
    {
        if (SoundDirector.Instance != null) SoundDirector.Instance.ToggleMute();
        else Engine.Audio.Muted = !Engine.Audio.Muted;
        Refresh();
    }

    private void Refresh()
    {
        shownMuted = Muted;
        if (icon != null) icon.Picture = shownMuted ? soundOff : soundOn;
    }
}

/// <summary>The whole seconds left on the continue offer's ring, shown inside it.</summary>
public sealed class OfferCountdown : Behaviour
{
    /// <summary>The ring the menus fill (scene data).</summary>
    public Image? ring;
    /// <summary>The number (scene data).</summary>
    public UiText? label;
    private int shown = -1;

    protected override void Update()
    {
        if (ring == null || label == null) return;
        int left = Math.Clamp((int)MathF.Ceiling(MenuStyle.OfferSeconds * (1f - ring.FillAmount) - 1e-3f), 1, (int)MenuStyle.OfferSeconds);
        if (left == shown) return;
        shown = left;
        label.Text = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
        label.Transform.LocalScale = new Vector3(1.25f);
        label.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack).SetRealTime();
    }
}

/// <summary>
/// Stacks the shown rows of a card from the top and fits the card's height to them, so a row that
/// is hidden (the mute button outside its cohort, the privacy button where the law does not apply)
/// leaves no gap.
/// </summary>
public sealed class CardStack : Behaviour
{
    /// <summary>The rows, top first (scene data).</summary>
    public List<RectTransform> rows = new();
    /// <summary>Room above the first row.</summary>
    public float top = 200f;
    /// <summary>Room between rows.</summary>
    public float gap = 36f;
    /// <summary>Room below the last row.</summary>
    public float bottom = 80f;

    protected override void LateUpdate()
    {
        float y = -top;
        foreach (var row in rows)
        {
            if (!row.GameObject.ActiveSelf) continue;
            row.AnchoredPosition = new Vector2(row.AnchoredPosition.X, y - row.SizeDelta.Y * 0.5f);
            y -= row.SizeDelta.Y + gap;
        }
        var card = (RectTransform)Transform;
        card.SizeDelta = new Vector2(card.SizeDelta.X, -y - gap + bottom);
    }
}

/// <summary>The "new best" ribbon of the game-over card: shown when the run just set the record.</summary>
public sealed class NewBestRibbon : Behaviour
{
    /// <summary>The ribbon (scene data).</summary>
    public GameObject? ribbon;

    protected override void Update()
    {
        if (ribbon == null) return;
        bool best = GameManager.gameMod == GameMod.GameOver && UIManager.score > 0 && UIManager.score >= Features.bestScore;
        if (ribbon.ActiveSelf != best) ribbon.SetActive(best);
    }
}
