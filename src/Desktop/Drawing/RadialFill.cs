using System.Numerics;

namespace Contrail.Desktop.Drawing;

/// <summary>
/// The shown part of a radially filled image: the share <c>amount</c> of a full turn around the
/// centre, starting at the top and running clockwise (or counter-clockwise), clipped to the
/// rectangle so the corners fill too. The rim between two corners is a straight side, so the
/// start point, the corners passed and the end point describe it exactly. Points are shares of
/// the rectangle from its lower left.
/// </summary>
public static class RadialFill
{
    /// <summary>The most rim points written: start, four corners, end.</summary>
    public const int MaxPoints = 6;

    /// <summary>
    /// Writes the rim from the start edge to the end edge into <paramref name="into"/> (room for
    /// <see cref="MaxPoints"/>); returns how many points were written. Triangles (centre, rim[i],
    /// rim[i+1]) cover the shown part.
    /// </summary>
    public static int Outline(float amount, bool clockwise, Span<Vector2> into)
    {
        if (into.Length < MaxPoints) throw new ArgumentException($"room for {MaxPoints} points is needed", nameof(into));
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return 0;
        int count = 0;
        into[count++] = Rim(0f, clockwise);
        for (int corner = 0; corner < 4; corner++)
        {
            float turn = 0.125f + 0.25f * corner;
            if (turn < amount) into[count++] = Rim(turn, clockwise);
        }
        into[count++] = Rim(amount, clockwise);
        return count;
    }

    /// <summary>Where the ray at a share of the turn from the top leaves the unit square.</summary>
    private static Vector2 Rim(float turn, bool clockwise)
    {
        float angle = MathF.Tau * turn;
        // y up: turning clockwise from the top heads to the right
        var dir = new Vector2(clockwise ? MathF.Sin(angle) : -MathF.Sin(angle), MathF.Cos(angle));
        float m = MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        var p = dir / m * 0.5f;
        return new Vector2(0.5f + p.X, 0.5f + p.Y);
    }
}
