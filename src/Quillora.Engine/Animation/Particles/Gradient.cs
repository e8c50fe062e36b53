/*
 * Holds colour keys and alpha keys as two independent lists and samples them at a time. SetKeys,
 * which both array setters go through, keeps each list non-empty and sorted by time; the two
 * evaluators rely on that when they read the first key and scan forward.
 */
namespace Quillora.Engine;

public struct GradientColorKey(Color color, float time)
{
    public Color color = color;
    public float time = time;
}

public struct GradientAlphaKey(float alpha, float time)
{
    public float alpha = alpha;
    public float time = time;
}

/// <summary>Colours over a 0–1 range from colour keys and alpha keys, blended linearly (or held, in Fixed mode).</summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = [new(Color.white, 0f), new(Color.white, 1f)];
    private GradientAlphaKey[] _alphaKeys = [new(1f, 0f), new(1f, 1f)];

    public GradientMode mode { get; set; } = GradientMode.Blend;

    public GradientColorKey[] colorKeys
    {
        // Hands out a copy, so editing the returned array changes nothing until it is assigned
        // back.
        get => (GradientColorKey[])_colorKeys.Clone();
        set => SetKeys(value, _alphaKeys);
    }

    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])_alphaKeys.Clone();
        set => SetKeys(_colorKeys, value);
    }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        // Cloning first keeps the sort from reordering the caller's array. Null or empty input
        // becomes a single key, so keys[0] exists.
        _colorKeys = colorKeys is { Length: > 0 } ? (GradientColorKey[])colorKeys.Clone() : [new(Color.white, 0f)];
        _alphaKeys = alphaKeys is { Length: > 0 } ? (GradientAlphaKey[])alphaKeys.Clone() : [new(1f, 0f)];
        Array.Sort(_colorKeys, static (a, b) => a.time.CompareTo(b.time));
        Array.Sort(_alphaKeys, static (a, b) => a.time.CompareTo(b.time));
    }

    public Color Evaluate(float time)
    {
        Color c = EvaluateColor(time);
        // Alpha comes only from the alpha keys; any alpha stored in a colour key is overwritten.
        c.a = EvaluateAlpha(time);
        return c;
    }

    private Color EvaluateColor(float t)
    {
        GradientColorKey[] keys = _colorKeys;
        if (t <= keys[0].time)
        {
            return keys[0].color;
        }
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].time)
            {
                // Fixed takes the key ahead: with red at 0 and green at 0.5, time 0.2 gives green.
                if (mode == GradientMode.Fixed)
                {
                    return keys[i].color;
                }
                float span = keys[i].time - keys[i - 1].time;
                // With keys at 0.2 and 0.6, time 0.3 gives (0.3 - 0.2) / 0.4 = 0.25.
                float f = span > 0f ? (t - keys[i - 1].time) / span : 1f;
                return Color.Lerp(keys[i - 1].color, keys[i].color, f);
            }
        }
        return keys[^1].color;
    }

    /// <summary>
    /// Same scan as EvaluateColor: alpha 1 at time 0 and 0 at time 1 give 0.75 at 0.25.
    /// </summary>
    private float EvaluateAlpha(float t)
    {
        GradientAlphaKey[] keys = _alphaKeys;
        if (t <= keys[0].time)
        {
            return keys[0].alpha;
        }
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].time)
            {
                if (mode == GradientMode.Fixed)
                {
                    return keys[i].alpha;
                }
                float span = keys[i].time - keys[i - 1].time;
                float f = span > 0f ? (t - keys[i - 1].time) / span : 1f;
                return keys[i - 1].alpha + ((keys[i].alpha - keys[i - 1].alpha) * f);
            }
        }
        return keys[^1].alpha;
    }
}
