/*
 * Steps the runner by fixed frames and checks what happens within a frame and across several: the
 * order of the phases, when a destroyed object goes away, and how coroutines and animation events
 * behave when a scene reloads or user code throws. The ordering tests share the static s_log,
 * which the nested Phases component and LoggingPass append to as the engine calls them. Tests that
 * need a count use Ticker instead, whose routine adds one for each frame it is resumed in.
 */
using System.Collections;

namespace Quillora.Engine.Tests;

public class FrameOrderTests : EngineTest
{
    private static readonly List<string> s_log = new();

    /// <summary>
    /// xUnit constructs the class anew for each test case, so clearing here keeps entries of an
    /// earlier test out of the static list.
    /// </summary>
    public FrameOrderTests() => s_log.Clear();

    private sealed class Phases : MonoBehaviour
    {
        public bool DestroyInUpdate;

        protected override void Update()
        {
            s_log.Add("Update");
            if (DestroyInUpdate)
            {
                // The flag is cleared first so that the request is made once. Destroy does not end
                // the object here: LateUpdate still runs in the same frame, and OnDestroy follows
                // it.
                DestroyInUpdate = false;
                Destroy(gameObject);
            }
        }

        protected override void LateUpdate() => s_log.Add("LateUpdate");

        protected override void OnDestroy() => s_log.Add("OnDestroy");

        /// <summary>
        /// Leaves one entry in each of the two places where a frame resumes routines: after Update
        /// for the null yield, and after drawing for WaitForEndOfFrame.
        /// </summary>
        public IEnumerator Routine()
        {
            yield return null;
            s_log.Add("routine");
            yield return new WaitForEndOfFrame();
            s_log.Add("end of frame");
        }
    }

    private sealed class LoggingPass : IDrawPass
    {
        public void Draw(DrawList list) => s_log.Add("draw");
    }

    [Fact]
    public void One_frame_runs_update_routines_animation_late_update_destruction_drawing_then_end_of_frame()
    {
        var go = new GameObject("a");
        Phases p = go.AddComponent<Phases>();
        EngineRuntime.DrawPasses.Add(new LoggingPass());
        Phases host = new GameObject("routines").AddComponent<Phases>();
        // Disabling the host keeps its own Update and LateUpdate out of the log, which would
        // otherwise hold them twice. Its coroutine runs all the same.
        host.enabled = false;
        host.StartCoroutine(host.Routine());
        var clip = new AnimationClip("c");
        // An event at time 0 is due in the very first animated frame, so a single step is enough
        // to see it.
        clip.AddEvent(new AnimationEvent(0f, () => s_log.Add("animation")));
        var controller = new AnimatorController();
        controller.AddState("s", clip);
        go.AddComponent<Animator>().runtimeAnimatorController = controller;
        p.DestroyInUpdate = true;
        Runner.Step(Frame);
        Assert.Equal(["Update", "routine", "animation", "LateUpdate", "OnDestroy", "draw", "end of frame"], s_log);
    }

    [Fact]
    public void An_object_destroyed_during_update_is_not_drawn_that_frame()
    {
        var cam = new GameObject("cam") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>();
        var sprite = Sprite.Create(new Texture2D(8, 8));
        var keep = new GameObject("keep");
        keep.AddComponent<SpriteRenderer>().sprite = sprite;
        var gone = new GameObject("gone");
        gone.AddComponent<SpriteRenderer>().sprite = sprite;
        gone.AddComponent<Phases>().DestroyInUpdate = true;
        Runner.Step(Frame);
        Assert.Equal(1, Runner.DrawList.Count);
        // Both objects carry the same sprite, so the source name is what tells which one was
        // drawn.
        Assert.Equal("keep", Runner.DrawList.Quads[0].Source!.name);
    }

    [Theory]
    // 0.5 s of scaled time at 30 fps: 15 frames at scale 1, 30 at 0.5, 8 at 2 (0.533 s).
    [InlineData(1f, 15)]
    [InlineData(0.5f, 30)]
    [InlineData(2f, 8)]
    public void A_delayed_destroy_counts_scaled_time(float scale, int frames)
    {
        Time.timeScale = scale;
        var go = new GameObject("a");
        Object.Destroy(go, 0.5f);
        // A little slack below the exact frame for the float sum of frame times.
        Runner.RunFrames(frames - 1, Frame);
        Assert.True(go);
        // Two more frames bring the run to one past the nominal count. At scale 2, 7 frames make
        // 0.467 s and the object stands; 9 frames make 0.6 s and it is gone.
        Runner.RunFrames(2, Frame);
        Assert.False(go);
    }

    [Fact]
    public void A_delayed_destroy_of_a_component_leaves_its_object()
    {
        var go = new GameObject("a");
        Phases p = go.AddComponent<Phases>();
        Object.Destroy(p, 0.1f);
        // Five frames at 30 fps make 0.167 s, past the delay of 0.1 s.
        Runner.RunFrames(5, Frame);
        Assert.False(p);
        Assert.True(go);
        Assert.Null(go.GetComponent<Phases>());
        Assert.Contains("OnDestroy", s_log);
    }

    private sealed class Ticker : MonoBehaviour
    {
        public int Ticks;

        public IEnumerator Count()
        {
            while (true)
            {
                // The yield comes before the increment, so StartCoroutine itself adds nothing and
                // the first tick falls in the next frame: three frames give exactly 3.
                yield return null;
                Ticks++;
            }
        }

        public IEnumerator Fail()
        {
            // Yielding first makes the exception surface while the runner resumes the routine, not
            // inside the StartCoroutine call of the test.
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
    }

    [Fact]
    public void A_scene_reload_ends_the_routines_of_the_scene_and_keeps_those_of_kept_objects()
    {
        Ticker? inScene = null;
        // The builder runs again on reload and overwrites inScene, so the first ticker has to be
        // held in a variable of its own.
        SceneManager.RegisterScene("Main", () => inScene = new GameObject("scene ticker").AddComponent<Ticker>());
        Runner.LoadScene("Main");
        Ticker first = inScene!;
        Ticker kept = new GameObject("kept ticker").AddComponent<Ticker>();
        Object.DontDestroyOnLoad(kept.gameObject);
        first.StartCoroutine(first.Count());
        kept.StartCoroutine(kept.Count());
        Runner.RunFrames(3, Frame);
        SceneManager.LoadScene("Main");
        Runner.Step(Frame);
        // The counts are taken after the step that carries out the reload. From there five frames
        // must add nothing to the old ticker and exactly 5 to the kept one.
        int firstTicks = first.Ticks;
        int keptTicks = kept.Ticks;
        Runner.RunFrames(5, Frame);
        Assert.Equal(firstTicks, first.Ticks);
        Assert.Equal(keptTicks + 5, kept.Ticks);
        Assert.NotSame(first, inScene);
        Assert.True(inScene);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_with_its_names_and_the_others_go_on()
    {
        Ticker bad = new GameObject("Broken").AddComponent<Ticker>();
        Ticker good = new GameObject("Fine").AddComponent<Ticker>();
        bad.StartCoroutine(bad.Fail());
        good.StartCoroutine(good.Count());
        Runner.RunFrames(3, Frame);
        Assert.Equal(3, good.Ticks);
        Assert.Contains(Debug.CapturedLines, l => l.Contains("Ticker", StringComparison.Ordinal)
            && l.Contains("'Broken'", StringComparison.Ordinal) && l.Contains("routine broke", StringComparison.Ordinal));
    }

    private sealed class BadEvent : MonoBehaviour
    {
        public void Explode() => throw new InvalidOperationException("event broke");
    }

    [Fact]
    public void A_clip_event_that_throws_is_logged_and_the_animation_goes_on()
    {
        var go = new GameObject("Star");
        go.AddComponent<BadEvent>();
        var clip = new AnimationClip("twinkle");
        clip.SetCurve("", typeof(Transform), "localScale.x", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        // The event names its method as a string, which is resolved on the components of the
        // animated object, here BadEvent.
        clip.AddEvent(new AnimationEvent(0.1f, "Explode"));
        var controller = new AnimatorController();
        controller.AddState("twinkle", clip);
        go.AddComponent<Animator>().runtimeAnimatorController = controller;
        Runner.RunFrames(15, Frame);
        // The curve rises from 0 to 1 over one second, so 15 frames at 30 fps leave 0.5. The event
        // threw at 0.1 s, well before, and a halted animation would have stopped short of that
        // value.
        Assert.Equal(0.5f, go.transform.localScale.x, 3);
        Assert.Contains(Debug.CapturedLines, l => l.Contains("'Star'", StringComparison.Ordinal) && l.Contains("event broke", StringComparison.Ordinal));
    }
}
