using System.Numerics;
using Contrail.Game.Content;
using Contrail.Game.Content.Art;
using Contrail.Game.Core;
using Contrail.Game.Plane;
using Contrail.Game.Progress;
using Contrail.Game.Text;
using Contrail.Game.Ui;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;
using Parts = Contrail.Game.Content.Templates.Build;

namespace Contrail.Game.Replays;

/// <summary>
/// The ghost of the best run: in a base run (and in a challenge already won) a translucent plane
/// flies the best run's path by the run's clock, with that run's score (or counter) small above
/// it, and fades where that run ended. It is only a picture: no shape, no trigger, no sound, no
/// draw from the game's generator, nothing raised on the bus, so the run plays exactly as it
/// would without it. The archive decides whether there is one (and the player's setting whether it flies).
/// </summary>
public sealed class GhostPlane : Behaviour
{
    /// <summary>How opaque the ghost is at most.</summary>
    public const float MaxOpacity = 0.4f;
    private const float FadeSeconds = 0.6f;

    private GameObject visual = null!;
    private SpriteRenderer body = null!, wings = null!;
    private TextMesh label = null!;
    private RunTrack? track;
    private float fade;
    private string? shown;
    // In the endless mode the label is the best run's score, kept as a number and written when drawn.
    private bool showsScore;
    private int shownScore;
    private Vector3 origin;
    private bool originPending;

    /// <summary>The track flown now, or null when no ghost flies.</summary>
    public RunTrack? Track => track;
    /// <summary>How opaque it is now.</summary>
    public float Opacity => MaxOpacity * fade;
    /// <summary>Its label (the best run's score or counter at this moment).</summary>
    public string Label => showsScore ? label.Text : shown ?? "";
    /// <summary>Whether the ghost shows.</summary>
    public bool Visible => visual.ActiveSelf && fade > 0f;

    /// <summary>Builds the ghost (hidden) into the scene.</summary>
    public static GhostPlane Create(Platform.Loop.Engine engine)
    {
        var root = engine.CreateObject("Ghost");
        var ghost = root.AddComponent<GhostPlane>();
        ghost.visual = Parts.Child(root, "Plane");
        ghost.body = Parts.Sprite(ghost.visual, null, Vector2.One, SortingLayers.Play, 2);
        var w = Parts.Child(ghost.visual, "Wings");
        ghost.wings = Parts.Sprite(w, null, Vector2.One, SortingLayers.Play, 1);
        var text = Parts.Child(root, "Score", new Vector3(0f, 0.75f, 0f));
        ghost.label = text.AddComponent<TextMesh>();
        ghost.label.CharacterSize = 0.2f;
        ghost.label.SortingLayer = SortingLayers.Play;
        ghost.label.SortingOrder = 3;
        ghost.label.OutlineColor = new Color(0.08f, 0.12f, 0.3f, 0.5f);
        ghost.visual.SetActive(false);
        text.SetActive(false);
        return ghost;
    }

    protected override void Awake()
    {
        EventsManager.OnStartGame += Begin;
        EventsManager.OnRetryGame += Begin;
        EventsManager.OnShowMainMenu += Hide;
    }

    private void Begin()
    {
        var mode = GameManager.gamePlay;
        track = ContrailGame.Settings.Archive?.GhostFor(mode, Features.GetChallengeLevel(mode));
        if (track == null || track.Path.Count < 2) { Hide(); return; }
        var look = PlaneArt.Get(Math.Clamp(track.Plane, 0, PlaneArt.Count - 1));
        body.Picture = look.Body;
        body.Size = look.BodySize;
        wings.Picture = look.Wings;
        wings.Size = look.WingsSize;
        wings.Transform.LocalPosition = new Vector3(look.WingsOffset, 0f);
        fade = 1f;
        shown = null;
        showsScore = false;
        originPending = true;
        visual.SetActive(true);
        label.GameObject.SetActive(true);
    }

    private void Hide()
    {
        track = null;
        visual.SetActive(false);
        label.GameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (track == null) return;
        if (GameManager.gameMod != GameMod.InGame) { Hide(); return; }
        Place();
    }

    private void Place()
    {
        if (originPending)
        {
            // both runs are flown from where each began (once the start has put the plane there): the ghost sets off beside it
            origin = Player.Instance is { IsRemoved: false } plane ? plane.Transform.Position : Vector3.Zero;
            originPending = false;
        }
        float t = UIManager.timeLevel;
        var point = track!.PointAt(t);
        if (point is { } p)
        {
            Transform.Position = origin + new Vector3(p.X, p.Y, 0f);
            visual.Transform.Rotation = Rotations.AboutZ(p.Heading);
        }
        else fade = MathF.Max(0f, fade - Time.DeltaTime / FadeSeconds); // the best run ended here
        var tint = new Color(1f, 1f, 1f, MaxOpacity * fade);
        body.Color = tint;
        wings.Color = tint;
        label.Color = new Color(1f, 1f, 1f, 0.85f * fade);
        if (GameManager.gamePlay == GamePlay.Base)
        {
            int score = track.ScoreAt(t);
            if (!showsScore || score != shownScore)
            {
                label.SetNumber(NumberTexts.Plain, score);
                (showsScore, shownScore, shown) = (true, score, null);
            }
        }
        else
        {
            string text = track.HudAt(t);
            if (showsScore || !string.Equals(text, shown, StringComparison.Ordinal))
            {
                label.Text = shown = text;
                showsScore = false;
            }
        }
        if (fade <= 0f) Hide();
    }
}
