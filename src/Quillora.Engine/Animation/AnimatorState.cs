namespace Quillora.Engine;

/// <summary>A state of an <see cref="AnimatorController"/>: a clip played while the state is current, and the ways out.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();

    internal AnimatorState(string name, AnimationClip? motion)
    {
        this.name = name;
        this.motion = motion;
        nameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash("Base Layer." + name);
    }

    public string name { get; }

    public int nameHash { get; }

    internal int FullPathHash { get; }

    /// <summary>The clip; a state without one lasts one second and animates nothing.</summary>
    public AnimationClip? motion { get; set; }

    public float speed { get; set; } = 1f;

    public string tag { get; set; } = string.Empty;

    public IReadOnlyList<AnimatorStateTransition> transitions => _transitions;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorStateTransition(destination);
        _transitions.Add(t);
        return t;
    }

    /// <summary>A transition taken when this state's clip has played through (normalised time 1).</summary>
    public AnimatorStateTransition AddExitTimeTransition(AnimatorState destination, float exitTime = 1f)
    {
        AnimatorStateTransition t = AddTransition(destination);
        t.hasExitTime = true;
        t.exitTime = exitTime;
        return t;
    }

    /// <summary>Seconds of one play of the state.</summary>
    internal float Length
    {
        get
        {
            float l = motion is null ? 1f : motion.length;
            return l > 0f ? l : 1f / 60f;
        }
    }

    internal bool Loops => motion is not null && motion.isLooping;
}
