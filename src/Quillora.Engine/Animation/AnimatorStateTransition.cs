namespace Quillora.Engine;

/// <summary>
/// A move to another state, taken when every condition holds and, with <see cref="hasExitTime"/>, once the
/// current state's normalised time reaches <see cref="exitTime"/>. The move is immediate (no blending).
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorStateTransition(AnimatorState destination)
    {
        destinationState = destination;
    }

    public AnimatorState destinationState { get; }

    public bool hasExitTime { get; set; }

    /// <summary>Normalised time of the source state at which an exit-time transition is taken (1 = its end).</summary>
    public float exitTime { get; set; } = 1f;

    /// <summary>For transitions from any state: whether the destination may restart itself.</summary>
    public bool canTransitionToSelf { get; set; } = true;

    public IReadOnlyList<AnimatorCondition> conditions => _conditions;

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>Shorthand for a condition on a trigger.</summary>
    public AnimatorStateTransition When(string trigger) => AddCondition(AnimatorConditionMode.If, 0f, trigger);
}
