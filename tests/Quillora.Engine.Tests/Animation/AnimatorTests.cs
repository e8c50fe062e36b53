/*
 * Drives the Animator state machine frame by frame and checks which state it is in, how far that
 * state has played and what its clip wrote. A test describes states and transitions in an
 * AnimatorController, gives it to an Animator, sets parameters and then steps Runner; transitions
 * are taken during a step, not when a parameter is set. Frames last 1/30 s, so a frame count
 * converts directly to clip time. Clips mostly move local scale x, which makes the pose a readable
 * measure of progress. The controller is only a description that several animators may share,
 * while current state, time and triggers belong to each Animator.
 */
using Quillora.Engine.UI;

namespace Quillora.Engine.Tests;

public class AnimatorTests : EngineTest
{
    /// <summary>
    /// The empty path aims the curve at the animator's own object, and the linear shape lets a test
    /// work out scale x from the elapsed time alone.
    /// </summary>
    private static AnimationClip Scale(string name, float seconds, float from, float to)
    {
        var clip = new AnimationClip(name);
        clip.SetCurve("", typeof(Transform), "localScale.x", AnimationCurve.Linear(0f, from, seconds, to));
        return clip;
    }

    // A screen panel as the scene builders describe one: idle, then "show", "hide" and "firstShow" from any state.
    private static AnimatorController PanelController()
    {
        var c = new AnimatorController("Panel");
        c.AddParameter("show", AnimatorControllerParameterType.Trigger);
        c.AddParameter("hide", AnimatorControllerParameterType.Trigger);
        c.AddParameter("firstShow", AnimatorControllerParameterType.Trigger);
        // The first state added is where the machine starts. It has no clip, so the object's scale
        // stays untouched until a trigger is taken.
        AnimatorState idle = c.AddState("Idle");
        AnimatorState show = c.AddState("show", Scale("show", 0.5f, 0f, 1f));
        AnimatorState hide = c.AddState("hide", Scale("hide", 0.5f, 1f, 0f));
        AnimatorState first = c.AddState("firstShow", Scale("firstShow", 1f, 0f, 1f));
        c.AddAnyStateTransition(show).When("show");
        c.AddAnyStateTransition(hide).When("hide");
        // Unlike the two transitions above, this one leaves Idle only; the waiting-trigger test
        // depends on that.
        idle.AddTransition(first).When("firstShow");
        return c;
    }

    /// <summary>
    /// Puts the animator on a fresh object whose local scale is 1, with no frame run yet, so the
    /// caller can still set parameters before the first step.
    /// </summary>
    private static Animator Panel(AnimatorController controller, string name = "panel")
    {
        var go = new GameObject(name);
        Animator a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = controller;
        return a;
    }

    [Fact]
    public void A_trigger_moves_to_its_state_and_the_normalised_time_passes_one_at_the_clip_end()
    {
        Animator a = Panel(PanelController());
        Runner.Step(Frame);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        a.SetTrigger("show");
        // One step both takes the transition and plays the new state's first 1/30 s, which is why
        // the frame counts below include this frame.
        Runner.Step(Frame);
        AnimatorStateInfo info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("show"));
        // A state answers to its bare name and to the name prefixed with its layer.
        Assert.True(info.IsName("Base Layer.show"));
        Assert.Equal(0.5f, info.length, 4);
        // Taking a transition uses up its trigger; if it stayed set, the any-state transition
        // could restart "show" on the next frame.
        Assert.False(a.IsTriggerSet("show"));
        // 0.5 s clip at 30 fps: the first frame plays 1/30 s, frame 15 reaches 1, frame 16 passes it.
        Runner.RunFrames(14, Frame);
        // 1 + 14 frames of 1/30 s make 0.5 s, exactly the clip's length.
        Assert.Equal(1f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        Runner.Step(Frame);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).normalizedTime > 1f);
        Runner.RunFrames(30, Frame);
        // Not wrapped: a played-through state keeps counting (46 frames of 1/30 s over 0.5 s), and its last frame stays.
        Assert.Equal(46f / 15f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        Assert.Equal(1f, a.transform.localScale.x, 4);
    }

    [Fact]
    public void A_trigger_no_transition_uses_stays_set_until_one_does()
    {
        Animator a = Panel(PanelController());
        a.SetTrigger("show");
        Runner.RunFrames(3, Frame);
        // "firstShow" leads only out of Idle; in "show" it waits.
        a.SetTrigger("firstShow");
        Runner.RunFrames(3, Frame);
        Assert.True(a.IsTriggerSet("firstShow"));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("show"));
        // Going back to Idle by hand makes the waiting trigger usable again, and the very next
        // step takes it.
        a.Play("Idle");
        Runner.Step(Frame);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("firstShow"));
        Assert.False(a.IsTriggerSet("firstShow"));
    }

    [Fact]
    public void A_reset_trigger_is_not_taken()
    {
        Animator a = Panel(PanelController());
        a.SetTrigger("hide");
        // Both calls come before any step, so by the time transitions are evaluated the trigger is
        // gone.
        a.ResetTrigger("hide");
        Runner.RunFrames(2, Frame);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void An_exit_time_transition_follows_the_end_of_the_clip()
    {
        var c = new AnimatorController();
        // The clip ends at 2 while "rest" holds 1, so the scale alone shows which state wrote the
        // pose.
        AnimatorState pop = c.AddState("pop", Scale("pop", 0.2f, 0f, 2f));
        AnimatorState rest = c.AddState("rest", Scale("rest", 1f, 1f, 1f));
        pop.AddExitTimeTransition(rest);
        Animator a = Panel(c);
        // 0.2 s = 6 frames; the state is left on the frame after it reached its end.
        Runner.RunFrames(6, Frame);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("pop"));
        Assert.Equal(2f, a.transform.localScale.x, 4);
        // Frame 7 makes the move and also samples "rest" in the same step, so the scale is already
        // 1.
        Runner.Step(Frame);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("rest"));
        Assert.Equal(1f, a.transform.localScale.x, 4);
    }

    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 5f, 6, true)]
    [InlineData(AnimatorConditionMode.Greater, 5f, 5, false)]
    [InlineData(AnimatorConditionMode.Less, 5f, 4, true)]
    [InlineData(AnimatorConditionMode.Equals, 3f, 3, true)]
    [InlineData(AnimatorConditionMode.NotEqual, 3f, 3, false)]
    public void Number_conditions_compare_with_their_threshold(AnimatorConditionMode mode, float threshold, int value, bool moves)
    {
        var c = new AnimatorController();
        AnimatorState a0 = c.AddState("a");
        AnimatorState b0 = c.AddState("b");
        // The controller never declares "n"; setting it on the animator is enough for the
        // condition to read it. Greater is strict, so 5 against a threshold of 5 stays put.
        a0.AddTransition(b0).AddCondition(mode, threshold, "n");
        Animator a = Panel(c);
        a.SetInteger("n", value);
        // State "b" has no way out, so once reached it is still current after the second frame.
        Runner.RunFrames(2, Frame);
        Assert.Equal(moves, a.GetCurrentAnimatorStateInfo(0).IsName("b"));
    }

    [Fact]
    public void Bools_hold_a_transition_while_set()
    {
        var c = new AnimatorController();
        AnimatorState off = c.AddState("off");
        AnimatorState on = c.AddState("on");
        off.AddTransition(on).AddCondition(AnimatorConditionMode.If, 0f, "lit");
        // The two conditions are opposites. A bool is not used up like a trigger, so the machine
        // rests in "on" for as long as the value holds instead of bouncing between the states.
        on.AddTransition(off).AddCondition(AnimatorConditionMode.IfNot, 0f, "lit");
        Animator a = Panel(c);
        a.SetBool("lit", true);
        Runner.RunFrames(3, Frame);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("on"));
        Assert.True(a.GetBool("lit"));
        a.SetBool("lit", false);
        Runner.Step(Frame);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("off"));
    }

    private sealed class Home : MonoBehaviour
    {
        public readonly List<string> Calls = new();

        /// <summary>
        /// Recording the frame number lets the test check when the event fired, not merely that it
        /// did.
        /// </summary>
        public void SetupGhost() => Calls.Add("SetupGhost " + Time.frameCount);

        public void UnlockAnimation(string why) => Calls.Add("Unlock " + why);
    }

    [Fact]
    public void Clip_events_call_methods_of_the_object_and_actions_at_their_times()
    {
        var intro = Scale("intro", 1f, 0f, 1f);
        intro.AddEvent(new AnimationEvent(0f, "SetupGhost"));
        intro.AddEvent(new AnimationEvent(0.5f, "UnlockAnimation") { stringParameter = "half" });
        var reached = new List<int>();
        // This event names no method; it hands the animated object to a delegate.
        intro.AddEvent(new AnimationEvent { time = 1f, objectAction = go => reached.Add(Time.frameCount) });
        var c = new AnimatorController();
        c.AddState("Idle");
        AnimatorState first = c.AddState("firstShow", intro);
        c.AddAnyStateTransition(first).When("firstShow");
        Animator a = Panel(c);
        Home home = a.gameObject.AddComponent<Home>();
        // Frame 1 is spent in Idle, so the trigger is taken in frame 2, and the event at time 0
        // fires in that same frame.
        Runner.Step(Frame);
        a.SetTrigger("firstShow");
        // 60 frames run well past the 30 the clip needs, so an event that fired again after the
        // end would show up as an extra entry.
        Runner.RunFrames(60, Frame);
        Assert.Equal(["SetupGhost 2", "Unlock half"], home.Calls);
        // Entered at frame 2, 1 s = 30 frames later: frame 31.
        Assert.Equal([31], reached);
    }

    [Fact]
    public void An_event_without_a_receiver_is_reported()
    {
        var clip = Scale("x", 0.1f, 0f, 1f);
        clip.AddEvent(new AnimationEvent(0.05f, "NoSuchMethod"));
        var c = new AnimatorController();
        c.AddState("x", clip);
        // State "x" is the only one and so the default; it plays without a trigger, and its event
        // at 0.05 s is passed within the five frames.
        Panel(c);
        Runner.RunFrames(5, Frame);
        // The missing method ends up in the log, and the frames run on without an exception.
        Assert.Contains(Debug.CapturedLines, l => l.Contains("NoSuchMethod", StringComparison.Ordinal));
    }

    [Fact]
    public void Deactivating_the_object_returns_the_machine_to_its_default_state()
    {
        Animator a = Panel(PanelController());
        a.SetTrigger("hide");
        // 20 frames are 0.67 s, so "hide" has played out and the machine is clearly away from its
        // default state.
        Runner.RunFrames(20, Frame);
        a.gameObject.SetActive(false);
        a.gameObject.SetActive(true);
        // No frame runs between switching the object on and this check, so the reset cannot depend
        // on a later step.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        a.SetTrigger("show");
        Runner.Step(Frame);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("show"));
        // One frame of a fresh entry is (1/30) / 0.5 = 0.067.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).normalizedTime < 0.1f);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f, 0f)]
    [InlineData(AnimatorUpdateMode.Normal, 0.5f, 0.5f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0f, 1f)]
    public void The_update_mode_chooses_the_clock(AnimatorUpdateMode mode, float timeScale, float normalized)
    {
        Animator a = Panel(PanelController());
        a.updateMode = mode;
        // "firstShow" is used because its clip lasts 1 s, so normalised time equals the seconds
        // counted by the chosen clock.
        a.SetTrigger("firstShow");
        Time.timeScale = timeScale;
        // 30 frames of 1/30 s: one second of real time over the 1 s clip.
        Runner.RunFrames(30, Frame);
        Assert.Equal(normalized, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void Speed_scales_the_playback()
    {
        Animator a = Panel(PanelController());
        // At normal speed the same eight frames would reach only 0.53, so passing 1 proves the
        // factor is applied.
        a.speed = 2f;
        a.SetTrigger("show");
        Runner.RunFrames(8, Frame);
        // 8 frames × 1/30 s × 2 = 0.533 s of a 0.5 s clip.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).normalizedTime > 1f);
    }

    [Fact]
    public void Copies_share_the_controller_and_play_on_their_own()
    {
        GameObject template = Prefab.Create("Square");
        var child = new GameObject("body");
        // The animator sits on a child, so copying has to duplicate the hierarchy and the
        // component inside it, not just the root.
        child.transform.SetParent(template.transform, false);
        Animator inTemplate = child.AddComponent<Animator>();
        AnimatorController controller = PanelController();
        inTemplate.runtimeAnimatorController = controller;

        GameObject a = Object.Instantiate(template);
        GameObject b = Object.Instantiate(template);
        Animator aa = a.GetComponentInChildren<Animator>()!;
        Animator ba = b.GetComponentInChildren<Animator>()!;
        Assert.NotSame(inTemplate, aa);
        // The controller is shared by reference, which works because nothing about playback is
        // stored in it.
        Assert.Same(controller, aa.runtimeAnimatorController);
        Assert.Same(controller, ba.runtimeAnimatorController);
        aa.SetTrigger("show");
        Runner.RunFrames(3, Frame);
        Assert.True(aa.GetCurrentAnimatorStateInfo(0).IsName("show"));
        // The trigger set on one copy does not reach the other, though both read the same
        // controller.
        Assert.True(ba.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // Each copy's curves move its own objects, not the template's.
        Assert.Equal(0.2f, aa.transform.localScale.x, 3);
        // Three frames are 0.1 s of a 0.5 s clip, hence 0.2 on the playing copy, while the
        // template keeps its initial 1.
        Assert.Equal(1f, child.transform.localScale.x);
    }

    [Fact]
    public void Play_jumps_to_a_state_at_a_normalised_time()
    {
        Animator a = Panel(PanelController());
        // The last argument is a fraction of the clip, not seconds: 0.5 of "hide" is 0.25 s. The
        // new position can be read at once, before any step.
        a.Play("hide", 0, 0.5f);
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        Runner.Step(Frame);
        // 0.25 s + 1/30 s of the hide clip (1 → 0 over 0.5 s).
        Assert.Equal(1f - ((0.25f + Frame) / 0.5f), a.transform.localScale.x, 3);
        // An unknown state name is reported in the log instead of throwing.
        a.Play("nowhere");
        Assert.Contains(Debug.CapturedLines, l => l.Contains("nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void A_disabled_animator_holds_still_and_triggers_wait_for_it()
    {
        Animator a = Panel(PanelController());
        Runner.Step(Frame);
        a.enabled = false;
        // Setting a parameter works while the component is off; only its evaluation waits, so the
        // trigger is taken on the first step after enabling.
        a.SetTrigger("show");
        Runner.RunFrames(5, Frame);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        a.enabled = true;
        Runner.Step(Frame);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("show"));
    }

    [Fact]
    public void A_panel_described_by_trigger_states_rests_until_shown_and_replays_show_when_shown_again()
    {
        var c = new AnimatorController("Home");
        c.AddTriggerState("firstShow", Scale("intro", 1f, 0f, 1f));
        c.AddTriggerState("show", Scale("show", 0.5f, 0f, 1f));
        c.AddTriggerState("hide", Scale("hide", 0.5f, 1f, 0f));
        // The test never adds "Idle" itself: AddTriggerState supplies the resting default state,
        // plus one trigger parameter per call.
        Assert.Equal("Idle", c.defaultState!.name);
        Assert.Equal(3, c.parameters.Count);
        Animator a = Panel(c);
        Runner.RunFrames(5, Frame);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        a.SetTrigger("firstShow");
        // 40 frames are 1.33 s of a 1 s clip. With no exit transition, the state stays current
        // past its end.
        Runner.RunFrames(40, Frame);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("firstShow"));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).normalizedTime > 1f);
        // "show" is taken straight from "firstShow", so a trigger state can be entered without
        // going back through Idle.
        a.SetTrigger("show");
        Runner.RunFrames(20, Frame);
        // The machine is already in "show", at about 1.33 of its clip. Taking the trigger again
        // must re-enter the state from the start, leaving (1/30) / 0.5 = 0.067 after one step.
        a.SetTrigger("show");
        Runner.Step(Frame);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("show"));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).normalizedTime < 0.1f);
    }

    // A screen's panel that has come in stays open for minutes: its played-through state costs its frames nothing.
    [Fact]
    public void A_played_through_state_allocates_nothing_in_later_frames()
    {
        var controller = new AnimatorController("Pop");
        var show = new AnimationClip("show");
        show.SetCurve(string.Empty, typeof(CanvasGroup), "alpha", AnimationCurve.EaseInOut(0f, 0f, 0.3f, 1f));
        // The scale overshoots to 1.04 at 0.2 s and settles at 1, with flat tangents so it eases
        // through each key.
        var scale = new AnimationCurve(new Keyframe(0f, 0.9f, 0f, 0f), new Keyframe(0.2f, 1.04f, 0f, 0f), new Keyframe(0.3f, 1f, 0f, 0f));
        // The path names a child of the animator's object, so a child called "Content" must exist
        // for these curves to find their target.
        show.SetCurve("Content", typeof(Transform), "m_LocalScale.x", scale);
        show.SetCurve("Content", typeof(Transform), "m_LocalScale.y", scale);
        controller.AddTriggerState("show", show);
        var panel = new GameObject("panel");
        panel.AddComponent<CanvasGroup>();
        new GameObject("Content").transform.SetParent(panel.transform, false);
        Animator animator = panel.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        animator.SetTrigger("show");
        // Two seconds against a 0.3 s clip: entering the state, binding the curves and other
        // first-use allocations are over before measuring starts.
        Runner.RunFrames(60, Frame);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Runner.RunFrames(60, Frame);
        // Read before the asserts, as those may allocate on this thread and would be counted.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("show"));
        // The final pose is still in place, so the frames were not free merely because the state
        // had been left.
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.alpha, 4);
        Assert.Equal(0, bytes);
    }
}
