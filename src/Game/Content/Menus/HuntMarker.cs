using System.Numerics;
using Contrail.Game.Core;
using Contrail.Game.Gameplay;
using Contrail.Game.Hazards;
using Contrail.Game.Plane;
using Contrail.Game.Text;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Menus;

/// <summary>
/// The zeppelin hunt's guide: a large arrow that points at the nearest zeppelin (pinned to the
/// edge of the play area while it is out of sight, hovering over it once it is in view) with its
/// distance and the count of zeppelins left, and the objective line at the start of the hunt.
/// </summary>
public sealed class HuntMarker : Behaviour
{
    /// <summary>The arrow (its picture points up).</summary>
    public RectTransform? arrow;
    /// <summary>The distance and count under the arrow.</summary>
    public UiText? label;
    /// <summary>The objective line.</summary>
    public CanvasGroup? objective;
    /// <summary>The canvas the marker is laid out in.</summary>
    public Canvas? canvas;

    /// <summary>Room kept free at the top (the HUD) and bottom (the ads strip), canvas units.</summary>
    public const float TopRoom = 470f, BottomRoom = 300f, SideRoom = 110f;
    /// <summary>Seconds the objective line shows at the start of a hunt.</summary>
    public const float ObjectiveSeconds = 3.5f;

    /// <summary>The text ids this marker shows.</summary>
    public static readonly IReadOnlyList<string> Keys = new[] { "HuntObjective", "HuntLeft" };

    private readonly List<Ennemy> zeppelins = new();
    private float nextScan;
    private int shownDistance = -1, shownLeft = -1;
    // The texts shown so far, by distance and zeppelins left: the plane flies to and fro, so they come round again.
    private readonly Dictionary<(int Distance, int Left), string> shownTexts = new();
    private string? shownWord;
    private bool wasHunting;

    /// <summary>The zeppelin the arrow points at, or null.</summary>
    public Ennemy? Target { get; private set; }

    protected override void Awake()
    {
        if (objective != null) objective.Alpha = 0f;
    }

    protected override void Update()
    {
        bool hunting = GameManager.gameMod == GameMod.InGame && GameManager.gamePlay == GamePlay.DestroyZeppelins;
        if (hunting && !wasHunting) ShowObjective();
        wasHunting = hunting;
        Target = hunting ? Nearest() : null;
        bool shown = Target != null;
        if (arrow != null && arrow.GameObject.ActiveSelf != shown) arrow.GameObject.SetActive(shown);
        if (label != null && label.GameObject.ActiveSelf != shown) label.GameObject.SetActive(shown);
        if (shown) Place(Target!);
    }

    private void ShowObjective()
    {
        if (objective == null) return;
        var label = objective.GetComponent<UiText>();
        if (label != null) label.Text = TextManager.GetText(Keys[0]);
        Engine.Tweens.Kill(objective);
        objective.Alpha = 0f;
        Engine.Tweens.Sequence()
            .Append(objective.TweenAlpha(1f, 0.3f))
            .AppendInterval(ObjectiveSeconds)
            .Append(objective.TweenAlpha(0f, 0.5f));
    }

    private Ennemy? Nearest()
    {
        var plane = Player.Instance;
        if (plane == null) return null;
        if (Time.GameTime >= nextScan || zeppelins.Exists(z => z.IsRemoved))
        {
            nextScan = Time.GameTime + 0.5f;
            zeppelins.Clear();
            Engine.FindObjectsOfType(zeppelins);
        }
        Ennemy? best = null;
        float bestD = float.MaxValue;
        var p = plane.Transform.Position;
        foreach (var z in zeppelins)
        {
            if (z.IsRemoved || z.IsDying) continue;
            float d = Vector3.DistanceSquared(z.Transform.Position, p);
            if (d < bestD) { bestD = d; best = z; }
        }
        return best;
    }

    private void Place(Ennemy target)
    {
        var cam = Engine.MainCamera;
        var plane = Player.Instance;
        if (cam == null || plane == null || arrow == null || canvas == null) return;
        var size = canvas.Size;
        var v = cam.WorldToViewportPoint(target.Transform.Position);
        var at = new Vector2(v.X * size.X, v.Y * size.Y);
        var min = new Vector2(SideRoom, BottomRoom);
        var max = new Vector2(size.X - SideRoom, size.Y - TopRoom);
        bool inView = at.X > min.X && at.X < max.X && at.Y > min.Y && at.Y < max.Y;
        float bob = 14f * MathF.Sin(Time.RealTime * 6f);
        if (inView)
        {
            // over the zeppelin, pointing down at it
            arrow.AnchoredPosition = at + new Vector2(0f, 250f + bob);
            arrow.LocalRotation = Rotations.AboutZ(180f);
        }
        else
        {
            // at the edge of the play area, on the line from the middle to the zeppelin
            var middle = (min + max) / 2f;
            var d = at - middle;
            float t = 1f;
            if (d.X != 0f) t = MathF.Min(t, ((d.X > 0 ? max.X : min.X) - middle.X) / d.X);
            if (d.Y != 0f) t = MathF.Min(t, ((d.Y > 0 ? max.Y : min.Y) - middle.Y) / d.Y);
            var dir = d.LengthSquared() > 0f ? Vector2.Normalize(d) : Vector2.UnitY;
            arrow.AnchoredPosition = middle + d * t - dir * bob;
            arrow.LocalRotation = Rotations.AboutZ(MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f);
        }
        if (label == null) return;
        // the words sit on the side of the arrow nearer the middle of the view
        float side = arrow.AnchoredPosition.Y > size.Y / 2f ? -1f : 1f;
        ((RectTransform)label.Transform).AnchoredPosition = arrow.AnchoredPosition + new Vector2(0f, 115f * side);
        int distance = (int)MathF.Round(Vector3.Distance(target.Transform.Position, plane.Transform.Position));
        int left = GamePlayManager.zeppelinTotal;
        if (distance == shownDistance && left == shownLeft) return;
        (shownDistance, shownLeft) = (distance, left);
        string word = TextManager.GetText(Keys[1]);
        if (!string.Equals(word, shownWord, StringComparison.Ordinal)) { shownTexts.Clear(); shownWord = word; } // another language
        if (!shownTexts.TryGetValue((distance, left), out var text))
            shownTexts[(distance, left)] = text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{distance} m · {left} {word}");
        label.Text = text;
    }
}
