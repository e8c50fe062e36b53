using Quillora.Engine.UI;

/// <summary>
/// The motion of the screen panels: each panel carries an animator whose "show" and "hide" clips fade the
/// panel (its canvas group) and move its "Content" child, a pop for the small windows and a slide for the
/// game-play bar. The clips are built once and shared; every clip lasts longer than a frame.
/// </summary>
internal static class PanelMotion
{
    private static readonly StaticState s_state = StaticState.Register(Forget);


    public const float ShowSeconds = 0.3f;
    public const float HideSeconds = 0.2f;

    private static AnimatorController? s_pop;
    private static AnimatorController? s_slide;

    /// <summary>A window that grows from 90 % into place while it fades in, and shrinks a little as it fades out.</summary>
    public static AnimatorController Pop => s_pop ??= Still(Build("Pop", Scale(0.9f, 1.04f, 1f, ShowSeconds), Scale(1f, 1f, 0.94f, HideSeconds)), static clip =>
    {
        clip.SetCurve("Content", typeof(Transform), "m_LocalScale.x", AnimationCurve.Constant(0f, ReducedMotion.FadeSeconds, 1f));
        clip.SetCurve("Content", typeof(Transform), "m_LocalScale.y", AnimationCurve.Constant(0f, ReducedMotion.FadeSeconds, 1f));
    });

    /// <summary>A bar that slides down from above the screen while it fades in, and back up as it fades out.</summary>
    public static AnimatorController Slide => s_slide ??= Still(Build("Slide", SlideY(260f, -12f, 0f, ShowSeconds), SlideY(0f, 0f, 260f, HideSeconds)), static clip =>
        clip.SetCurve("Content", typeof(RectTransform), "m_AnchoredPosition.y", AnimationCurve.Constant(0f, ReducedMotion.FadeSeconds, 0f)));

    /// <summary>Gives a panel its animator and a canvas group that the clips fade; it starts invisible.</summary>
    public static Animator Attach(GameObject panel, AnimatorController controller)
    {
        CanvasGroup group = panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        Animator animator = panel.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    /// <summary>The two clips of a panel, as a controller of trigger states.</summary>
    public static AnimatorController Build(string name, AnimationClip show, AnimationClip hide)
    {
        var controller = new AnimatorController(name);
        controller.AddTriggerState("show", show);
        controller.AddTriggerState("hide", hide);
        return controller;
    }

    /// <summary>
    /// Adds the reduced-motion "show" and "hide": short fades in which <paramref name="rest"/> holds the moved
    /// parts at their resting place.
    /// </summary>
    public static AnimatorController Still(AnimatorController controller, Action<AnimationClip>? rest = null)
    {
        controller.AddTriggerState("show" + ReducedMotion.Suffix, StillFade("show", true, rest));
        controller.AddTriggerState("hide" + ReducedMotion.Suffix, StillFade("hide", false, rest));
        return controller;
    }

    /// <summary>A short fade in or out, with <paramref name="rest"/> adding curves that hold parts in place.</summary>
    public static AnimationClip StillFade(string trigger, bool showing, Action<AnimationClip>? rest = null)
    {
        var clip = new AnimationClip(trigger + ReducedMotion.Suffix);
        Fade(clip, showing ? 0f : 1f, showing ? 1f : 0f, ReducedMotion.FadeSeconds);
        rest?.Invoke(clip);
        return clip;
    }

    /// <summary>Fade in while the content scales from <paramref name="from"/> over <paramref name="over"/> to <paramref name="to"/>.</summary>
    public static AnimationClip Scale(float from, float over, float to, float seconds)
    {
        bool showing = to >= from;
        var clip = new AnimationClip(showing ? "show" : "hide");
        Fade(clip, showing ? 0f : 1f, showing ? 1f : 0f, seconds);
        AnimationCurve scale = ThreeKeys(from, over, to, seconds);
        clip.SetCurve("Content", typeof(Transform), "m_LocalScale.x", scale);
        clip.SetCurve("Content", typeof(Transform), "m_LocalScale.y", scale);
        return clip;
    }

    private static AnimationClip SlideY(float from, float over, float to, float seconds)
    {
        bool showing = to <= from;
        var clip = new AnimationClip(showing ? "show" : "hide");
        Fade(clip, showing ? 0f : 1f, showing ? 1f : 0f, seconds);
        clip.SetCurve("Content", typeof(RectTransform), "m_AnchoredPosition.y", ThreeKeys(from, over, to, seconds));
        return clip;
    }

    public static void Fade(AnimationClip clip, float from, float to, float seconds, float start = 0f) =>
        clip.SetCurve(string.Empty, typeof(CanvasGroup), "alpha", AnimationCurve.EaseInOut(start, from, start + seconds, to));

    // Eased out to an overshoot at two thirds, then settled.
    private static AnimationCurve ThreeKeys(float from, float over, float to, float seconds) =>
        new(new Keyframe(0f, from, 0f, 0f), new Keyframe(seconds * 0.66f, over, 0f, 0f), new Keyframe(seconds, to, 0f, 0f));

    // Tests start each case from a fresh engine; shared clips would keep bindings to objects of the one before.
    internal static void Forget()
    {
        s_pop = null;
        s_slide = null;
    }
}
