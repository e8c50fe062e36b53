/*
 * Exercises the Animation component, which plays clips by name without a state machine. Tests add
 * clips to a component, call Play and step Runner in frames of 1/30 s, then compare the object's
 * members with values read off linear curves. Playback time advances by frame time, time scale and
 * speed, and the wrap mode decides what happens past the end. The same clips also carry events,
 * which are matched by name to methods on the object's components; the small MonoBehaviour classes
 * here exist to receive those calls and curve values.
 */
namespace Quillora.Engine.Tests;

public class LegacyAnimationTests : EngineTest
{
    /// <summary>
    /// Scale x runs from 0 to 1 over the clip, so it reads directly as the fraction played.
    /// </summary>
    private static AnimationClip ScaleClip(float seconds, WrapMode wrap = WrapMode.Default)
    {
        var clip = new AnimationClip("grow") { legacy = true, wrapMode = wrap };
        clip.SetCurve("", typeof(Transform), "m_LocalScale.x", AnimationCurve.Linear(0f, 0f, seconds, 1f));
        return clip;
    }

    private static Animation Player(AnimationClip clip, string name = "grow")
    {
        var go = new GameObject("ghost");
        Animation anim = go.AddComponent<Animation>();
        // Switched off so that playback begins only at the test's own Play call and frame counts
        // start from there.
        anim.playAutomatically = false;
        anim.AddClip(clip, name);
        return anim;
    }

    [Theory]
    // 1 s clip from 0 to 1; 15 frames of 1/30 s reach half way.
    [InlineData(WrapMode.Once, 15, 0.5f, true)]
    [InlineData(WrapMode.Once, 40, 1f, false)]
    [InlineData(WrapMode.ClampForever, 40, 1f, true)]
    [InlineData(WrapMode.Loop, 45, 0.5f, true)]
    [InlineData(WrapMode.PingPong, 45, 0.5f, true)]
    [InlineData(WrapMode.PingPong, 36, 0.8f, true)]
    public void A_clip_samples_its_curves_by_the_wrap_mode(WrapMode wrap, int frames, float scaleX, bool stillPlaying)
    {
        // 40 frames are 1.33 s: Once has stopped and keeps the last value, while ClampForever
        // holds the same value and still counts as playing. 45 frames give 0.5 for both Loop and
        // PingPong; only the 36-frame row tells mirroring apart, as 1.2 s folds back to 0.8.
        Animation anim = Player(ScaleClip(1f, wrap));
        Assert.True(anim.Play("grow"));
        Runner.RunFrames(frames, Frame);
        Assert.Equal(scaleX, anim.transform.localScale.x, 3);
        Assert.Equal(stillPlaying, anim.isPlaying);
        Assert.Equal(stillPlaying, anim.IsPlaying("grow"));
    }

    [Fact]
    public void Speed_and_time_scale_move_the_playback()
    {
        Animation anim = Player(ScaleClip(2f));
        anim.Play("grow");
        // The indexer gives the playback state of one named clip, so the speed can be changed
        // while it runs.
        anim["grow"]!.speed = 2f;
        Time.timeScale = 0.5f;
        Runner.RunFrames(30, Frame);
        // 1 s of real frames × 0.5 time scale × speed 2 = 1 s of the 2 s clip.
        Assert.Equal(1f, anim["grow"]!.time, 3);
        Assert.Equal(0.5f, anim["grow"]!.normalizedTime, 3);
        Assert.Equal(0.5f, anim.transform.localScale.x, 3);
    }

    [Fact]
    public void Playing_one_clip_stops_the_other_and_stop_keeps_the_pose()
    {
        Animation anim = Player(ScaleClip(1f));
        var shrink = new AnimationClip("shrink");
        shrink.SetCurve("", typeof(Transform), "localScale.y", AnimationCurve.Linear(0f, 1f, 1f, 0f));
        anim.AddClip(shrink, "shrink");
        anim.Play("grow");
        Runner.RunFrames(15, Frame);
        anim.Play("shrink");
        // The first clip stops within the Play call itself, before another frame runs.
        Assert.False(anim.IsPlaying("grow"));
        Runner.RunFrames(15, Frame);
        anim.Stop();
        // These extra frames would expose a stop that resets the pose or lets the clip run on.
        // Each scale axis keeps the halfway value its own clip last wrote.
        Runner.RunFrames(5, Frame);
        Assert.Equal(0.5f, anim.transform.localScale.x, 3);
        Assert.Equal(0.5f, anim.transform.localScale.y, 3);
        Assert.False(anim.isPlaying);
    }

    [Fact]
    public void The_default_clip_plays_automatically_when_the_object_becomes_active()
    {
        var go = new GameObject("auto");
        // Deactivated before the component is added, so nothing can start until the clip is
        // assigned and the object is switched on.
        go.SetActive(false);
        Animation anim = go.AddComponent<Animation>();
        // Assigning the default clip is enough; it needs no AddClip call and no name.
        anim.clip = ScaleClip(1f);
        Runner.RunFrames(3, Frame);
        Assert.False(anim.isPlaying);
        go.SetActive(true);
        // Playback starts during activation, not on the following frame.
        Assert.True(anim.isPlaying);
        Runner.RunFrames(15, Frame);
        Assert.Equal(0.5f, go.transform.localScale.x, 3);
    }

    [Fact]
    public void Playing_an_unknown_clip_is_refused_with_a_log_line()
    {
        Animation anim = Player(ScaleClip(1f));
        // The refusal comes back as false, so a caller can test for it without catching an
        // exception.
        Assert.False(anim.Play("missing"));
        Assert.Contains(Debug.CapturedLines, l => l.Contains("missing", StringComparison.Ordinal));
    }

    private sealed class Panel : MonoBehaviour
    {
        public readonly List<string> Calls = new();

        /// <summary>
        /// A plain property on a custom component. The clip below calls it "m_AnchoredPosition.y",
        /// so the lookup has to map that spelling to this name and write only one part of the
        /// vector.
        /// </summary>
        public Vector2 anchoredPosition { get; set; }

        /// <summary>
        /// Starts outside the curve's range of 0 to 2, so a value that was never written cannot
        /// pass for an animated one.
        /// </summary>
        public float glow = -1f;

        /// <summary>
        /// Private on purpose: events must find methods whatever their visibility.
        /// </summary>
        private void Reached(float value) => Calls.Add("Reached " + value);

        private void Done() => Calls.Add("Done " + Time.frameCount);
    }

    [Fact]
    public void Curves_reach_children_colours_custom_members_and_callbacks()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform, false);
        SpriteRenderer sr = child.AddComponent<SpriteRenderer>();
        Panel panel = root.AddComponent<Panel>();
        float seen = -1f;
        var clip = new AnimationClip("mix");
        clip.SetCurve("child", typeof(SpriteRenderer), "m_Color.a", AnimationCurve.Linear(0f, 1f, 1f, 0f));
        clip.SetCurve("child", typeof(Transform), "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, 1f, 90f));
        clip.SetCurve("", typeof(Panel), "m_AnchoredPosition.y", AnimationCurve.Linear(0f, 0f, 1f, 100f));
        clip.SetCurve("", typeof(Panel), "glow", AnimationCurve.Linear(0f, 0f, 1f, 2f));
        // This curve has no target member; each sample is passed to the delegate together with the
        // object.
        clip.SetCurve("", AnimationCurve.Linear(0f, 0f, 1f, 10f), (go, v) => seen = v);
        Animation anim = root.AddComponent<Animation>();
        anim.AddClip(clip, "mix");
        anim.Play("mix");
        Runner.RunFrames(15, Frame);
        // 15 frames are half of the 1 s clip, so each value below is the midpoint of its curve:
        // 0.5, 45, 50, 1 and 5.
        Assert.Equal(0.5f, sr.color.a, 3);
        Assert.Equal(45f, child.transform.localEulerAngles.z, 2);
        Assert.Equal(50f, panel.anchoredPosition.y, 2);
        Assert.Equal(1f, panel.glow, 3);
        Assert.Equal(5f, seen, 3);
    }

    [Fact]
    public void A_curve_for_something_that_is_not_there_is_reported_and_the_rest_plays()
    {
        var clip = ScaleClip(1f);
        // Two different misses in one clip: a path with no such child, and a component type the
        // root does not have. The scale curve already in the clip must still play.
        clip.SetCurve("nobody", typeof(Transform), "localScale.y", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("", typeof(SpriteRenderer), "m_Color.a", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        Animation anim = Player(clip);
        anim.Play("grow");
        Runner.RunFrames(15, Frame);
        Assert.Equal(0.5f, anim.transform.localScale.x, 3);
        Assert.Contains(Debug.CapturedLines, l => l.Contains("nobody", StringComparison.Ordinal));
        Assert.Contains(Debug.CapturedLines, l => l.Contains("SpriteRenderer", StringComparison.Ordinal));
    }

    [Fact]
    public void Events_call_named_methods_with_their_parameter_once_when_passed()
    {
        var go = new GameObject("p");
        Panel panel = go.AddComponent<Panel>();
        int actions = 0;
        var clip = new AnimationClip("e");
        clip.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        // The argument is chosen by the method's parameter type, so a method taking a float
        // receives floatParameter.
        clip.AddEvent(new AnimationEvent(0.5f, "Reached") { floatParameter = 2.5f });
        clip.AddEvent(new AnimationEvent(1f, "Done"));
        // An event at time 0 must fire when playback starts, though no time has passed before it.
        clip.AddEvent(new AnimationEvent(0f, () => actions++));
        Animation anim = go.AddComponent<Animation>();
        anim.AddClip(clip, "e");
        anim.Play("e");
        // Twice the clip's length, so an event repeated after the end would add a call.
        Runner.RunFrames(60, Frame);
        // 1 s at 30 fps: frame 30 reaches t = 1.
        Assert.Equal(["Reached 2.5", "Done 30"], panel.Calls);
        Assert.Equal(1, actions);
    }

    private class ReceiverBase : MonoBehaviour
    {
        public readonly List<string> Calls = new();

        /// <summary>
        /// Declared on the base class, so the search has to look beyond the component's own type.
        /// </summary>
        protected void FromBase() => Calls.Add("base");
    }

    private sealed class Receiver : ReceiverBase
    {
        private void Twice(int value) => Calls.Add("Twice int " + value);

        /// <summary>
        /// An overload whose parameter type no event can supply; the int version must be chosen
        /// even though both share the name.
        /// </summary>
        private void Twice(System.Text.StringBuilder unusable) => Calls.Add("Twice builder");

        /// <summary>
        /// Here the only method of that name cannot be called, so the event is skipped.
        /// </summary>
        private void Unusable(System.Text.StringBuilder unusable) => Calls.Add("Unusable");

        private void Picked(string value) => Calls.Add("Picked " + value);
    }

    [Fact]
    public void An_event_reaches_a_method_of_the_name_on_the_class_or_a_base_among_overloads_and_skips_one_it_cannot_call()
    {
        var go = new GameObject("r");
        Receiver receiver = go.AddComponent<Receiver>();
        var clip = new AnimationClip("events");
        clip.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.AddEvent(new AnimationEvent(0.1f, "Twice") { intParameter = 3 });
        clip.AddEvent(new AnimationEvent(0.2f, "FromBase"));
        clip.AddEvent(new AnimationEvent(0.3f, "Unusable"));
        clip.AddEvent(new AnimationEvent(0.4f, "Picked") { stringParameter = "s" });
        // No method has this name at all, and playback must carry on regardless.
        clip.AddEvent(new AnimationEvent(0.5f, "Nowhere"));
        Animation anim = go.AddComponent<Animation>();
        anim.AddClip(clip, "events");
        anim.Play("events");
        Runner.RunFrames(40, Frame);
        // "Picked" comes after the skipped "Unusable", so one event that cannot be delivered does
        // not block later ones. Calls arrive in the order of the event times.
        Assert.Equal(["Twice int 3", "base", "Picked s"], receiver.Calls);
    }

    [Fact]
    public void A_copy_plays_its_own_clips_independently()
    {
        GameObject template = Prefab.Create("T");
        Animation anim = template.AddComponent<Animation>();
        anim.playAutomatically = false;
        anim.AddClip(ScaleClip(1f), "grow");
        GameObject a = Object.Instantiate(template);
        GameObject b = Object.Instantiate(template);
        // Only this copy starts now. It plays 15 + 6 = 21 frames, 0.7 of the clip; the other plays
        // 6 frames, 0.2; and the template keeps scale 1.
        a.GetComponent<Animation>()!.Play("grow");
        Runner.RunFrames(15, Frame);
        b.GetComponent<Animation>()!.Play("grow");
        Runner.RunFrames(6, Frame);
        Assert.Equal(0.7f, a.transform.localScale.x, 3);
        Assert.Equal(0.2f, b.transform.localScale.x, 3);
        Assert.Equal(1f, template.transform.localScale.x);
    }

    [Fact]
    public void Curves_changed_after_binding_are_used_on_the_next_play()
    {
        Animation anim = Player(ScaleClip(1f));
        anim.Play("grow");
        Runner.RunFrames(3, Frame);
        AnimationClip clip = anim.GetClip("grow")!;
        // Setting a curve for a path and member the clip already has replaces the old one. By now
        // the component has played the clip, so it must notice the change and not go on with what
        // it bound earlier.
        clip.SetCurve("", typeof(Transform), "m_LocalScale.x", AnimationCurve.Constant(0f, 1f, 3f));
        anim.Play("grow");
        Runner.Step(Frame);
        // The old curve never rises above 1, so 3 can only come from the new one.
        Assert.Equal(3f, anim.transform.localScale.x, 3);
    }
}
