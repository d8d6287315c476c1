using System.Numerics;

namespace Core;

/// <summary>3-vector helpers: per-component division and clamping, and a spherical blend.</summary>
public static class MathVector3
{
    /// <summary>Divides <paramref name="a"/> by <paramref name="b"/> component by component.</summary>
    public static Vector3 Divide(Vector3 a, Vector3 b) => a / b;

    /// <summary>Clamps every component to <paramref name="min"/> … <paramref name="max"/>.</summary>
    public static Vector3 Clamp(Vector3 v, float min, float max) => Clamp(v, new Vector3(min), new Vector3(max));

    /// <summary>Clamps each component to the matching components of <paramref name="min"/> … <paramref name="max"/>.</summary>
    public static Vector3 Clamp(Vector3 v, Vector3 min, Vector3 max) => Vector3.Min(Vector3.Max(v, min), max);

    /// <summary>Clamps <paramref name="v"/> as <see cref="Clamp(Vector3, float, float)"/> and tells whether it had to.</summary>
    public static bool IsClamp(ref Vector3 v, float min, float max) => IsClamp(ref v, new Vector3(min), new Vector3(max));

    /// <summary>Clamps <paramref name="v"/> as <see cref="Clamp(Vector3, Vector3, Vector3)"/> and tells whether it had to.</summary>
    public static bool IsClamp(ref Vector3 v, Vector3 min, Vector3 max)
    {
        var clamped = Clamp(v, min, max);
        var changed = clamped != v;
        v = clamped;
        return changed;
    }

    /// <summary>
    /// Blends <paramref name="a"/> towards <paramref name="b"/> along a sphere: the direction turns by the fraction
    /// <paramref name="t"/> of the angle between them and the length blends linearly; t is not clamped.
    /// </summary>
    public static Vector3 SlerpUnclamped(Vector3 a, Vector3 b, float t)
    {
        var lengthA = a.Length();
        var lengthB = b.Length();
        if (lengthA < 1e-6f || lengthB < 1e-6f)
        {
            return Vector3.Lerp(a, b, t);
        }

        var fromDirection = a / lengthA;
        var toDirection = b / lengthB;
        var dot = Math.Clamp(Vector3.Dot(fromDirection, toDirection), -1f, 1f);
        var angle = MathF.Acos(dot);
        if (angle < 1e-5f)
        {
            return Vector3.Lerp(a, b, t);
        }

        // The unit vector at right angles to the start direction, in the plane of the two directions.
        var across = toDirection - (fromDirection * dot);
        if (across.LengthSquared() < 1e-12f)
        {
            across = Vector3.Cross(fromDirection, MathF.Abs(fromDirection.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }

        across = Vector3.Normalize(across);
        var turn = angle * t;
        var direction = (fromDirection * MathF.Cos(turn)) + (across * MathF.Sin(turn));
        return direction * (lengthA + ((lengthB - lengthA) * t));
    }
}
