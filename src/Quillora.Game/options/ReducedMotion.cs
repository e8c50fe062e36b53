/// <summary>
/// The still variants of the game's motion. An animator whose controller has a state named after a trigger
/// plus <see cref="Suffix"/> plays that state instead while <see cref="PlayerOptions.ReducedMotion"/> is on: a
/// short fade that leaves every moved part at its resting place. Controllers without one play as they are.
/// </summary>
public static class ReducedMotion
{
    public const string Suffix = " reduced";

    /// <summary>How long a fade of reduced motion takes.</summary>
    public const float FadeSeconds = 0.12f;

    // The reduced names, made once each: the praise asks during play, where frames allocate nothing.
    private static readonly Dictionary<string, string> s_names = new(StringComparer.Ordinal);

    public static bool On => PlayerOptions.ReducedMotion;

    /// <summary>The trigger to set on <paramref name="animator"/> for <paramref name="trigger"/> now.</summary>
    public static string Trigger(Animator? animator, string trigger)
    {
        if (!On || animator == null || animator.runtimeAnimatorController is not AnimatorController controller)
        {
            return trigger;
        }

        if (!s_names.TryGetValue(trigger, out string? reduced))
        {
            reduced = trigger + Suffix;
            s_names[trigger] = reduced;
        }

        return controller.FindState(reduced) is null ? trigger : reduced;
    }

    public static void SetTrigger(Animator? animator, string trigger) => animator?.SetTrigger(Trigger(animator, trigger));
}
