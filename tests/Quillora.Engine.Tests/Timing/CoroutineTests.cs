/*
 * Checks when coroutines resume and what ends them, by stepping the engine by hand with chosen
 * frame lengths. A test adds a component to a new object, starts an iterator on it, advances
 * frames through Runner, then looks at the frame number, flag or log entries that the iterator
 * left behind. Routines run up to their first yield inside StartCoroutine, so the frame in which
 * they are started matters. The last test counts FixedUpdate calls against accumulated time.
 */
using System.Collections;

namespace Quillora.Engine.Tests;

public class CoroutineTests : EngineTest
{
    /// <summary>
    /// Empty on purpose: it only gives the routines a behaviour to belong to.
    /// </summary>
    private sealed class Host : MonoBehaviour
    {
    }

    /// <summary>
    /// Static because the static iterators below write to it. It therefore outlives each test
    /// instance, and the constructor must clear it so that one test's entries do not reach the
    /// next.
    /// </summary>
    private static readonly List<string> s_log = new();

    public CoroutineTests() => s_log.Clear();

    private static IEnumerator Steps()
    {
        s_log.Add("start " + Time.frameCount);
        yield return null;
        s_log.Add("after null " + Time.frameCount);
        yield return new WaitForSeconds(0.1f);
        s_log.Add("after 0.1s " + Time.frameCount);
        yield return Inner();
        s_log.Add("after nested " + Time.frameCount);
    }

    private static IEnumerator Inner()
    {
        s_log.Add("inner " + Time.frameCount);
        yield return null;
        s_log.Add("inner done " + Time.frameCount);
    }

    [Fact]
    public void Routines_resume_at_the_frames_their_yields_name()
    {
        var host = new GameObject("h").AddComponent<Host>();
        Runner.Step(0.05f); // frame 1
        host.StartCoroutine(Steps());
        // Six more frames reach frame 7, two past the last expected entry, so a late or repeated
        // resumption would show up in the log.
        Runner.RunFrames(6, 0.05f);
        // frame 2: null; 0.1 s from t=0.10 is reached at frame 4 (t=0.20); nested runs at once, ends next frame.
        Assert.Equal(["start 1", "after null 2", "after 0.1s 4", "inner 4", "inner done 5", "after nested 5"], s_log);
    }

    /// <summary>
    /// The wait is in scaled time, so real time is 0.5 s divided by the scale. At scale 2 that is
    /// 0.25 s, or 7.5 frames, and the routine resumes on the first whole frame after it, the 8th.
    /// </summary>
    [Theory]
    [InlineData(1f, 15)] // 0.5 s at 30 fps
    [InlineData(0.5f, 30)] // half speed: 1 s of real frames
    [InlineData(2f, 8)] // double speed: 0.267 s of real frames
    public void Waiting_seconds_follows_the_time_scale(float scale, int framesExpected)
    {
        var host = new GameObject("h").AddComponent<Host>();
        Time.timeScale = scale;
        // Frame numbers are not negative, so -1 left in place means the routine never resumed.
        int resumed = -1;
        host.StartCoroutine(WaitThen(0.5f, () => resumed = Time.frameCount));
        Runner.RunFrames(40, Frame);
        Assert.Equal(framesExpected, resumed);
    }

    [Fact]
    public void Realtime_waits_ignore_the_time_scale()
    {
        var host = new GameObject("h").AddComponent<Host>();
        // Scaled time stands still at 0, so only real time can end this wait: 0.5 s in frames of
        // 0.1 s is frame 5.
        Time.timeScale = 0f;
        int resumed = -1;
        host.StartCoroutine(Realtime(() => resumed = Time.frameCount));
        Runner.RunFrames(20, 0.1f);
        Assert.Equal(5, resumed);
    }

    private static IEnumerator Realtime(Action done)
    {
        yield return new WaitForSecondsRealtime(0.5f);
        done();
    }

    private static IEnumerator WaitThen(float seconds, Action done)
    {
        yield return new WaitForSeconds(seconds);
        done();
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("stop handle")]
    [InlineData("stop enumerator")]
    [InlineData("stop all")]
    public void A_routine_ends_with_its_object_or_when_stopped(string how)
    {
        var host = new GameObject("h").AddComponent<Host>();
        bool resumed = false;
        // The iterator is kept in a variable because stopping by enumerator needs the same
        // instance that was started; another WaitThen call would create a different one.
        IEnumerator routine = WaitThen(0.1f, () => resumed = true);
        Coroutine? handle = host.StartCoroutine(routine);
        switch (how)
        {
            case "destroy": Object.Destroy(host.gameObject); break;
            case "deactivate": host.gameObject.SetActive(false); break;
            case "stop handle": host.StopCoroutine(handle); break;
            case "stop enumerator": host.StopCoroutine(routine); break;
            default: host.StopAllCoroutines(); break;
        }
        // Switching the object back on after a frame shows that the routine was ended, not merely
        // paused while its object was inactive.
        if (how == "deactivate")
        {
            Runner.Step(Frame);
            host.gameObject.SetActive(true);
        }
        // Ten frames last well beyond the 0.1 s wait, so a routine that was still alive would have
        // set the flag.
        Runner.RunFrames(10, Frame);
        Assert.False(resumed);
    }

    /// <summary>
    /// Unlike deactivating the object, disabling only the component leaves its routines running.
    /// </summary>
    [Fact]
    public void Disabling_the_behaviour_does_not_stop_its_routines()
    {
        var host = new GameObject("h").AddComponent<Host>();
        bool resumed = false;
        host.StartCoroutine(WaitThen(0.1f, () => resumed = true));
        host.enabled = false;
        Runner.RunFrames(10, Frame);
        Assert.True(resumed);
    }

    [Fact]
    public void End_of_frame_routines_run_after_drawing()
    {
        var host = new GameObject("h").AddComponent<Host>();
        host.StartCoroutine(EndOfFrame());
        Runner.Step(Frame);
        // The routine starts before the first step and resumes within that same step, so it logs
        // frame 1 and not 2.
        Assert.Equal(["eof 1"], s_log);
    }

    private static IEnumerator EndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        s_log.Add("eof " + Time.frameCount);
    }

    [Fact]
    public void A_routine_can_wait_for_another()
    {
        var host = new GameObject("h").AddComponent<Host>();
        // StartCoroutine returns null for an inactive object. The host is active here, so the
        // handle is there to wait on.
        Coroutine inner = host.StartCoroutine(WaitThen(0.2f, () => s_log.Add("inner")))!;
        host.StartCoroutine(WaitFor(inner));
        Runner.RunFrames(10, Frame);
        Assert.Equal(["inner", "outer"], s_log);
    }

    private static IEnumerator WaitFor(Coroutine other)
    {
        yield return other;
        s_log.Add("outer");
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused_with_a_log_line()
    {
        var host = new GameObject("h").AddComponent<Host>();
        host.gameObject.SetActive(false);
        // The refusal is a null result and a log line, not an exception, so callers that need the
        // handle must check it.
        Assert.Null(host.StartCoroutine(WaitThen(0f, () => { })));
        Assert.Contains(Debug.CapturedLines, l => l.Contains("inactive"));
    }

    private sealed class Stepper : MonoBehaviour
    {
        public int Fixed;

        protected override void FixedUpdate() => Fixed++;
    }

    /// <summary>
    /// Steps per frame vary with the frame length: at 0.1 s each frame holds five steps of 0.02 s,
    /// while at 1/60 s some frames hold none.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)] // 1 s in 60 frames: 50 steps of 0.02 s
    [InlineData(1f / 30f, 30, 50)]
    [InlineData(0.1f, 10, 50)]
    public void Fixed_steps_follow_the_accumulated_time(float dt, int frames, int expected)
    {
        var s = new GameObject("s").AddComponent<Stepper>();
        Runner.RunFrames(frames, dt);
        // One step fewer is accepted because summed float frame times can end just short of the
        // last 0.02 s boundary.
        Assert.InRange(s.Fixed, expected - 1, expected);
    }
}
