/*
 * Checks when components receive their messages as objects are created, activated, disabled,
 * destroyed, loaded with a scene or copied from a template. Most tests follow one pattern: act,
 * step the runner, then compare Recorder.Journal, a static list in which each entry is the
 * component's label and the message name. Clearing the journal midway drops the startup messages,
 * so that the assertions after it cover just the step of interest.
 */
namespace Quillora.Engine.Tests;

public class LifecycleTests : EngineTest
{
    /// <summary>
    /// The journal is static and outlives a test, while xUnit makes a new instance of this class
    /// for each case; clearing here gives each one an empty journal.
    /// </summary>
    public LifecycleTests() => Recorder.Journal.Clear();

    [Fact]
    public void Messages_arrive_in_lifecycle_order()
    {
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        // Awake and OnEnable have arrived before any frame has run, within AddComponent itself.
        // Start waits for the first step.
        Assert.Equal(["r.Awake", "r.OnEnable"], Recorder.Journal);

        Runner.Step(Frame);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], Recorder.Journal);

        Recorder.Journal.Clear();
        Object.Destroy(go);
        // Destroy is only a request at this point, so the object still counts as alive until the
        // step below.
        Assert.True(go);
        Runner.Step(Frame);
        // Destruction waits for the end of the update passes of the frame it was asked in.
        Assert.Equal(["r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy"], Recorder.Journal);
        Assert.False(go);
        // The C# reference is still held by go; it is the engine's own equality that makes a
        // destroyed object compare equal to null.
        Assert.True(go == null);
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_wakes_when_it_is_activated()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        go.AddComponent<Recorder>();
        Runner.Step(Frame);
        // Even Awake is held back while the object is inactive, and a frame passing changes
        // nothing.
        Assert.Empty(Recorder.Journal);

        go.SetActive(true);
        Runner.Step(Frame);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], Recorder.Journal);
    }

    /// <summary>
    /// The first case deactivates the child itself, the second its parent. The child's messages
    /// must be the same in both.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_child_follows_its_parents_activation(bool deactivateParent, bool deactivateChild)
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Recorder>().Label = "c";
        Runner.Step(Frame);
        Recorder.Journal.Clear();

        (deactivateParent ? parent : child).SetActive(false);
        if (deactivateChild)
        {
            // Checked only when the child itself was switched off, since activeSelf is the
            // object's own flag; activeInHierarchy is false in both cases.
            Assert.False(child.activeSelf);
        }
        Assert.False(child.activeInHierarchy);
        Assert.Equal(["c.OnDisable"], Recorder.Journal);

        // A frame passes while the child is inactive and must add no Update or LateUpdate.
        Runner.Step(Frame);
        Assert.Equal(["c.OnDisable"], Recorder.Journal);

        (deactivateParent ? parent : child).SetActive(true);
        Assert.Equal(["c.OnDisable", "c.OnEnable"], Recorder.Journal);
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_updates_but_not_its_object()
    {
        var go = new GameObject("a");
        Recorder r = go.AddComponent<Recorder>();
        Runner.Step(Frame);
        Recorder.Journal.Clear();
        r.enabled = false;
        Runner.Step(Frame);
        Assert.Equal(["r.OnDisable"], Recorder.Journal);
        r.enabled = true;
        Runner.Step(Frame);
        // OnEnable comes again but Start does not, since the component had already started in the
        // first frame.
        Assert.Equal(["r.OnDisable", "r.OnEnable", "r.Update", "r.LateUpdate"], Recorder.Journal);
    }

    [Fact]
    public void Delayed_destroy_happens_after_the_delay_in_scaled_time()
    {
        var go = new GameObject("a");
        Object.Destroy(go, 0.5f);
        Runner.RunFrames(14, Frame); // 0.467 s
        Assert.True(go);
        Runner.RunFrames(2, Frame); // 0.533 s
        Assert.False(go);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_with_their_messages()
    {
        var parent = new GameObject("p");
        parent.AddComponent<Recorder>().Label = "p";
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Recorder>().Label = "c";
        Recorder.Journal.Clear();
        Object.Destroy(parent);
        // A step of zero length is enough, because an undelayed destroy depends on a frame being
        // run and not on time passing.
        Runner.Step(0f);
        Assert.Contains("c.OnDestroy", Recorder.Journal);
        // The order is checked between the parent's own two messages; for the child it is enough
        // that OnDestroy arrived.
        Assert.True(Recorder.Journal.IndexOf("p.OnDisable") < Recorder.Journal.IndexOf("p.OnDestroy"));
        Assert.False(child);
    }

    private sealed class Thrower : MonoBehaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void An_exception_in_one_component_is_logged_and_the_frame_goes_on()
    {
        var bad = new GameObject("Bad");
        bad.AddComponent<Thrower>();
        var good = new GameObject("Good");
        good.AddComponent<Recorder>();
        Runner.Step(Frame);
        Assert.Contains("r.Update", Recorder.Journal);
        Assert.Contains("r.LateUpdate", Recorder.Journal);
        // The log line has to name the component type, the object and the exception message, so
        // that a failure can be traced to its source.
        Assert.Contains(Debug.CapturedLines, l => l.Contains("Thrower") && l.Contains("'Bad'") && l.Contains("boom"));
    }

    [Fact]
    public void Scene_building_defers_awake_until_the_builder_has_set_fields()
    {
        string? seen = null;
        SceneManager.RegisterScene("Test", () =>
        {
            var go = new GameObject("a");
            // Outside scene building, AddComponent wakes the component at once and Awake would
            // still see "construction". Here it is held back until the builder has returned, so
            // the value set on the next line is what it reads.
            var probe = go.AddComponent<FieldProbe>();
            probe.Value = "from scene";
        });
        FieldProbe.OnAwake = p => seen = p.Value;
        Runner.LoadScene("Test");
        Assert.Equal("from scene", seen);
    }

    private sealed class FieldProbe : MonoBehaviour
    {
        /// <summary>
        /// Lets the test observe Value at the moment Awake runs, when looking afterwards could not
        /// tell an early Awake from a late one.
        /// </summary>
        public static Action<FieldProbe>? OnAwake;
        public string Value = "construction";

        protected override void Awake() => OnAwake?.Invoke(this);
    }

    [Fact]
    public void Reloading_a_scene_keeps_objects_marked_to_survive()
    {
        int built = 0;
        SceneManager.RegisterScene("Main", () =>
        {
            built++;
            _ = new GameObject("scene object");
        });
        Runner.LoadScene("Main");
        var kept = new GameObject("kept");
        Object.DontDestroyOnLoad(kept);
        GameObject first = GameObject.Find("scene object")!;

        SceneManager.LoadScene("Main");
        // SceneManager.LoadScene only asks for the load: the old object is still alive here, and
        // it goes when the next step swaps the scene.
        Assert.True(first);
        Runner.Step(Frame);
        Assert.False(first);
        Assert.True(kept);
        // Two builds: the first from Runner.LoadScene, the second from the reload.
        Assert.Equal(2, built);
        Assert.NotNull(GameObject.Find("scene object"));
        Assert.Equal("Main", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Templates_receive_no_messages_and_their_copies_do()
    {
        GameObject template = Prefab.Create("T");
        template.AddComponent<Recorder>().Label = "t";
        Runner.Step(Frame);
        Assert.Empty(Recorder.Journal);
        // The search leaves templates out as well, so the single result at the end is the copy.
        Assert.Empty(Object.FindObjectsOfType<Recorder>());

        GameObject copy = Object.Instantiate(template);
        Runner.Step(Frame);
        // The entries bear the label "t", including the one for Awake, so the label was copied
        // before the new component woke.
        Assert.Equal(["t.Awake", "t.OnEnable", "t.Start", "t.Update", "t.LateUpdate"], Recorder.Journal);
        Assert.Equal("T(Clone)", copy.name);
        Assert.Single(Object.FindObjectsOfType<Recorder>());
    }
}
