using System.Numerics;

namespace Contrail.Platform.Mathematics;

/// <summary>
/// Rotation helpers in degrees. Euler angles follow the convention game developers expect of a
/// left-handed, y-up engine: a rotation by (x, y, z) turns z degrees about Z, then x about X, then
/// y about Y. Headings in the play plane are rotations about Z, counter-clockwise positive.
/// </summary>
public static class Rotations
{
    /// <summary>Degrees to radians.</summary>
    public const float Deg2Rad = MathF.PI / 180f;
    /// <summary>Radians to degrees.</summary>
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>A rotation of <paramref name="degrees"/> about <paramref name="axis"/>.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Deg2Rad);

    /// <summary>A rotation about Z (the view axis) by <paramref name="degrees"/>.</summary>
    public static Quaternion AboutZ(float degrees)
    {
        float h = degrees * Deg2Rad * 0.5f;
        return new Quaternion(0f, 0f, MathF.Sin(h), MathF.Cos(h));
    }

    /// <summary>The rotation for Euler angles (x, y, z) in degrees: z about Z, then x about X, then y about Y.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        AngleAxisRaw(y, Vector3.UnitY) * AngleAxisRaw(x, Vector3.UnitX) * AngleAxisRaw(z, Vector3.UnitZ);

    /// <summary>The rotation for Euler angles given as a vector of degrees.</summary>
    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    private static Quaternion AngleAxisRaw(float degrees, Vector3 unitAxis) =>
        Quaternion.CreateFromAxisAngle(unitAxis, degrees * Deg2Rad);

    /// <summary>Euler angles in degrees, each in [0, 360), of a unit rotation (inverse of <see cref="Euler(float,float,float)"/>).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // Rotation matrix entries of q = qy * qx * qz, read off the standard expansion.
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            // Gimbal lock: fold z into y.
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = 2f * MathF.Atan2(q.Y, q.W);
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    /// <summary>The rotation angle about Z in [0, 360) of a rotation (its Euler z).</summary>
    public static float AngleZ(Quaternion q) => ToEuler(q).Z;

    /// <summary>An angle in degrees folded into [0, 360).</summary>
    public static float Wrap360(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0f) r += 360f;
        return r >= 360f ? 0f : r;
    }

    /// <summary>
    /// The shortest rotation turning direction <paramref name="from"/> onto <paramref name="to"/>.
    /// A zero vector gives the identity; opposite vectors give a half turn about an axis
    /// perpendicular to <paramref name="from"/> (about Z for vectors in the play plane).
    /// </summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        float lf = from.Length(), lt = to.Length();
        if (lf < 1e-12f || lt < 1e-12f) return Quaternion.Identity;
        Vector3 a = from / lf, b = to / lt;
        float d = Vector3.Dot(a, b);
        if (d < -0.999999f)
        {
            Vector3 axis = Vector3.Cross(a, Vector3.UnitX);
            if (MathF.Abs(a.Z) < 1e-6f) axis = Vector3.UnitZ;
            else if (axis.LengthSquared() < 1e-12f) axis = Vector3.Cross(a, Vector3.UnitY);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        Vector3 c = Vector3.Cross(a, b);
        var q = new Quaternion(c.X, c.Y, c.Z, 1f + d);
        return Quaternion.Normalize(q);
    }

    /// <summary>Spherical interpolation from <paramref name="a"/> to <paramref name="b"/> by t limited to 0..1, along the shorter arc.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(a, b, Math.Clamp(t, 0f, 1f)));

    /// <summary>The angle in degrees (0..180) between two directions; 0 when either is (nearly) zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1e-15f) return 0f;
        float dot = Math.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f);
        return MathF.Acos(dot) * Rad2Deg;
    }

    /// <summary>The signed angle in degrees from the x axis to the point (x, y), counter-clockwise positive; 0 at the origin.</summary>
    public static float SignedAngleFromX(float x, float y) =>
        x == 0f && y == 0f ? 0f : MathF.Atan2(y, x) * Rad2Deg;
}
