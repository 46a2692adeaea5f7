using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Menus;

/// <summary>
/// A shower of confetti over a card: strips of colour thrown up from behind it that spin, flutter
/// and fall, on real time. <see cref="Burst"/> throws a new shower; the pieces are made once and
/// reused, and their colours and paths come from the cosmetic generator.
/// </summary>
public sealed class Confetti : Behaviour
{
    /// <summary>Pieces in a shower.</summary>
    public const int Pieces = 48;
    /// <summary>Seconds a shower lasts.</summary>
    public const float Seconds = 2.6f;
    private static readonly Color[] Colors =
    {
        Color.FromHex("#FF5A5A"), Color.FromHex("#FFD23F"), Color.FromHex("#3F8CFF"), Color.FromHex("#2FA855"),
        Color.FromHex("#C77DFF"), Color.FromHex("#FF8A3D"),
    };

    private readonly List<(RectTransform Rect, Image Image)> pieces = new();
    private readonly Vector2[] velocity = new Vector2[Pieces];
    private readonly float[] spin = new float[Pieces];
    private float age = Seconds;

    /// <summary>True while a shower falls.</summary>
    public bool Falling => age < Seconds;

    protected override void Awake()
    {
        for (int i = 0; i < Pieces; i++)
        {
            var o = Engine.CreateObject("Piece " + i, Transform, ui: true);
            var rt = (RectTransform)o.Transform;
            rt.SizeDelta = new Vector2(22f, 44f);
            var image = o.AddComponent<Image>();
            image.Picture = FeelArt.Confetti;
            image.RaycastTarget = false;
            image.Color = Color.Clear;
            pieces.Add((rt, image));
        }
    }

    /// <summary>Throws a shower.</summary>
    public void Burst()
    {
        var random = Engine.CosmeticRandom;
        for (int i = 0; i < pieces.Count; i++)
        {
            var (rt, image) = pieces[i];
            rt.AnchoredPosition = new Vector2(random.Range(-200f, 200f), random.Range(-40f, 40f));
            rt.LocalRotation = Rotations.AboutZ(random.Range(0f, 360f));
            velocity[i] = new Vector2(random.Range(-650f, 650f), random.Range(700f, 1500f));
            spin[i] = random.Range(-720f, 720f);
            image.Color = Colors[i % Colors.Length];
        }
        age = 0f;
    }

    protected override void Update()
    {
        if (age >= Seconds) return;
        float dt = Time.UnscaledDeltaTime;
        age += dt;
        float fade = Math.Clamp((Seconds - age) / 0.6f, 0f, 1f);
        for (int i = 0; i < pieces.Count; i++)
        {
            var (rt, image) = pieces[i];
            velocity[i] = new Vector2(velocity[i].X * (1f - 1.6f * dt), velocity[i].Y - 1900f * dt);
            rt.AnchoredPosition += velocity[i] * dt;
            rt.LocalRotation *= Rotations.AboutZ(spin[i] * dt);
            // a strip turning over shows its edge: squeeze it across as it flutters
            float flutter = 0.35f + 0.65f * MathF.Abs(MathF.Sin(age * 7f + i));
            rt.LocalScale = new Vector3(flutter, 1f, 1f);
            image.Color = image.Color.WithAlpha(fade);
        }
    }
}
