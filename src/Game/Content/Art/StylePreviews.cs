/*
 * Makes the shop's preview pictures for sky and fever styles. Sky and Fever each return a new
 * Picture whose drawing callback captures the style and reads its colours when it runs. Both fill
 * a rounded tile, draw the motif through the private Cloud and Star helpers, and stroke the frame
 * last so the border stays on top.
 */
using System.Numerics;
using Contrail.Game.Effects;
using Contrail.Game.Plane;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;

namespace Contrail.Game.Content.Art;

/// <summary>Small previews of the sky styles and the fever styles for the shop's tiles.</summary>
public static class StylePreviews
{
    /// <summary>A sky style: its gradient with two clouds in its cloud colour.</summary>
    public static Picture Sky(int id, Background style) => new($"Art/Shop/Sky{id}", 192, 192, c =>
    {
        // The tile covers 8 to 184, leaving a margin for the outer half of the 5-wide border.
        var frame = new VectorPath().RoundRect(8, 8, 176, 176, 36);
        var sky = style.baseColorBackground;
        c.Fill(frame, Paint.Linear(new Vector2(0, 8), new Vector2(0, 184), Lighter(sky, 0.18f), sky, Darker(sky, 0.12f)));
        // Nothing here clips to the frame, so position and scale must keep the cloud inside it: at
        // scale 1 it spans x - 46 to x + 50, here 20 to 116.
        Cloud(c, 66, 118, 1f, style.baseColorClouds);
        Cloud(c, 128, 70, 0.7f, style.baseColorClouds.WithAlpha(0.85f));
        c.Stroke(frame, 5f, Paint.Solid(new Color(1f, 1f, 1f, 0.9f)));
    });

    /// <summary>A fever style: its fever sky with a burst of sparks in its colours.</summary>
    public static Picture Fever(int id, FeverFeature style) => new($"Art/Shop/Fever{id}", 192, 192, c =>
    {
        var frame = new VectorPath().RoundRect(8, 8, 176, 176, 36);
        var sky = style.feverLandscapeColor;
        c.Fill(frame, Paint.Radial(new Vector2(96, 96), 120, Lighter(style.feverLandscapeExplosionColor, 0.1f), sky, Darker(sky, 0.15f)));
        c.Fill(new VectorPath().Circle(96, 96, 46), Paint.Solid(style.feverCloudsExplosionColor.WithAlpha(0.55f), 14f));
        for (int i = 0; i < 8; i++)
        {
            // Stars stand 45 degrees apart; even ones, at the right, bottom, left and top, are
            // larger and take the style's cloud colour.
            float a = i * MathF.PI / 4f;
            var star = Star(96 + MathF.Cos(a) * 52, 96 + MathF.Sin(a) * 52, i % 2 == 0 ? 15 : 10);
            c.Fill(star, Paint.Solid(i % 2 == 0 ? style.feverCloudsColor : Color.White));
        }
        c.Fill(Star(96, 96, 30), Paint.Solid(Color.White));
        c.Stroke(frame, 5f, Paint.Solid(new Color(1f, 1f, 1f, 0.9f)));
    });

    private static void Cloud(IPictureCanvas c, float x, float y, float s, Color color)
    {
        // All the puffs form one path filled once, so a translucent colour does not build up where
        // they overlap.
        var puff = new VectorPath().Circle(x - 26 * s, y + 6 * s, 20 * s).Circle(x, y - 8 * s, 28 * s).Circle(x + 28 * s, y + 4 * s, 22 * s)
            .RoundRect(x - 46 * s, y + 2 * s, 96 * s, 26 * s, 13 * s);
        c.Fill(puff, Paint.Solid(color));
    }

    private static VectorPath Star(float cx, float cy, float r)
    {
        var p = new VectorPath();
        for (int i = 0; i < 8; i++)
        {
            // Eight corners start at the top and alternate between the full radius and 0.38 of it,
            // giving four points.
            float a = -MathF.PI / 2 + i * MathF.PI / 4;
            float rr = i % 2 == 0 ? r : r * 0.38f;
            if (i == 0) p.MoveTo(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
            else p.LineTo(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
        }
        return p.Close();
    }

    /// <summary>
    /// WithAlpha puts back the input's opacity, which blending towards opaque white could otherwise
    /// change.
    /// </summary>
    private static Color Lighter(Color c, float k) => Color.Lerp(c, Color.White, k).WithAlpha(c.A);
    private static Color Darker(Color c, float k) => Color.Lerp(c, Color.Black, k).WithAlpha(c.A);
}
