namespace Quillora.Engine;

/// <summary>
/// The description of a state machine, built in code and shared by every animator (and copy) that uses it:
/// parameters, states with clips, transitions. The first state added is the default one.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorStateTransition> _anyState = new();
    private readonly List<AnimatorControllerParameter> _parameters = new();

    public AnimatorController(string name = "Controller")
    {
        this.name = name;
    }

    public string name { get; set; }

    public AnimatorState? defaultState { get; set; }

    public IReadOnlyList<AnimatorState> states => _states;

    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => _anyState;

    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;

    /// <summary>Every clip used by a state.</summary>
    public AnimationClip[] animationClips
    {
        get
        {
            var clips = new List<AnimationClip>();
            foreach (AnimatorState s in _states)
            {
                if (s.motion is not null && !clips.Contains(s.motion))
                {
                    clips.Add(s.motion);
                }
            }
            return clips.ToArray();
        }
    }

    public AnimatorControllerParameter AddParameter(string parameterName, AnimatorControllerParameterType type)
    {
        ArgumentNullException.ThrowIfNull(parameterName);
        AnimatorControllerParameter? existing = FindParameter(parameterName);
        if (existing is not null)
        {
            existing.type = type;
            return existing;
        }
        var p = new AnimatorControllerParameter { name = parameterName, type = type };
        _parameters.Add(p);
        return p;
    }

    public AnimatorState AddState(string stateName, AnimationClip? motion = null)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        if (FindState(stateName) is not null)
        {
            throw new ArgumentException($"The controller '{name}' already has a state '{stateName}'.", nameof(stateName));
        }
        var s = new AnimatorState(stateName, motion);
        _states.Add(s);
        defaultState ??= s;
        return s;
    }

    /// <summary>
    /// A state named after <paramref name="trigger"/>, entered from any state when the trigger is set (restarting
    /// it when it is current): the shape of a screen panel's "show", "hide" and "firstShow". A resting default
    /// state named "Idle" is added first when the controller has none, so the panel waits for its first trigger.
    /// </summary>
    public AnimatorState AddTriggerState(string trigger, AnimationClip? clip)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        AddParameter(trigger, AnimatorControllerParameterType.Trigger);
        if (defaultState is null)
        {
            AddState("Idle");
        }
        AnimatorState state = AddState(trigger, clip);
        AddAnyStateTransition(state).When(trigger);
        return state;
    }

    /// <summary>A transition checked from whatever state is current (before the state's own transitions).</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorStateTransition(destination);
        _anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string stateName)
    {
        foreach (AnimatorState s in _states)
        {
            if (s.name == stateName)
            {
                return s;
            }
        }
        return null;
    }

    internal AnimatorState? FindState(int hash)
    {
        foreach (AnimatorState s in _states)
        {
            if (s.nameHash == hash)
            {
                return s;
            }
        }
        return null;
    }

    public AnimatorControllerParameter? FindParameter(string parameterName)
    {
        foreach (AnimatorControllerParameter p in _parameters)
        {
            if (p.name == parameterName)
            {
                return p;
            }
        }
        return null;
    }
}
