/*
 * Stores a rotation as four floats and does the maths by converting to System.Numerics through N
 * and back through From. Euler builds a rotation from degrees; eulerAngles reads them back, with
 * Wrap bringing each into range. RotateTowards rests on Angle, which rests on Dot. Operations
 * return new values; only the fields and the eulerAngles setter change one in place.
 */
using Num = System.Numerics;

namespace Quillora.Engine;

/// <summary>
/// A rotation. Euler angles are in degrees and apply z first, then x, then y; <c>a * b</c> applies b, then a.
/// </summary>
public struct Quaternion : IEquatable<Quaternion>
{
    public float x;
    public float y;
    public float z;
    public float w;

    public Quaternion(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    /// <summary>
    /// default(Quaternion) has w = 0 and is not a rotation, so a field that should start unrotated
    /// must be set to this.
    /// </summary>
    public static Quaternion identity => new(0f, 0f, 0f, 1f);

    internal readonly Num.Quaternion N => new(x, y, z, w);

    internal static Quaternion From(Num.Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion Euler(float x, float y, float z) =>
        From(Num.Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad));

    public static Quaternion Euler(Vector3 euler) => Euler(euler.x, euler.y, euler.z);

    public static Quaternion AngleAxis(float angle, Vector3 axis) =>
        From(Num.Quaternion.CreateFromAxisAngle(Num.Vector3.Normalize(axis.N), angle * Mathf.Deg2Rad));

    /// <summary>The Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        readonly get
        {
            Num.Quaternion q = Num.Quaternion.Normalize(N);
            // For a unit quaternion this is minus the sine of the x angle: Euler(30, 0, 0) gives
            // -0.5, and Asin(0.5) is 30 degrees again.
            float m12 = 2f * ((q.Y * q.Z) - (q.W * q.X));
            float ex;
            float ey;
            float ez;
            if (MathF.Abs(m12) < 0.999999f)
            {
                ex = MathF.Asin(-m12);
                ey = MathF.Atan2(2f * ((q.X * q.Z) + (q.W * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
                ez = MathF.Atan2(2f * ((q.X * q.Y) + (q.W * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
            }
            else
            {
                // Within about 0.08 degrees of x = ±90, y and z turn about the same axis, so z
                // becomes 0 and y takes up both: Euler(90, 30, 10) reads back as (90, 20, 0), the
                // same rotation.
                ex = m12 < 0 ? MathF.PI / 2f : -MathF.PI / 2f;
                ey = MathF.Atan2(-2f * ((q.X * q.Z) - (q.W * q.Y)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))));
                ez = 0f;
            }
            return new Vector3(Wrap(ex * Mathf.Rad2Deg), Wrap(ey * Mathf.Rad2Deg), Wrap(ez * Mathf.Rad2Deg));
        }
        set => this = Euler(value);
    }

    private static float Wrap(float degrees)
    {
        // The remainder keeps its sign: -90 stays -90 here and becomes 270 below.
        float d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }
        // Values a hair below 360 come from rounding; they mean 0.
        return d >= 359.9999f ? 0f : d;
    }

    public static Quaternion Inverse(Quaternion q) => From(Num.Quaternion.Inverse(q.N));

    public static float Dot(Quaternion a, Quaternion b) => Num.Quaternion.Dot(a.N, b.N);

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, hence Abs; Min keeps a dot rounded above 1 from making
        // Acos return NaN.
        float dot = MathF.Min(MathF.Abs(Dot(a, b)), 1f);
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
    }

    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) =>
        From(Num.Quaternion.Normalize(Num.Quaternion.Lerp(a.N, b.N, Mathf.Clamp01(t))));

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) =>
        From(Num.Quaternion.Slerp(a.N, b.N, Mathf.Clamp01(t)));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t) => From(Num.Quaternion.Slerp(a.N, b.N, t));

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        // Angle is exactly 0 below about 0.16 degrees, which snaps to the target and avoids
        // dividing by zero. At 90 degrees apart with a step of 30, t is 1/3.
        return angle == 0f ? to : SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    public static Quaternion operator *(Quaternion a, Quaternion b) => From(Num.Quaternion.Multiply(a.N, b.N));

    public static Vector3 operator *(Quaternion q, Vector3 v) => Vector3.From(Num.Vector3.Transform(v.N, q.N));

    /// <summary>
    /// Tolerates rounding, whereas Equals and GetHashCode use the exact components.
    /// </summary>
    public static bool operator ==(Quaternion a, Quaternion b) => Dot(a, b) > 0.999999f;

    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    public readonly bool Equals(Quaternion other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);

    public override readonly bool Equals(object? obj) => obj is Quaternion q && Equals(q);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);
}
