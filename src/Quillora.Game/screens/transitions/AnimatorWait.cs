namespace UITemplate;

/// <summary>
/// Waits for an animator's current clip to play through (normalised time above 1), polling once a frame.
/// The wait is bounded: a clip that never gets there (a loop, a state without an end) ends the wait after
/// <see cref="Limit"/> seconds of real time with a log line, so no screen freezes behind it.
/// </summary>
public static class AnimatorWait
{
    /// <summary>Seconds of real time after which a wait gives up.</summary>
    public const float Limit = 5f;

    /// <summary>
    /// Sets the trigger, waits one frame and until the animator has taken it (a change asked for after this
    /// frame's animation step is taken in the next), then waits for the clip's end.
    /// </summary>
    public static IEnumerator UntilPlayed(Animator? animator, string trigger)
    {
        trigger = ReducedMotion.Trigger(animator, trigger);
        animator?.SetTrigger(trigger);
        yield return null;
        if (animator == null)
        {
            yield break;
        }

        float start = Time.realtimeSinceStartup;
        while (animator != null && animator.isActiveAndEnabled && (animator.IsTriggerSet(trigger) || animator.GetCurrentAnimatorStateInfo(0).normalizedTime <= 1f))
        {
            if (Time.realtimeSinceStartup - start >= Limit)
            {
                Debug.Log("The animation of '" + animator.name + "' did not end within 5 s; the screens go on without it");
                yield break;
            }

            yield return null;
        }
    }
}
