/*
 * Checks Object.Recycle, which hands an object to an IRecycler instead of destroying it, and
 * StartAgain, which puts a reused object back in the queue for Start. Each test steps the runner
 * frame by frame and compares the shared Recorder.Journal with an exact list, so both the messages
 * and their order count. Keeper is the recycler that remembers what came back, and CallOnUpdate
 * runs a piece of code in the middle of an update pass.
 */
namespace Quillora.Engine.Tests;

/// <summary>
/// Objects kept for reuse: handed back where they would be destroyed, and started again in the place and at
/// the moment a new copy would be.
/// </summary>
public class RecycleTests : EngineTest
{
    /// <summary>
    /// The journal is static and outlives a test, so each new test instance empties it first.
    /// </summary>
    public RecycleTests() => Recorder.Journal.Clear();

    private sealed class Keeper : IRecycler
    {
        public readonly List<(GameObject Go, string Moment)> Kept = [];

        public void TakeBack(GameObject go)
        {
            // The journal is copied before SetActive(false) adds OnDisable, so Moment shows only
            // what had run up to the hand-back.
            Kept.Add((go, string.Join(",", Recorder.Journal)));
            go.SetActive(false);
        }
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.45f, 14)]
    public void A_recycled_object_lives_through_the_frames_a_destroyed_one_would_and_is_handed_back_alive(float delay, int frames)
    {
        var keeper = new Keeper();
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        Runner.Step(Frame);
        Recorder.Journal.Clear();

        Object.Recycle(go, keeper, delay);
        // All steps but the last must leave Kept empty: none for the first row, 13 for the second,
        // whose hand-back falls in step 14.
        for (int i = 0; i < frames - 1; i++)
        {
            Runner.Step(Frame);
            Assert.Empty(keeper.Kept);
        }

        Recorder.Journal.Clear();
        Runner.Step(Frame);
        // Handed back after the frame's late update, as destruction would be, and never destroyed.
        (GameObject kept, string moment) = Assert.Single(keeper.Kept);
        Assert.Same(go, kept);
        Assert.Equal("r.Update,r.LateUpdate", moment);
        Assert.True(go);
        Assert.Equal(["r.Update", "r.LateUpdate", "r.OnDisable"], Recorder.Journal);
    }

    [Fact]
    public void An_object_destroyed_before_its_turn_is_not_handed_back()
    {
        var keeper = new Keeper();
        var go = new GameObject("a");
        Object.Recycle(go, keeper, 0.1f);
        Object.Destroy(go);
        Runner.RunFrames(10, Frame);
        Assert.Empty(keeper.Kept);
    }

    [Fact]
    public void Started_again_an_object_runs_Start_once_more_and_its_turn_comes_after_objects_made_since_it_was()
    {
        var reused = new GameObject("reused");
        reused.AddComponent<Recorder>().Label = "reused";
        var child = new GameObject("child");
        child.transform.SetParent(reused.transform);
        child.AddComponent<Recorder>().Label = "child";
        var later = new GameObject("later");
        later.AddComponent<Recorder>().Label = "later";
        Runner.Step(Frame);

        // Switching off and on gives the OnEnable lines; the journal is cleared in between to
        // leave OnDisable out. StartAgain then brings Start back for the object and its child, and
        // moves both behind "later" in the update order.
        reused.SetActive(false);
        Recorder.Journal.Clear();
        reused.SetActive(true);
        reused.StartAgain();
        Runner.Step(Frame);

        Assert.Equal(
            ["reused.OnEnable", "child.OnEnable", "reused.Start", "child.Start", "later.Update", "reused.Update", "child.Update", "later.LateUpdate", "reused.LateUpdate", "child.LateUpdate"],
            Recorder.Journal);
    }

    [Fact]
    public void Started_again_during_an_update_pass_an_object_waits_for_the_next_start_pass_as_a_new_one()
    {
        var host = new GameObject("host");
        host.AddComponent<Recorder>().Label = "host";
        var reused = new GameObject("reused");
        reused.AddComponent<Recorder>().Label = "reused";
        Runner.Step(Frame);
        Recorder.Journal.Clear();

        // This component is added after "reused" exists, so its Update comes after reused.Update.
        // The action therefore restarts an object that has already had its update in this frame,
        // and only its late update is held back.
        host.AddComponent<CallOnUpdate>().Act = () =>
        {
            reused.StartAgain();
            new GameObject("new").AddComponent<Recorder>().Label = "new";
        };
        Runner.Step(Frame);

        // Neither the started-again one nor the new one (still "r" when it woke) has a late update in the frame it came in.
        Assert.Equal(["host.Update", "reused.Update", "r.Awake", "r.OnEnable", "host.LateUpdate"], Recorder.Journal);
        Recorder.Journal.Clear();
        Runner.Step(Frame);
        Assert.Equal(
            ["reused.Start", "new.Start", "host.Update", "reused.Update", "new.Update", "host.LateUpdate", "reused.LateUpdate", "new.LateUpdate"],
            Recorder.Journal);
    }

    private sealed class CallOnUpdate : MonoBehaviour
    {
        public Action? Act;

        protected override void Update()
        {
            Action? act = Act;
            // Cleared before the call, so the action runs in one frame only.
            Act = null;
            act?.Invoke();
        }
    }
}
