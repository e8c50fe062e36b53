/*
 * Provides a pair of floats with component-wise arithmetic, interpolation and two kinds of
 * equality. Operators and static methods return new vectors; only the fields, the indexer and Set
 * change one in place. Lengths come from magnitude or, where a comparison is enough, from
 * sqrMagnitude, which saves the square root.
 */
using System.Globalization;

namespace Quillora.Engine;

/// <summary>A 2-D vector of floats.</summary>
public struct Vector2 : IEquatable<Vector2>
{
    public float x;
    public float y;

    public Vector2(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    public static Vector2 zero => new(0f, 0f);
    public static Vector2 one => new(1f, 1f);
    public static Vector2 up => new(0f, 1f);
    public static Vector2 down => new(0f, -1f);
    public static Vector2 left => new(-1f, 0f);
    public static Vector2 right => new(1f, 0f);

    public float this[int index]
    {
        // 0 is x and 1 is y; any other index throws, on reading and on writing.
        readonly get => index switch { 0 => x, 1 => y, _ => throw new IndexOutOfRangeException() };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                default: throw new IndexOutOfRangeException();
            }
        }
    }

    public readonly float magnitude => MathF.Sqrt((x * x) + (y * y));

    public readonly float sqrMagnitude => (x * x) + (y * y);

    public readonly Vector2 normalized
    {
        get
        {
            float m = magnitude;
            // Vectors no longer than 0.00001 give zero rather than a direction made of rounding
            // noise or a division by zero.
            return m > 1e-5f ? this / m : zero;
        }
    }

    public void Set(float newX, float newY)
    {
        x = newX;
        y = newY;
    }

    public static float Distance(Vector2 a, Vector2 b) => (a - b).magnitude;

    public static float Dot(Vector2 a, Vector2 b) => (a.x * b.x) + (a.y * b.y);

    public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);

    /// <summary>
    /// Holds t to 0..1, so the result stays between a and b; LerpUnclamped continues past them, t =
    /// 2 going twice the distance.
    /// </summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => new(a.x + ((b.x - a.x) * t), a.y + ((b.y - a.y) * t));

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        Vector2 d = target - current;
        float sq = d.sqrMagnitude;
        // Returns the target itself when it is within reach, so repeated calls arrive without
        // overshooting. The zero test also prevents 0 / 0 below.
        if (sq == 0f || (maxDistanceDelta >= 0f && sq <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }
        // From (0, 0) towards (3, 4) with a step of 2, this gives (1.2, 1.6). A negative step
        // moves away from the target.
        return current + (d / MathF.Sqrt(sq) * maxDistanceDelta);
    }

    public static Vector2 Min(Vector2 a, Vector2 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y));

    public static Vector2 Max(Vector2 a, Vector2 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.x + b.x, a.y + b.y);

    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.x - b.x, a.y - b.y);

    public static Vector2 operator -(Vector2 a) => new(-a.x, -a.y);

    public static Vector2 operator *(Vector2 a, float d) => new(a.x * d, a.y * d);

    public static Vector2 operator *(float d, Vector2 a) => new(a.x * d, a.y * d);

    public static Vector2 operator *(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);

    public static Vector2 operator /(Vector2 a, float d) => new(a.x / d, a.y / d);

    /// <summary>
    /// Compares the squared distance, so vectors less than about 0.00001 apart count as equal.
    /// Equals is exact and agrees with GetHashCode, so dictionaries and sets tell such vectors
    /// apart.
    /// </summary>
    public static bool operator ==(Vector2 a, Vector2 b) => (a - b).sqrMagnitude < 9.99999944e-11f;

    public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);

    public readonly bool Equals(Vector2 other) => x.Equals(other.x) && y.Equals(other.y);

    public override readonly bool Equals(object? obj) => obj is Vector2 v && Equals(v);

    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    /// <summary>
    /// Two decimals with a point whatever the system's culture, so vectors that differ slightly can
    /// print the same.
    /// </summary>
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"({x:F2}, {y:F2})");
}
