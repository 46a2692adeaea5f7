using System.Numerics;
using Contrail.Game.Content;
using Contrail.Game.Content.Art;
using Contrail.Game.Content.Menus;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Services;

/// <summary>
/// What the local ads service draws, on its own canvas above the game's: a house-ad banner strip
/// along the bottom of the view, and the rewarded-video stand-in, a full-screen house ad that
/// plays for <see cref="VideoSeconds"/> seconds of real time (the game may be slowed meanwhile)
/// with a countdown, a progress bar and a close control. Watched to the end it answers rewarded,
/// closed early it answers not rewarded; the answer is posted to the game loop.
/// </summary>
public sealed class LocalAdsScreen : Behaviour
{
    /// <summary>How long the video plays, real seconds.</summary>
    public const float VideoSeconds = 5f;
    /// <summary>Drawing order of the ads canvas: above every canvas of the game.</summary>
    public const int CanvasOrder = 1000;

    /// <summary>Real seconds each house ad of the banner shows before the next.</summary>
    public const float AdSeconds = 6f;
    /// <summary>The largest share of the view's height the banner may take (its 90 pixels in a short view are fewer).</summary>
    public const float MaxViewShare = 0.12f;

    // The banner's contents are laid out for a strip of this many canvas units and scaled to the
    // strip's real height, which is a fixed number of view pixels.
    private const float BannerDesignHeight = 180f, BannerDesignWidth = 1080f;

    private Action<Action> post = static a => a();
    private Canvas canvas = null!;
    private RectTransform banner = null!;
    private Transform bannerContent = null!;
    private GameObject video = null!;
    private UiText countdown = null!;
    private Image progress = null!;
    private RectTransform orbit = null!;
    private readonly List<GameObject> taglines = new();
    private UiText adTitle = null!, adLine = null!, adAction = null!;
    private Image adIcon = null!;
    private int shownAd = -1;
    private string shownLanguage = "";
    private readonly string[] titles = new string[HouseAd.All.Count];
    private string? titlesLanguage;
    private float adClock;
    private Action<bool>? pending;
    private float watched;
    private int shownSeconds = -1;

    /// <summary>True while the video stand-in covers the screen.</summary>
    public bool VideoShowing => pending != null;
    /// <summary>Real seconds the current video has played.</summary>
    public float Watched => watched;
    /// <summary>The banner strip.</summary>
    public GameObject Banner => banner.GameObject;
    /// <summary>The video stand-in.</summary>
    public GameObject Video => video;
    /// <summary>The video's close control.</summary>
    public Button CloseButton { get; private set; } = null!;
    /// <summary>The house ad the banner shows now.</summary>
    public HouseAd CurrentAd => HouseAd.All[Math.Max(0, shownAd)];
    /// <summary>The banner's height now, in pixels of the game view.</summary>
    public float BannerPixels => BannerHeightFor(Engine.Screen.Height);

    /// <summary>The banner's height in a view of so many pixels: 90, or 12 % of a view too short for it.</summary>
    public static float BannerHeightFor(int viewHeight) => MathF.Min(LocalAds.BannerHeight, MaxViewShare * viewHeight);

    /// <summary>Builds the ads canvas in the engine; answers are handed to <paramref name="post"/>.</summary>
    public static LocalAdsScreen Build(Engine engine, Action<Action> post)
    {
        var root = engine.CreateObject("LocalAds", ui: true);
        engine.DontDestroyOnLoad(root);
        var screen = root.AddComponent<LocalAdsScreen>();
        screen.post = post;
        screen.canvas = root.AddComponent<Canvas>();
        screen.canvas.SortingOrder = CanvasOrder;
        screen.BuildBanner(root.Transform);
        screen.BuildVideo(root.Transform);
        return screen;
    }

    /// <summary>Shows the banner strip.</summary>
    public void ShowBanner() => banner.GameObject.SetActive(true);
    /// <summary>Hides the banner strip.</summary>
    public void HideBanner() => banner.GameObject.SetActive(false);

    /// <summary>Starts the video; <paramref name="done"/> is posted with the answer when it ends.</summary>
    public void PlayVideo(Action<bool> done)
    {
        if (pending != null) throw new InvalidOperationException("a video is already playing");
        pending = done;
        watched = 0f;
        shownSeconds = -1;
        video.SetActive(true);
        ShowProgress();
    }

    /// <summary>Closes the video before its end: no reward.</summary>
    public void CloseVideo() => End(false);

    protected override void Update()
    {
        RotateAds();
        if (pending == null) return;
        watched += Time.UnscaledDeltaTime;
        if (watched >= VideoSeconds) { End(true); return; }
        ShowProgress();
    }

    protected override void LateUpdate()
    {
        float unitsPerPixel = 1f / MathF.Max(1e-4f, canvas.ScaleFactor);
        float height = BannerPixels * unitsPerPixel;
        if (banner.SizeDelta.Y == height) return; // the view keeps its size nearly always
        banner.SizeDelta = new Vector2(0f, height);
        // the contents fill the strip's height unless the view is too narrow for them
        bannerContent.LocalScale = new Vector3(MathF.Min(height / BannerDesignHeight, canvas.Size.X / BannerDesignWidth));
    }

    private void End(bool rewarded)
    {
        var done = pending;
        if (done == null) return;
        pending = null;
        video.SetActive(false);
        post(() => done(rewarded));
    }

    private void ShowProgress()
    {
        float t = Num.Clamp01(watched / VideoSeconds);
        progress.FillAmount = t;
        int left = (int)MathF.Ceiling(VideoSeconds - watched - 1e-4f);
        if (left != shownSeconds) countdown.Text = (shownSeconds = left).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var (s, c) = MathF.SinCos(watched * 2.4f);
        orbit.AnchoredPosition = new Vector2(c * 330f, s * 120f + 40f);
        orbit.LocalRotation = Rotations.AboutZ(MathF.Atan2(c * 120f, -s * 330f) * Rotations.Rad2Deg - 90f); // nose along the path
        int line = Math.Min(taglines.Count - 1, (int)(t * taglines.Count));
        for (int i = 0; i < taglines.Count; i++) taglines[i].SetActive(i == line);
    }

    // ------------------------------------------------------------------ the banner

    private static readonly Color Night = Color.FromHex("#14213D"), NightEdge = Color.FromHex("#3F8CFF"),
        Gold = Color.FromHex("#FFD23F"), Sky = Color.FromHex("#9FD3FF");

    private static Picture? PlaneIcon(Engine engine) => engine.Resources.Load<Picture>(ResourcePaths.PlaneIcon(0));

    private void BuildBanner(Transform root)
    {
        var strip = UiBuild.Node(root, "Banner", Vector2.Zero, new Vector2(0.5f, 0f)); // sized to the view in LateUpdate
        banner = (RectTransform)strip.Transform;
        banner.AnchorMin = new Vector2(0f, 0f);
        banner.AnchorMax = new Vector2(1f, 0f);
        banner.Pivot = new Vector2(0.5f, 0f);
        UiBuild.Image(strip, null, Night, raycast: true);
        var press = strip.AddComponent<Button>();
        press.AddListener(OpenCurrentAd);
        press.FocusPriority = -2; // reachable by the keyboard, but never where the focus starts
        var edge = UiBuild.Node(strip.Transform, "Edge", new Vector2(0f, 6f), new Vector2(0.5f, 1f));
        ((RectTransform)edge.Transform).AnchorMin = new Vector2(0f, 1f);
        ((RectTransform)edge.Transform).AnchorMax = new Vector2(1f, 1f);
        UiBuild.Image(edge, null, NightEdge);

        var content = UiBuild.Node(strip.Transform, "Content", new Vector2(BannerDesignWidth, BannerDesignHeight));
        bannerContent = content.Transform;
        var c = content.Transform;
        adIcon = UiBuild.Image(UiBuild.Node(c, "Icon", new Vector2(150f, 150f), new Vector2(0f, 0.5f), new Vector2(110f, 0f)), PlaneIcon(Engine));
        adIcon.PreserveAspect = true;
        adTitle = UiBuild.Label(c, "Title", "", 60f, new Vector2(520f, 80f), new Vector2(0f, 0.5f), new Vector2(470f, 30f), Color.White, align: TextAlign.MiddleLeft);
        adTitle.ShrinkToFit = true;
        adLine = UiBuild.Label(c, "Line", "", 38f, new Vector2(520f, 60f), new Vector2(0f, 0.5f), new Vector2(470f, -40f), Sky, align: TextAlign.MiddleLeft);
        adLine.ShrinkToFit = true;
        adLine.Bold = false;
        var action = UiBuild.Node(c, "Action", new Vector2(250f, 110f), new Vector2(1f, 0.5f), new Vector2(-160f, 0f));
        UiBuild.Image(action, UiArt.Button(ButtonStyle.Green));
        adAction = UiBuild.Label(action.Transform, "Label", "", 48f, new Vector2(210f, 80f), null, new Vector2(0f, 6f), Color.White, outline: true);
        adAction.ShrinkToFit = true;
        AdTag(c, new Vector2(0f, 1f), new Vector2(18f, -26f), 0.8f);
        strip.SetActive(false);
    }

    // One house ad after another on real time; the texts are written again when the language changes.
    private void RotateAds()
    {
        if (!banner.GameObject.ActiveSelf) return;
        adClock += Time.UnscaledDeltaTime;
        int ad = (int)(adClock / AdSeconds) % HouseAd.All.Count;
        if (ad == shownAd && Text.TextManager.language == shownLanguage) return;
        shownAd = ad;
        shownLanguage = Text.TextManager.language;
        var a = HouseAd.All[ad];
        adTitle.Text = TitleOf(ad);
        adLine.Text = Text.TextManager.GetText(a.Line);
        adAction.Text = Text.TextManager.GetText(a.Action);
        adIcon.Picture = a.Icon;
    }

    // The ads' titles with their arguments put in, all made when the language is first shown:
    // the banner turns every few seconds in a run, and a new string at a turn is garbage in the
    // middle of play.
    private string TitleOf(int index)
    {
        if (!string.Equals(titlesLanguage, Text.TextManager.language, StringComparison.Ordinal))
        {
            titlesLanguage = Text.TextManager.language;
            for (int i = 0; i < titles.Length; i++)
            {
                var a = HouseAd.All[i];
                string title = Text.TextManager.GetText(a.Title);
                if (a.TitleArgument != null) title = title.Replace("{0}", Text.TextManager.GetText(a.TitleArgument), StringComparison.Ordinal);
                titles[i] = title;
            }
        }
        return titles[index];
    }

    // The banner opens what it shows; the menus decide whether that can happen now (not in a run).
    private void OpenCurrentAd()
    {
        var ad = CurrentAd;
        bool opened = Engine.FindObjectOfType<Ui.ScreenOpener>()?.Open(ad.Opens) ?? false;
        Engine.Log.Write($"ads banner pressed: {ad.Opens}" + (opened ? "" : " (not now)"));
    }

    private static void AdTag(Transform parent, Vector2 anchor, Vector2 pos, float scale)
    {
        var tag = UiBuild.Node(parent, "AdTag", new Vector2(150f, 44f), anchor, pos);
        ((RectTransform)tag.Transform).Pivot = new Vector2(0f, 0.5f);
        tag.Transform.LocalScale = new Vector3(scale);
        UiBuild.Image(tag, null, Gold);
        UiBuild.Localized(tag.Transform, "Label", "AdTag", 28f, new Vector2(140f, 40f), null, null, Night);
    }

    // ------------------------------------------------------------------ the video

    private void BuildVideo(Transform root)
    {
        video = UiBuild.Fill(root, "Video");
        UiBuild.Image(video, null, Color.FromHex("#0E1830"), raycast: true);
        var v = video.Transform;
        // a brighter sky band behind the show, so the house ad reads as a picture and not a dialog
        var band = UiBuild.Node(v, "Sky", new Vector2(1080f, 1000f), new Vector2(0.5f, 0.5f), new Vector2(0f, 80f));
        UiBuild.Image(band, null, Color.FromHex("#1E5AA8"));
        UiBuild.Image(UiBuild.Node(v, "Swoosh", new Vector2(980f, 420f), new Vector2(0.5f, 0.5f), new Vector2(0f, 160f)), UiArt.TitleSwoosh);
        UiBuild.Localized(v, "Title", "GameTitle", 180f, new Vector2(1000f, 240f), new Vector2(0.5f, 0.5f), new Vector2(0f, 180f), Color.White, outline: true);
        var plane = UiBuild.Node(v, "Plane", new Vector2(200f, 200f), new Vector2(0.5f, 0.5f));
        UiBuild.Image(plane, PlaneIcon(Engine)).PreserveAspect = true;
        orbit = (RectTransform)plane.Transform;
        foreach (var key in new[] { "AdVideoLine1", "AdVideoLine2", "AdVideoLine3" })
        {
            var line = UiBuild.Localized(v, key, key, 64f, new Vector2(960f, 100f), new Vector2(0.5f, 0.5f), new Vector2(0f, -300f), Gold, outline: true);
            taglines.Add(line.GameObject);
        }

        AdTag(v, new Vector2(0f, 1f), new Vector2(40f, -90f), 1.3f);
        var rewardIn = UiBuild.Node(v, "RewardIn", new Vector2(520f, 90f), new Vector2(0f, 1f), new Vector2(500f, -90f));
        UiBuild.Localized(rewardIn.Transform, "Caption", "AdRewardIn", 44f, new Vector2(400f, 90f), new Vector2(0f, 0.5f), new Vector2(200f, 0f), Color.White).Align = TextAlign.MiddleRight;
        countdown = UiBuild.Label(rewardIn.Transform, "Seconds", "5", 64f, new Vector2(100f, 90f), new Vector2(0f, 0.5f), new Vector2(460f, 0f), Gold, align: TextAlign.MiddleLeft);

        CloseButton = UiBuild.Button(v, "Close", new Vector2(140f, 140f), new Vector2(1f, 1f), new Vector2(-100f, -100f),
            UiArt.SquareButton(ButtonStyle.White), Color.White, CloseVideo, UiArt.IconClose);
        UiBuild.TintIcon(CloseButton, MenuStyle.Red);

        UiBuild.Localized(v, "Hint", "AdWatchToEnd", 46f, new Vector2(960f, 80f), new Vector2(0.5f, 0f), new Vector2(0f, 420f), Color.White);
        var track = UiBuild.Node(v, "Progress", new Vector2(900f, 64f), new Vector2(0.5f, 0f), new Vector2(0f, 320f));
        UiBuild.Image(track, UiArt.ProgressTrack);
        progress = UiBuild.Image(UiBuild.Fill(track.Transform, "Fill"), UiArt.ProgressFill, Gold);
        progress.Fill = ImageFill.Horizontal;
        video.SetActive(false);
    }
}
