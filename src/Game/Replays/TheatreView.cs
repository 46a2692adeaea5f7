/*
 * Shows and steers a ReplayTheatre, which holds the replay, its position and its problems; this
 * code keeps only the state of the controls themselves. Build hands over the theatre and then lays
 * everything out once, since the layout reads the replay and binds the buttons to the theatre's
 * methods. After that LateUpdate polls each frame: Keys turns key and pad presses into theatre
 * calls, ShowProblem refreshes the card when the problem changes, and the rest chooses between
 * loader and controls, fades them and follows or seeks with the bar. Clock and ModeName are static
 * text helpers that need no view.
 */
using System.Globalization;
using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Game.Content.Menus;
using Contrail.Game.Core;
using Contrail.Game.Text;
using Contrail.Platform.Input;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Replays;

/// <summary>
/// The theatre's controls, drawn over the replayed game in the menus' art: a back button and the
/// run's title at the top; at the bottom a card with the scrub bar (fevers shaded, continues
/// marked), the time, restart, play or pause and the four speeds; a loading ring while the
/// session before the run is re-simulated; and a card that says why a replay is not shown.
/// Pressing the bar moves to that moment; dragging shows the time and moves on release.
/// </summary>
public sealed class TheatreView : Behaviour
{
    private static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Centre = new(0.5f, 0.5f), TopLeft = new(0f, 1f);
    /// <summary>
    /// Both the bar's drawn width and the scale for placing fever and continue marks, so the two
    /// stay aligned.
    /// </summary>
    private const float BarWidth = 860f;

    private ReplayTheatre theatre = null!;
    private Slider bar = null!;
    private UiText time = null!, length = null!, title = null!, subtitle = null!, loading = null!, message = null!;
    private Image playIcon = null!, ring = null!;
    private GameObject controls = null!, loader = null!, card = null!, backdrop = null!;
    private readonly List<(float Speed, Image Face, UiText Label)> speeds = new();
    /// <summary>
    /// Remembers over frames that the bar was pressed, so that letting go causes a single seek.
    /// </summary>
    private bool dragging;
    /// <summary>
    /// The problem the card was last set up for; LateUpdate compares it with the theatre's to spot
    /// a change.
    /// </summary>
    private ReplayProblem? shownProblem;
    private CanvasGroup controlsGroup = null!;
    private Vector2 lastPointer;
    /// <summary>
    /// Unscaled seconds since the last input; FadeControls counts it up and Keys also resets it.
    /// </summary>
    private float idle;
    /// <summary>
    /// Whether B was held in the previous frame, from which Keys tells that it was let go.
    /// </summary>
    private bool padBack;

    /// <summary>Seconds a left or right key jumps.</summary>
    public const float JumpSeconds = 5f;

    /// <summary>Seconds without a touch after which the controls fade while the replay plays.</summary>
    public const float HideAfter = 2.5f;

    /// <summary>Builds the controls into the viewer's engine.</summary>
    public static TheatreView Build(Engine viewer, ReplayTheatre theatre)
    {
        var root = viewer.CreateObject("Theatre", ui: true);
        root.AddComponent<Canvas>();
        var view = root.AddComponent<TheatreView>();
        // Must be set before Lay, which reads the replay and takes the theatre's methods as button
        // handlers.
        view.theatre = theatre;
        view.Lay(root.Transform);
        return view;
    }

    private void Lay(Transform root)
    {
        // Created first so that it lies behind the controls, the loader and the card.
        backdrop = UiBuild.Fill(root, "Backdrop");
        UiBuild.Image(backdrop, null, Color.FromHex("#5E9FDB"));
        UiBuild.Image(UiBuild.Fill(backdrop.Transform, "Dim"), null, MenuStyle.Dim);
        var back = UiBuild.Button(root, "Back", new Vector2(150f, 150f), TopLeft, new Vector2(110f, -110f), UiArt.SquareButton(ButtonStyle.White), Color.White,
            theatre.Close, UiArt.IconBack, iconSize: 84f);
        UiBuild.TintIcon(back, MenuStyle.Ink);

        controls = UiBuild.Node(root, "Controls", new Vector2(1000f, 440f), Bottom, new Vector2(0f, 470f));
        UiBuild.Image(controls, UiArt.Panel, new Color(1f, 1f, 1f, 0.94f), raycast: true);
        controls.AddComponent<Button>(); // presses on the card stop here
        controlsGroup = controls.AddComponent<CanvasGroup>();
        var c = controls.Transform;
        var heading = UiBuild.Node(c, "Heading", new Vector2(900f, 80f), Top, new Vector2(0f, -66f));
        UiBuild.Image(UiBuild.Node(heading.Transform, "Icon", new Vector2(72f, 72f), new Vector2(0f, 0.5f), new Vector2(40f, 0f)), UiArt.IconReplay, MenuStyle.Blue);
        title = UiBuild.Label(heading.Transform, "Title", "", MenuStyle.Body, new Vector2(520f, 70f), new Vector2(0f, 0.5f), new Vector2(350f, 0f), MenuStyle.Ink, align: TextAlign.MiddleLeft);
        subtitle = UiBuild.Label(heading.Transform, "Subtitle", "", MenuStyle.Caption + 4f, new Vector2(300f, 70f), new Vector2(1f, 0.5f), new Vector2(-150f, 0f), MenuStyle.CoinText, align: TextAlign.MiddleRight);
        LayBar(c);
        time = UiBuild.Label(c, "Time", "0:00", MenuStyle.Caption, new Vector2(200f, 56f), new Vector2(0f, 1f), new Vector2(170f, -236f), MenuStyle.InkSoft, align: TextAlign.MiddleLeft);
        length = UiBuild.Label(c, "Length", "0:00", MenuStyle.Caption, new Vector2(200f, 56f), new Vector2(1f, 1f), new Vector2(-170f, -236f), MenuStyle.InkSoft, align: TextAlign.MiddleRight);

        UiBuild.Button(c, "Restart", new Vector2(150f, 150f), Bottom, new Vector2(-395f, 100f), UiArt.SquareButton(ButtonStyle.Blue), Color.White,
            theatre.Restart, UiArt.IconRetry, iconSize: 84f);
        var play = UiBuild.Button(c, "Play", new Vector2(170f, 170f), Bottom, new Vector2(-225f, 105f), UiArt.SquareButton(ButtonStyle.Green), Color.White,
            theatre.TogglePause, UiArt.IconPause, iconSize: 96f);
        // Relies on the button's icon being a child named "Icon"; LateUpdate swaps its picture
        // with the state.
        playIcon = play.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!;
        for (int i = 0; i < ReplayTheatre.Speeds.Length; i++)
        {
            // A local of the loop's body, so each button's handler captures its own speed;
            // capturing i would leave the handlers sharing one variable. The buttons stand 150
            // apart, at -60, 90, 240 and 390 for the first four.
            float s = ReplayTheatre.Speeds[i];
            var b = UiBuild.Button(c, "Speed" + i, new Vector2(140f, 130f), Bottom, new Vector2(-60f + i * 150f, 100f), UiArt.SquareButton(ButtonStyle.Blue), Color.White,
                () => theatre.SetSpeed(s));
            var label = UiBuild.Label(b.Transform, "Label", SpeedText(s), MenuStyle.Caption + 4f, new Vector2(120f, 80f), Centre, new Vector2(0f, 6f), Color.White, outline: true);
            speeds.Add((s, b.GetComponent<Image>()!, label));
        }

        loader = UiBuild.Node(root, "Loading", new Vector2(700f, 420f), Centre, new Vector2(0f, 200f));
        UiBuild.Image(UiBuild.Node(loader.Transform, "Track", new Vector2(220f, 220f), Top, new Vector2(0f, -110f)), UiArt.CountdownTrack);
        ring = UiBuild.Image(UiBuild.Node(loader.Transform, "Ring", new Vector2(220f, 220f), Top, new Vector2(0f, -110f)), UiArt.CountdownRing);
        ring.Fill = ImageFill.Radial360;
        loading = UiBuild.Label(loader.Transform, "Text", "", MenuStyle.Body, new Vector2(700f, 90f), Bottom, new Vector2(0f, 80f), Color.White, outline: true);

        card = UiBuild.Card(root, "Problem", new Vector2(880f, 720f), new Vector2(0f, 120f));
        var k = card.Transform;
        UiBuild.Label(k, "Title", TextManager.GetText("ReplayStoppedTitle"), MenuStyle.Heading, new Vector2(780f, 110f), Top, new Vector2(0f, -100f), MenuStyle.Ink);
        message = UiBuild.Label(k, "Text", "", MenuStyle.Caption + 4f, new Vector2(760f, 330f), Top, new Vector2(0f, -350f), MenuStyle.InkSoft);
        message.Wrap = true;
        UiBuild.Button(k, "Close", new Vector2(440f, 170f), Bottom, new Vector2(0f, 130f), UiArt.Button(ButtonStyle.Blue), Color.White, theatre.Close, UiArt.IconBack, "ReplayBack", MenuStyle.ButtonText);
        card.SetActive(false);
        // Comes last because it writes into the title, subtitle and length labels made above.
        Describe();
    }

    private void LayBar(Transform c)
    {
        var node = UiBuild.Node(c, "Bar", new Vector2(BarWidth, 60f), Top, new Vector2(0f, -176f));
        UiBuild.Image(node, UiArt.ProgressTrack, Color.White, raycast: true);
        var fill = UiBuild.Image(UiBuild.Fill(node.Transform, "Fill"), UiArt.ProgressFill, MenuStyle.Blue);
        fill.Fill = ImageFill.Horizontal;
        bar = node.AddComponent<Slider>();
        bar.FillImage = fill;
        var run = theatre.Replay?.Run;
        // Without a run or a length the bar stays plain; this also keeps the division in Along
        // from a zero duration.
        if (run == null || theatre.Duration <= 0) return;
        var track = run.Track;
        // Turns run seconds into an offset from the bar's centre. The track first maps them to
        // real seconds, because the bar spans the theatre's duration and not the run's own clock.
        // A moment at 30 real seconds of 120 gives 0.25 * 860 - 430 = -215; the clamp keeps marks
        // on the bar.
        float Along(float runSeconds) => (float)Math.Clamp(track.RealAt(runSeconds) / theatre.Duration, 0, 1) * BarWidth - BarWidth / 2f;
        foreach (var (start, end) in track.Fevers)
        {
            float a = Along(start), b = Along(float.IsNaN(end) ? track.Duration : end);
            // The shade is anchored by its centre, so it goes at the midpoint of both ends, and it
            // is at least 8 wide so that a short fever can still be seen.
            var f = UiBuild.Node(node.Transform, "Fever", new Vector2(MathF.Max(8f, b - a), 18f), Centre, new Vector2((a + b) / 2f, 44f));
            UiBuild.Image(f, UiArt.Button(ButtonStyle.Orange));
        }
        foreach (var at in track.Continues)
        {
            var m = UiBuild.Node(node.Transform, "Continue", new Vector2(44f, 44f), Centre, new Vector2(Along(at), 52f));
            UiBuild.Image(m, UiArt.IconVideo, MenuStyle.Blue);
        }
    }

    private void Describe()
    {
        var run = theatre.Replay?.Run;
        // With no replay the labels keep their first texts.
        if (run == null) return;
        title.Text = TextManager.GetText("ReplayTitle") + " · " + ModeName(run.Mode);
        // The base mode is summed up by its score, the other modes by their level.
        subtitle.Text = run.Mode == GamePlay.Base
            ? TextManager.GetText("GameOverScore") + " " + run.Score.ToString(CultureInfo.InvariantCulture)
            : TextManager.GetText("Level") + " " + run.Level.ToString(CultureInfo.InvariantCulture);
        length.Text = Clock(theatre.Duration);
    }

    /// <summary>The name of a mode as the menus give it.</summary>
    public static string ModeName(GamePlay mode) => TextManager.GetText(ReplayTexts.ModeName(mode));

    /// <summary>Minutes and seconds, "1:05" (hours first from an hour on, "2:01:05").</summary>
    public static string Clock(double seconds)
    {
        // Whole seconds, rounded down, so 59.9 reads "0:59". Negative times count as 0, and the
        // upper bound keeps the cast to long in range.
        long s = (long)Math.Floor(Math.Clamp(seconds, 0, 1e9));
        // Minutes get a leading zero only when hours stand before them: 3599 gives "59:59" and
        // 3600 gives "1:00:00".
        string ms = (s % 3600 / 60).ToString(s >= 3600 ? "00" : "0", CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
        return s >= 3600 ? (s / 3600).ToString(CultureInfo.InvariantCulture) + ":" + ms : ms;
    }

    /// <summary>
    /// 0.5 is exact in a float, so the equality test is reliable here.
    /// </summary>
    private static string SpeedText(float s) => (s == 0.5f ? "½" : s.ToString(CultureInfo.InvariantCulture)) + "×";

    protected override void LateUpdate()
    {
        // Runs before the early return below, so the keys also work while the loader or the
        // problem card is up.
        Keys();
        if (theatre.Problem != shownProblem) ShowProblem();
        bool ready = theatre.Stage != null;
        backdrop.SetActive(!ready); // a sky of its own until the replayed one shows
        // The ring shows only while there is no stage yet; a later seek with a stage present
        // leaves the replayed picture in view.
        loader.SetActive(theatre.Problem == null && theatre.Seeking && !ready);
        controls.SetActive(theatre.Problem == null && theatre.Replay != null);
        if (loader.ActiveSelf)
        {
            ring.FillAmount = theatre.SeekProgress;
            // Looked up the first time the loader shows; after that the text is no longer empty
            // and is left alone.
            if (loading.Text.Length == 0) loading.Text = TextManager.GetText("ReplayLoading");
        }
        if (!controls.ActiveSelf) return;
        FadeControls();

        // Keeps the division for the bar's value defined when the theatre has no length.
        double duration = Math.Max(1e-3, theatre.Duration);
        // While the bar is pressed its own value leads and only the time label follows it; the
        // theatre is not moved until the release.
        if (bar.IsPressed)
        {
            dragging = true;
            time.Text = Clock(bar.Value * duration);
        }
        else
        {
            if (dragging)
            {
                dragging = false;
                // The seek reads bar.Value, so it has to come before the line below overwrites
                // that value with the theatre's position.
                theatre.SeekToTime(bar.Value * duration);
            }
            // Set without notifying, so following the playback does not count as the player moving
            // the bar.
            bar.SetValueWithoutNotify((float)(theatre.Heading / duration));
            time.Text = Clock(theatre.Heading);
        }
        // The order of the tests matters: playing or seeking wins with the pause icon, then the
        // end offers a retry, and what remains is a paused replay.
        playIcon.Picture = theatre.Playing || theatre.Seeking ? UiArt.IconPause : theatre.AtEnd ? UiArt.IconRetry : UiArt.IconPlay;
        foreach (var (s, face, label) in speeds)
        {
            // Exact comparison suits this, as the buttons pass these same values to SetSpeed; a
            // speed outside the list lights no button.
            bool on = s == theatre.Speed;
            face.Picture = UiArt.SquareButton(on ? ButtonStyle.Orange : ButtonStyle.Blue);
            label.Color = on ? Color.White : new Color(1f, 1f, 1f, 0.85f);
        }
    }

    // The keyboard and a gamepad drive the theatre too: space (A) pauses, left and right (the
    // cross) jump five seconds, and Esc or Backspace (B) leaves once let go, so the key that left
    // reaches nothing of the game waiting behind.
    private void Keys()
    {
        var k = Engine.Keyboard;
        var pad = Engine.Gamepad;
        if (k.WasPressed(Key.Space) || pad.WasPressed(PadButton.A)) theatre.TogglePause();
        // Right counts 1 and left -1, so pressing both in one frame cancels out to no jump.
        int jump = (k.WasPressed(Key.Right) || pad.WasPressed(PadButton.DpadRight) ? 1 : 0) - (k.WasPressed(Key.Left) || pad.WasPressed(PadButton.DpadLeft) ? 1 : 0);
        if (jump != 0) theatre.SeekToTime(theatre.Heading + jump * JumpSeconds);
        // The && binds tighter than the ||, so the pad part means B was held last frame and is not
        // now. The next line must stay after this one, or that change could not be seen.
        if (k.WasReleased(Key.Escape) || k.WasReleased(Key.Backspace) || padBack && !pad.IsHeld(PadButton.B)) theatre.Close();
        padBack = pad.IsHeld(PadButton.B);
        // Runs before FadeControls in the same frame, so a key press brings faded controls back at
        // once.
        if (k.AnyPressed || pad.AnyPressed) idle = 0f;
    }

    // While the replay plays untouched the controls fade away; a touch or a move brings them back
    // (that first press only shows them).
    private void FadeControls()
    {
        var pointer = Engine.Pointer;
        // Compared before lastPointer is updated; the other way round a movement would never be
        // noticed.
        bool touched = pointer.Held || pointer.PressedThisFrame || pointer.Position != lastPointer;
        lastPointer = pointer.Position;
        // The count grows only while the replay plays untouched; pausing or holding the bar keeps
        // the controls up. Unscaled time keeps the wait the same whatever the time scale.
        idle = touched || !theatre.Playing || bar.IsPressed ? 0f : idle + Time.UnscaledDeltaTime;
        float wanted = idle > HideAfter ? 0f : 1f;
        // Alpha moves by 4 a second, so a full fade takes a quarter of a second, about 15 frames
        // at 60 a second. The Min and Max below stop it exactly at the wanted value.
        float step = Time.UnscaledDeltaTime * 4f, alpha = controlsGroup.Alpha;
        controlsGroup.Alpha = alpha < wanted ? MathF.Min(wanted, alpha + step) : MathF.Max(wanted, alpha - step);
        // Faded controls accept input again only once they are more than half visible, which is
        // why the press that wakes them does not also push a button.
        controlsGroup.Interactable = controlsGroup.Alpha > 0.5f;
    }

    private void ShowProblem()
    {
        // Stored first, so LateUpdate does not call this again until the problem changes. A change
        // back to null hides the card and leaves its text.
        shownProblem = theatre.Problem;
        card.SetActive(shownProblem != null);
        if (shownProblem is not ReplayProblem p) return;
        // parted before the run began: the flights before it no longer play the same
        bool before = p == ReplayProblem.Diverged && theatre.ProblemBeforeRun;
        // The text's key is built from the enum member's name, such as "ReplayDiverged", so
        // renaming a member also changes the key that is looked up.
        string text = TextManager.GetText(before ? "ReplayDivergedBefore" : "Replay" + p);
        // Only the divergence texts have the moment filled in, in place of "{0}"; other problems
        // show their text unchanged.
        message.Text = p == ReplayProblem.Diverged ? text.Replace("{0}", Clock(theatre.ProblemAt), StringComparison.Ordinal) : text;
    }
}
