using System.Numerics;
using Contrail.Game.Content.Menus;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Ui;

/// <summary>
/// Tells the player, once and out of the way, that their progress is not being saved: when the
/// preference store reports a problem, a small strip at the bottom of the view says so and why
/// for <see cref="ShowSeconds"/> seconds of real time, then fades. It shows again only if saving
/// has worked in between and fails anew; it never takes a press.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    /// <summary>How long the strip stays, real seconds (the last one fades).</summary>
    public const float ShowSeconds = 8f;
    /// <summary>Drawing order: above the game's canvases and the ads'.</summary>
    public const int CanvasOrder = 1100;

    private GameObject strip = null!;
    private CanvasGroup group = null!;
    private UiText reason = null!;
    private bool told;
    private float left;

    /// <summary>True while the strip is up.</summary>
    public bool Showing => strip.ActiveSelf;
    /// <summary>The reason shown, as the store gave it.</summary>
    public string Reason => reason.Text;

    /// <summary>Builds the notice in the engine, kept across scene loads; it watches the engine's preference store.</summary>
    public static SaveNotice Build(Engine engine)
    {
        var root = engine.CreateObject("SaveNotice", ui: true);
        engine.DontDestroyOnLoad(root);
        var notice = root.AddComponent<SaveNotice>();
        root.AddComponent<Canvas>().SortingOrder = CanvasOrder;
        notice.BuildStrip(root.Transform);
        return notice;
    }

    private void BuildStrip(Transform root)
    {
        // along the bottom, over the banner's strip: clear of the score, the coins and the menus' buttons
        strip = UiBuild.Node(root, "Strip", new Vector2(1040f, 164f), new Vector2(0.5f, 0f), new Vector2(0f, 90f));
        group = strip.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        UiBuild.Image(strip, null, new Color(0.06f, 0.08f, 0.18f, 0.97f));
        var s = strip.Transform;
        UiBuild.Localized(s, "Title", "SaveFailedNotice", 42f, new Vector2(950f, 58f), new Vector2(0.5f, 1f), new Vector2(0f, -38f), MenuStyle.Gold);
        reason = UiBuild.Label(s, "Reason", "", 28f, new Vector2(950f, 46f), new Vector2(0.5f, 0f), new Vector2(0f, 36f), Color.White);
        reason.Bold = false;
        strip.SetActive(false);
    }

    protected override void Update()
    {
        string? problem = Engine.Services.Preferences.SaveProblem;
        if (problem == null)
        {
            told = false;
            if (Showing) strip.SetActive(false);
            return;
        }
        if (!told)
        {
            told = true;
            reason.Text = problem;
            left = ShowSeconds;
            group.Alpha = 1f;
            strip.SetActive(true);
        }
        if (!Showing) return;
        left -= MathF.Min(Time.UnscaledDeltaTime, 0.1f); // a long first frame (start-up) must not eat the notice
        group.Alpha = Math.Clamp(left, 0f, 1f);
        if (left <= 0f) strip.SetActive(false);
    }
}
