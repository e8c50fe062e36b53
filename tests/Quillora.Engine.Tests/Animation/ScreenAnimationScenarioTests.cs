using System.Collections;

namespace Quillora.Engine.Tests;

/// <summary>The ways the game drives animation, played through on the engine: panels, the ghost's fly-in, the wheel.</summary>
public class ScreenAnimationScenarioTests : EngineTest
{
    private static AnimationClip Fade(string name, float seconds, float from, float to)
    {
        var clip = new AnimationClip(name);
        clip.SetCurve("", typeof(Transform), "localScale.y", AnimationCurve.Linear(0f, from, seconds, to));
        return clip;
    }

    private static AnimatorController PanelController()
    {
        var c = new AnimatorController("Panel");
        // Lengths off the frame grid, so no normalised time lands on exactly 1.
        c.AddTriggerState("show", Fade("show", 0.31f, 0f, 1f));
        c.AddTriggerState("hide", Fade("hide", 0.31f, 1f, 0f));
        c.AddTriggerState("firstShow", Fade("firstShow", 0.61f, 0f, 1f));
        return c;
    }

    private sealed class Transition : MonoBehaviour
    {
        public readonly List<string> Steps = new();

        public IEnumerator? Request;

        // Started inside a frame, as a state change from a button or a key is.
        protected override void Update()
        {
            if (Request is not null)
            {
                StartCoroutine(Request);
                Request = null;
            }
        }

        // Hide the old panel, wait for its animation to pass its end, then show the new one the same way.
        public IEnumerator Run(Animator? from, Animator to, string trigger)
        {
            if (from is not null)
            {
                from.SetTrigger("hide");
                yield return null;
                while (from.GetCurrentAnimatorStateInfo(0).normalizedTime <= 1f)
                {
                    yield return null;
                }
                from.gameObject.SetActive(false);
                Steps.Add("hidden " + Time.frameCount);
            }
            to.gameObject.SetActive(true);
            to.SetTrigger(trigger);
            yield return null;
            while (to.GetCurrentAnimatorStateInfo(0).normalizedTime <= 1f)
            {
                yield return null;
            }
            Steps.Add("shown " + Time.frameCount);
        }
    }

    [Fact]
    public void A_screen_transition_waits_for_each_panel_animation_to_pass_its_end()
    {
        AnimatorController controller = PanelController();
        Animator home;
        Animator settings;
        using (LifecycleScope.Defer())
        {
            home = new GameObject("Home").AddComponent<Animator>();
            home.runtimeAnimatorController = controller;
            settings = new GameObject("Settings").AddComponent<Animator>();
            settings.runtimeAnimatorController = controller;
            settings.gameObject.SetActive(false);
        }
        Transition t = new GameObject("UiManager").AddComponent<Transition>();
        t.Request = t.Run(null, home, "firstShow");
        // Started on frame 1; firstShow (0.61 s) has played 19 frames of 1/30 s after frame 19, seen on frame 20.
        Runner.RunFrames(25, Frame);
        Assert.Equal(["shown 20"], t.Steps);
        Assert.Equal(1f, home.transform.localScale.y, 4);

        t.Steps.Clear();
        t.Request = t.Run(home, settings, "show");
        Runner.RunFrames(30, Frame);
        // hide from frame 26: past 0.31 s after 10 frames (frame 35), seen on frame 36; show the same from 36.
        Assert.Equal(["hidden 36", "shown 46"], t.Steps);
        Assert.False(home.gameObject.activeSelf);
        Assert.Equal(0f, home.transform.localScale.y, 4);
        Assert.Equal(1f, settings.transform.localScale.y, 4);

        // Back again: the home panel starts over from rest and plays "show".
        t.Steps.Clear();
        t.Request = t.Run(settings, home, "show");
        Runner.RunFrames(30, Frame);
        Assert.True(home.GetCurrentAnimatorStateInfo(0).IsName("show"));
        Assert.Equal(2, t.Steps.Count);
    }

    private sealed class Ghost : MonoBehaviour
    {
        public Vector2 anchoredPosition { get; set; }
    }

    [Fact]
    public void The_ghost_clip_built_at_run_time_holds_its_first_keys_then_follows_them()
    {
        const float d = 0.66f;
        var go = new GameObject("Ghost");
        Ghost ghost = go.AddComponent<Ghost>();
        ghost.anchoredPosition = new Vector2(40f, -300f);
        Animation player = go.AddComponent<Animation>();
        player.playAutomatically = false;
        player.AddClip(new AnimationClip("GhostNull"), "GhostNull");
        player.clip = player.GetClip("GhostNull");
        player.Play("GhostNull");
        AnimationClip clip = player.clip!;
        clip.legacy = true;
        var x = new AnimationCurve(new Keyframe(1.5f - d, 40f), new Keyframe(2.05f - d, -15f), new Keyframe(2.333f - d, -15f));
        var y = new AnimationCurve(new Keyframe(1.5f - d, -300f), new Keyframe(2.05f - d, 155f), new Keyframe(2.3333f - d, 84f), new Keyframe(2.6333f - d, 100f));
        var s = new AnimationCurve(new Keyframe(1.5f - d, 2f), new Keyframe(2.05f - d, 0.85f), new Keyframe(2.283f - d, 1f));
        foreach (AnimationCurve c in new[] { x, y, s })
        {
            c.preWrapMode = WrapMode.ClampForever;
            c.postWrapMode = WrapMode.ClampForever;
        }
        clip.SetCurve("", typeof(Ghost), "m_AnchoredPosition.x", x);
        clip.SetCurve("", typeof(Ghost), "m_AnchoredPosition.y", y);
        clip.SetCurve("", typeof(Transform), "m_LocalScale.x", s);
        clip.SetCurve("", typeof(Transform), "m_LocalScale.y", s);
        player.AddClip(clip, "scaledGhost");
        player.Play("scaledGhost");

        // 0.5 s in: before the first key (0.84 s), the first values hold.
        Runner.RunFrames(15, Frame);
        Assert.Equal(40f, ghost.anchoredPosition.x, 3);
        Assert.Equal(2f, go.transform.localScale.x, 3);
        // Half way from 1.39 s to 1.6733 s (1.53165 s) with flat tangents: y = (155 + 84) / 2.
        player["scaledGhost"]!.time = (1.39f + 1.6733f) / 2f - Frame;
        Runner.Step(Frame);
        Assert.Equal(119.5f, ghost.anchoredPosition.y, 1);
        Assert.Equal(-15f, ghost.anchoredPosition.x, 3);
        // After the last key the last values stay, and the clip has ended.
        Runner.RunFrames(30, Frame);
        Assert.Equal(100f, ghost.anchoredPosition.y, 3);
        Assert.Equal(1f, go.transform.localScale.y, 4);
        Assert.False(player.isPlaying);
    }

    [Fact]
    public void The_wheel_turns_seven_times_and_rests_on_the_chosen_sector()
    {
        var wheel = new GameObject("spinWheel").transform;
        int wraps = 0;
        float last = 0f;
        bool done = false;
        // Eight sectors, sector 3: 45 × 3 + 2520 − 22.5 = 2632.5 degrees.
        wheel.DORotate(new Vector3(0f, 0f, 2632.5f), 1.5f).OnUpdate(() =>
        {
            float z = wheel.eulerAngles.z;
            if (z < last - 180f)
            {
                wraps++;
            }
            last = z;
        }).OnComplete(() => done = true);
        Runner.RunFrames(60, Frame);
        Assert.True(done);
        Assert.Equal(7, wraps);
        Assert.Equal(112.5f, wheel.eulerAngles.z, 2);
    }
}
