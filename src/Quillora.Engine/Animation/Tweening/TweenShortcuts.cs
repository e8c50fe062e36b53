/*
 * Each starting method wraps a property of the target in a getter and a setter and hands them to a
 * new Tweener, whose constructor adds it to the shared runner, so no separate start call is
 * needed. The target is passed along too, which lets DOKill find the tween and lets the tween end
 * when the object is destroyed. A new tween does not stop an earlier one on the same property:
 * while both run, each writes on every tick and the later-added one wins.
 */
namespace Quillora.Engine;

/// <summary>Tweens started from the objects they move: <c>transform.DORotate(new Vector3(0, 0, 90), 0.3f)</c>.</summary>
public static class TweenShortcuts
{
    /// <summary>
    /// Turns the object to the given world Euler angles. The angles are interpolated as numbers from the start
    /// angles, so an end of 1080 degrees about z spins three times.
    /// </summary>
    public static Tweener<Vector3> DORotate(this Transform target, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
    {
        var t = new Tweener<Vector3>(target, () => target.eulerAngles, v => target.rotation = Quaternion.Euler(v),
            endValue, duration, TweenValues.LerpVector3, TweenValues.AddVector3);
        // The add modes turn endValue into an offset: a start of z = 30 with endValue z = 90 ends
        // at 120.
        return mode is RotateMode.WorldAxisAdd or RotateMode.LocalAxisAdd ? t.SetRelative() : t;
    }

    /// <summary>
    /// Works like DORotate, but on the angles relative to the parent.
    /// </summary>
    public static Tweener<Vector3> DOLocalRotate(this Transform target, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
    {
        var t = new Tweener<Vector3>(target, () => target.localEulerAngles, v => target.localRotation = Quaternion.Euler(v),
            endValue, duration, TweenValues.LerpVector3, TweenValues.AddVector3);
        return mode is RotateMode.WorldAxisAdd or RotateMode.LocalAxisAdd ? t.SetRelative() : t;
    }

    public static Tweener<Vector3> DOScale(this Transform target, Vector3 endValue, float duration) =>
        new(target, () => target.localScale, v => target.localScale = v, endValue, duration, TweenValues.LerpVector3, TweenValues.AddVector3);

    public static Tweener<Vector3> DOScale(this Transform target, float endValue, float duration) =>
        DOScale(target, new Vector3(endValue, endValue, endValue), duration);

    public static Tweener<Vector3> DOMove(this Transform target, Vector3 endValue, float duration) =>
        new(target, () => target.position, v => target.position = v, endValue, duration, TweenValues.LerpVector3, TweenValues.AddVector3);

    public static Tweener<Vector3> DOLocalMove(this Transform target, Vector3 endValue, float duration) =>
        new(target, () => target.localPosition, v => target.localPosition = v, endValue, duration, TweenValues.LerpVector3, TweenValues.AddVector3);

    /// <summary>
    /// No add function is given, so SetRelative leaves the end value absolute.
    /// </summary>
    public static Tweener<Color> DOColor(this SpriteRenderer target, Color endValue, float duration) =>
        new(target, () => target.color, v => target.color = v, endValue, duration, TweenValues.LerpColor, null);

    /// <summary>Fades the renderer's alpha.</summary>
    public static Tweener<float> DOFade(this SpriteRenderer target, float endValue, float duration) =>
        new(target, () => target.color.a, v =>
        {
            // The colour is read afresh on each step, so red, green and blue set meanwhile, for
            // example by a DOColor tween, are kept.
            Color c = target.color;
            c.a = v;
            target.color = c;
        }, endValue, duration, TweenValues.LerpFloat, null);

    /// <summary>Kills the tweens of this object's transform.</summary>
    public static int DOKill(this Transform target, bool complete = false) => Tweens.Kill(target, complete);

    /// <summary>
    /// Tweens are matched by this component's reference: on a SpriteRenderer this ends its colour
    /// and fade tweens, not those of its Transform.
    /// </summary>
    public static int DOKill(this Component target, bool complete = false) => Tweens.Kill(target, complete);
}
