namespace Quillora.Engine;

/// <summary>Interpolation and addition for the value kinds tweens move; cached delegates, shared by every tween.</summary>
internal static class TweenValues
{
    public static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, t) =>
        new Vector3(a.x + ((b.x - a.x) * t), a.y + ((b.y - a.y) * t), a.z + ((b.z - a.z) * t));

    public static readonly Func<Vector3, Vector3, Vector3> AddVector3 = static (a, b) => a + b;

    public static readonly Func<Color, Color, float, Color> LerpColor = static (a, b, t) =>
        new Color(a.r + ((b.r - a.r) * t), a.g + ((b.g - a.g) * t), a.b + ((b.b - a.b) * t), a.a + ((b.a - a.a) * t));

    public static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + ((b - a) * t);
}
