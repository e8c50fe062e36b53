namespace Quillora.Engine;

/// <summary>A curve of a clip tied to one property of one live object: the player writes sampled values through it.</summary>
internal abstract class CurveBinding
{
    protected CurveBinding(AnimationCurve curve)
    {
        Curve = curve;
    }

    public AnimationCurve Curve { get; }

    public void Sample(float time) => Set(Curve.Evaluate(time));

    protected abstract void Set(float value);
}

/// <summary>
/// Local position, scale or Euler angle axes of a transform, written without reflection. The transform is looked
/// up through its object each time, as a UI object may swap its plain transform for a rect transform.
/// </summary>
internal sealed class TransformBinding(AnimationCurve curve, GameObject owner, TransformChannel channel, int axis) : CurveBinding(curve)
{
    protected override void Set(float value)
    {
        if (owner.IsDestroyed)
        {
            return;
        }
        Transform target = owner.transform;
        switch (channel)
        {
            case TransformChannel.Position:
                {
                    Vector3 p = target.localPosition;
                    p[axis] = value;
                    target.localPosition = p;
                    break;
                }
            case TransformChannel.Scale:
                {
                    Vector3 s = target.localScale;
                    s[axis] = value;
                    target.localScale = s;
                    break;
                }
            default:
                {
                    Vector3 e = target.localEulerAngles;
                    e[axis] = value;
                    target.localEulerAngles = e;
                    break;
                }
        }
    }
}

internal enum TransformChannel
{
    Position,
    Scale,
    Euler,
}

/// <summary>A game object's active flag: on above one half.</summary>
internal sealed class ActiveBinding(AnimationCurve curve, GameObject target) : CurveBinding(curve)
{
    protected override void Set(float value)
    {
        if (!target.IsDestroyed)
        {
            target.SetActive(value > 0.5f);
        }
    }
}

/// <summary>A value of game code's own, written through the callback the clip was given.</summary>
internal sealed class CallbackBinding(AnimationCurve curve, GameObject target, Action<GameObject, float> apply) : CurveBinding(curve)
{
    protected override void Set(float value)
    {
        if (!target.IsDestroyed)
        {
            apply(target, value);
        }
    }
}

/// <summary>One channel of a property or field found by name, through accessors compiled once per type.</summary>
internal sealed class MemberBinding(AnimationCurve curve, Component target, MemberChannel channel) : CurveBinding(curve)
{
    protected override void Set(float value)
    {
        if (!target.IsDestroyed)
        {
            channel.Write(target, value);
        }
    }
}
