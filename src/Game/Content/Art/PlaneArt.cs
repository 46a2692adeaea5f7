using System.Numerics;
using Contrail.Platform.Rendering;

namespace Contrail.Game.Content.Art;

/// <summary>The twelve planes.</summary>
public static class PlaneArt
{
    /// <summary>How many planes there are.</summary>
    public const int Count = 12;

    /// <summary>Design pixels per world unit: every plane is drawn about 220 px (1.1 units) long.</summary>
    internal const float PxPerUnit = 200f;

    private static readonly PlaneLook[] Looks = PlaneDesigns.All().Select(Build).ToArray();

    /// <summary>The look of plane <paramref name="id"/> (0 to 11).</summary>
    public static PlaneLook Get(int id)
    {
        if (id < 0 || id >= Looks.Length)
            throw new ArgumentOutOfRangeException(nameof(id), id, $"there are planes 0 to {Looks.Length - 1}");
        return Looks[id];
    }

    /// <summary>Every plane picture (body, wings, icon for each plane in order).</summary>
    public static IEnumerable<Picture> All() => Looks.SelectMany(l => new[] { l.Body, l.Wings, l.Icon });

    private static PlaneLook Build(PlaneDesign d, int id)
    {
        string root = $"Art/Planes/Plane{id}/";
        var body = Framed(root + "Body", d.BodyFrame, d.Body);
        var wings = Framed(root + "Wings", d.WingsFrame, d.Wings);
        var icon = new Picture(root + "Icon", 256, 256, c => DrawIcon(c, d));
        var bodyCentre = d.BodyFrame.Centre;
        var wingCentre = d.WingsFrame.Centre;
        return new PlaneLook(id, d.Name, body, wings, icon,
            d.BodyFrame.Size / PxPerUnit, d.WingsFrame.Size / PxPerUnit,
            new Vector2(wingCentre.X - bodyCentre.X, bodyCentre.Y - wingCentre.Y) / PxPerUnit,
            d.WingsOverBody, d.WingTint, d.BankAmplitude, d.BankFactor, d.TrailColor);
    }

    /// <summary>A picture that shows one rectangle of the plane's design space.</summary>
    private static Picture Framed(string name, Frame f, Action<IPictureCanvas> draw) =>
        new(name, (int)f.Size.X, (int)f.Size.Y, c =>
        {
            c.Push(f.Size.X / 2 - f.Centre.X, f.Size.Y / 2 - f.Centre.Y);
            draw(c);
            c.Pop();
        });

    // The icon shows the whole plane turned a little to the right, climbing, with a big soft
    // shadow below it, so the grid of planes looks like a squadron rather than a catalogue.
    private const float IconTurnDeg = 28f;

    private static void DrawIcon(IPictureCanvas c, PlaneDesign d)
    {
        float a = IconTurnDeg * MathF.PI / 180f;
        float across = d.Span * MathF.Cos(a) + d.Length * MathF.Sin(a);
        float along = d.Span * MathF.Sin(a) + d.Length * MathF.Cos(a);
        float s = 212f / MathF.Max(across, along);
        float top = MathF.Min(d.BodyFrame.CentreY - d.BodyFrame.Height / 2, d.WingsFrame.CentreY - d.WingsFrame.Height / 2);
        float bottom = MathF.Max(d.BodyFrame.CentreY + d.BodyFrame.Height / 2, d.WingsFrame.CentreY + d.WingsFrame.Height / 2);
        c.Push(128, 128, IconTurnDeg, s, s);
        c.Push(0, -(top + bottom) / 2);
        c.Push(10, 16);
        var ground = Draw.Oval(0, 0, d.Span * 0.42f, d.Length * 0.36f);
        c.Fill(ground, Paint.Solid(Draw.ShadowInk.WithAlpha(0.16f), 18f / s));
        c.Pop();
        if (!d.WingsOverBody) d.Wings(c);
        d.Body(c);
        if (d.WingsOverBody) d.Wings(c);
        c.Pop();
        c.Pop();
    }
}
