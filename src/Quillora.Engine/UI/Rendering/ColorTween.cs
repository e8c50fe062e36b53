namespace Quillora.Engine.UI;

/// <summary>A linear fade of a graphic's tint, advanced once a frame while it runs.</summary>
internal sealed class ColorTween
{
    private Color _from = Color.white;
    private Color _to = Color.white;
    private float _duration;
    private float _elapsed;
    private bool _ignoreTimeScale;

    public Color Current { get; private set; } = Color.white;

    public bool Running { get; private set; }

    /// <summary>Starts a fade; a zero duration applies the colour at once. True when a fade now runs.</summary>
    public bool Start(Color to, float duration, bool ignoreTimeScale)
    {
        if (duration <= 0f || Current == to)
        {
            Current = to;
            Running = false;
            return false;
        }
        _from = Current;
        _to = to;
        _duration = duration;
        _elapsed = 0f;
        _ignoreTimeScale = ignoreTimeScale;
        Running = true;
        return true;
    }

    public bool Advance()
    {
        if (!Running)
        {
            return false;
        }
        _elapsed += _ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        float t = Mathf.Clamp01(_elapsed / _duration);
        Current = Color.Lerp(_from, _to, t);
        if (t >= 1f)
        {
            Running = false;
        }
        return Running;
    }
}
