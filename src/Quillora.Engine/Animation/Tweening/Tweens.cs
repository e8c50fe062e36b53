/*
 * Holds the shared runner that new tweens join, and searches its list to kill or count them.
 * Killing only makes a tween inactive; the runner drops it at the end of its next tick, so the
 * loops here must skip dead entries. An engine reset empties the runner and restores the default
 * ease.
 */
namespace Quillora.Engine;

/// <summary>The tween runner's controls: defaults, generic value tweens, and kills by target or id.</summary>
public static class Tweens
{
    internal static readonly TweenRunner Runner = new();

    /// <summary>
    /// Clearing drops tweens without calling OnKill or OnComplete, and makes the runner join the
    /// tick list again on the next Add.
    /// </summary>
    static Tweens() => EngineRuntime.Resetting += static () =>
    {
        Runner.Clear();
        defaultEaseType = Ease.OutQuad;
    };

    /// <summary>The ease of new tweens: out-quad.</summary>
    public static Ease defaultEaseType { get; set; } = Ease.OutQuad;

    private static readonly Func<float, float, float, float> s_lerpFloat = static (a, b, t) => a + ((b - a) * t);
    private static readonly Func<float, float, float> s_addFloat = static (a, b) => a + b;

    /// <summary>
    /// No target is stored, so Kill finds such a tween only through SetId, and destroying an object
    /// its accessors use does not end it.
    /// </summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new(null, getter, setter, endValue, duration, s_lerpFloat, s_addFloat);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new(null, getter, setter, endValue, duration, TweenValues.LerpVector3, TweenValues.AddVector3);

    /// <summary>Kills every tween of the target (a transform, renderer, or the id given with SetId).</summary>
    public static int Kill(object target, bool complete = false)
    {
        int killed = 0;
        IReadOnlyList<Tween> tweens = Runner.Tweens;
        // Count is read again on each turn because callbacks run by Kill may add tweens, which
        // this loop then visits too; a foreach would throw.
        for (int i = 0; i < tweens.Count; i++)
        {
            Tween t = tweens[i];
            // Targets match by reference but ids by Equals, so a boxed 5 finds a tween whose id is
            // another boxed 5.
            if (t.IsActive() && (ReferenceEquals(t.Target, target) || Equals(t.id, target)))
            {
                t.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    public static int KillAll(bool complete = false)
    {
        int killed = 0;
        IReadOnlyList<Tween> tweens = Runner.Tweens;
        for (int i = 0; i < tweens.Count; i++)
        {
            // Without this test, a second call before the next tick would count the same tweens
            // again.
            if (tweens[i].IsActive())
            {
                tweens[i].Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    /// <summary>
    /// Paused tweens do not count, but tweens still waiting out their delay do.
    /// </summary>
    public static bool IsTweening(object target)
    {
        IReadOnlyList<Tween> tweens = Runner.Tweens;
        for (int i = 0; i < tweens.Count; i++)
        {
            if (tweens[i].IsPlaying() && (ReferenceEquals(tweens[i].Target, target) || Equals(tweens[i].id, target)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Uses the same rule as IsTweening, so the result can be lower than the runner's Count.
    /// </summary>
    public static int TotalPlayingTweens()
    {
        int n = 0;
        IReadOnlyList<Tween> tweens = Runner.Tweens;
        for (int i = 0; i < tweens.Count; i++)
        {
            if (tweens[i].IsPlaying())
            {
                n++;
            }
        }
        return n;
    }
}
