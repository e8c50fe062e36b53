namespace Quillora.Engine;

/// <summary>What an animator's current state is and how far it has played.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? _state;

    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float length, float speed)
    {
        _state = state;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
    }

    /// <summary>Plays completed: 0 at the start, 1 at the end of the first play, beyond 1 after it (not wrapped).</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds of one play of the state.</summary>
    public float length { get; }

    public float speed { get; }

    public bool loop => _state?.Loops == true;

    public int shortNameHash => _state?.nameHash ?? 0;

    public int fullPathHash => _state?.FullPathHash ?? 0;

    public int tagHash => _state is null ? 0 : Animator.StringToHash(_state.tag);

    /// <summary>True for the state's name, or its name prefixed with the layer ("Base Layer.show").</summary>
    public bool IsName(string name)
    {
        if (_state is null || name is null)
        {
            return false;
        }
        string own = _state.name;
        if (name == own)
        {
            return true;
        }
        const string layer = "Base Layer.";
        return name.Length == layer.Length + own.Length && name.StartsWith(layer, StringComparison.Ordinal)
            && name.EndsWith(own, StringComparison.Ordinal);
    }

    public bool IsTag(string tag) => _state is not null && tag == _state.tag;
}
