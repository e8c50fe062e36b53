/*
 * Holds three mutable floats and does component-wise arithmetic on them, with lengths,
 * interpolation and stepping built on top. Operators and static methods return new values; the
 * fields, the indexer setter, Set and Normalize change the variable they are used on. Distance,
 * normalized and == all reduce to the sum of squares, while Cross converts to the numerics type
 * and back. Two notions of equality live side by side: == tolerates small differences, Equals does
 * not.
 */
using System.Globalization;
using Num = System.Numerics;

namespace Quillora.Engine;

/// <summary>A 3-D vector of floats, backed by <see cref="System.Numerics.Vector3"/> for the maths.</summary>
public struct Vector3 : IEquatable<Vector3>
{
    public float x;
    public float y;
    public float z;

    public Vector3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public Vector3(float x, float y) : this(x, y, 0f)
    {
    }

    public static Vector3 zero => new(0f, 0f, 0f);
    public static Vector3 one => new(1f, 1f, 1f);
    public static Vector3 up => new(0f, 1f, 0f);
    public static Vector3 down => new(0f, -1f, 0f);
    public static Vector3 left => new(-1f, 0f, 0f);
    public static Vector3 right => new(1f, 0f, 0f);
    public static Vector3 forward => new(0f, 0f, 1f);
    public static Vector3 back => new(0f, 0f, -1f);

    public float this[int index]
    {
        readonly get => index switch { 0 => x, 1 => y, 2 => z, _ => throw new IndexOutOfRangeException() };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                default: throw new IndexOutOfRangeException();
            }
        }
    }

    internal readonly Num.Vector3 N => new(x, y, z);

    internal static Vector3 From(Num.Vector3 v) => new(v.X, v.Y, v.Z);

    public readonly float magnitude => MathF.Sqrt((x * x) + (y * y) + (z * z));

    public readonly float sqrMagnitude => (x * x) + (y * y) + (z * z);

    /// <summary>
    /// Lengths of 1e-5 or less give zero, which avoids dividing by nearly nothing; a NaN length
    /// fails the comparison and gives zero too. Example: (3, 0, 4) has length 5 and becomes (0.6,
    /// 0, 0.8).
    /// </summary>
    public readonly Vector3 normalized
    {
        get
        {
            float m = magnitude;
            return m > 1e-5f ? this / m : zero;
        }
    }

    public void Normalize() => this = normalized;

    public void Set(float newX, float newY, float newZ)
    {
        x = newX;
        y = newY;
        z = newZ;
    }

    public static float Distance(Vector3 a, Vector3 b) => (a - b).magnitude;

    public static float Dot(Vector3 a, Vector3 b) => (a.x * b.x) + (a.y * b.y) + (a.z * b.z);

    /// <summary>
    /// Order matters, as swapping the arguments flips the sign: right crossed with up gives (0, 0,
    /// 1), which is forward.
    /// </summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) => From(Num.Vector3.Cross(a.N, b.N));

    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>
    /// A t outside 0 to 1 extrapolates: from 2 to 10, 0.25 gives 4 and 1.5 gives 14.
    /// </summary>
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) =>
        new(a.x + ((b.x - a.x) * t), a.y + ((b.y - a.y) * t), a.z + ((b.z - a.z) * t));

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 d = target - current;
        float sq = d.sqrMagnitude;
        // Squaring loses the sign, so without the >= 0 test a delta of -10 would jump to a target
        // 5 away instead of stepping back from it. The zero test keeps the division below from
        // producing NaN.
        if (sq == 0f || (maxDistanceDelta >= 0f && sq <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }
        // From the origin towards (3, 4, 0), sq is 25; a delta of 2 gives (0.6, 0.8, 0) * 2 =
        // (1.2, 1.6, 0).
        return current + (d / MathF.Sqrt(sq) * maxDistanceDelta);
    }

    /// <summary>
    /// Taken per component, so the result may equal neither input: (1, 5, 0) and (3, 2, 0) give (1,
    /// 2, 0).
    /// </summary>
    public static Vector3 Min(Vector3 a, Vector3 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Min(a.z, b.z));

    public static Vector3 Max(Vector3 a, Vector3 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y), MathF.Max(a.z, b.z));

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);

    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);

    public static Vector3 operator -(Vector3 a) => new(-a.x, -a.y, -a.z);

    public static Vector3 operator *(Vector3 a, float d) => new(a.x * d, a.y * d, a.z * d);

    public static Vector3 operator *(float d, Vector3 a) => new(a.x * d, a.y * d, a.z * d);

    public static Vector3 operator /(Vector3 a, float d) => new(a.x / d, a.y / d, a.z / d);

    /// <summary>Equal when closer than 1e-5 (squared distance below 1e-10), as the game's comparisons expect.</summary>
    public static bool operator ==(Vector3 a, Vector3 b) => (a - b).sqrMagnitude < 9.99999944e-11f;

    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

    public static implicit operator Vector3(Vector2 v) => new(v.x, v.y, 0f);

    public static implicit operator Vector2(Vector3 v) => new(v.x, v.y);

    /// <summary>
    /// Exact per component, and NaN equals NaN here, unlike with ==. Hashing follows this method,
    /// so two vectors that are == may still be different dictionary keys.
    /// </summary>
    public readonly bool Equals(Vector3 other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z);

    public override readonly bool Equals(object? obj) => obj is Vector3 v && Equals(v);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({x:F2}, {y:F2}, {z:F2})");
}
