/*
 * Checks which camera Camera.main returns as cameras are tagged, enabled, activated and destroyed,
 * and that a new runner starts without one. No frame is stepped between a change and the read, so
 * the answer must be current at once.
 */
namespace Quillora.Engine.Tests;

public class MainCameraTests : EngineTest
{
    private static Camera MakeCamera(string name, string tag = "MainCamera")
    {
        var go = new GameObject(name) { tag = tag };
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void The_main_camera_follows_what_qualifies_as_it_changes()
    {
        Assert.Null(Camera.main);
        Camera untagged = MakeCamera("side", "Untagged");
        Assert.Null(Camera.main);
        Camera first = MakeCamera("first");
        Camera second = MakeCamera("second");
        // Both tagged cameras qualify, and the one made first is returned.
        Assert.Same(first, Camera.main);

        first.enabled = false;
        Assert.Same(second, Camera.main);
        first.enabled = true;
        second.gameObject.SetActive(false);
        Assert.Same(first, Camera.main);

        first.tag = "Untagged";
        Assert.Null(Camera.main);
        untagged.tag = "MainCamera";
        Assert.Same(untagged, Camera.main);

        Object.DestroyImmediate(untagged.gameObject);
        // The first camera is still untagged, so the second is the only one left that qualifies.
        second.gameObject.SetActive(true);
        Assert.Same(second, Camera.main);
    }

    [Fact]
    public void A_new_run_does_not_see_the_last_runs_camera()
    {
        MakeCamera("old");
        Assert.NotNull(Camera.main);
        // The earlier runner has not been disposed by this test when the new one is made.
        using var next = new EngineRunner(new EngineOptions { LogToStandardError = false });
        Assert.Null(Camera.main);
    }
}
