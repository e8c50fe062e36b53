/*
 * Drives the engine test scene by setting pointer, button and key state on an EngineRunner and
 * stepping its frames by hand. Each test takes a loaded scene from Start and disposes the runner
 * at its end. Input set between two RunFrames calls is what the following frames read, so the
 * order of setting and stepping makes the click, the drag away or the key release.
 */
using Quillora.Desktop.TestScene;
using Quillora.Engine;

namespace Quillora.Desktop.Tests.TestScene;

public class EngineTestSceneTests
{
    private static EngineRunner Start()
    {
        // The audio log is static, so one-shots left by an earlier test could otherwise be counted
        // by the click test.
        AudioOutput.ClearLog();
        var runner = new EngineRunner(new EngineOptions { ScreenWidth = 540, ScreenHeight = 960, LogToStandardError = false });
        EngineTestScene.Register();
        runner.LoadScene(EngineTestScene.Name);
        return runner;
    }

    [Fact]
    public void A_click_on_the_button_switches_it_on_and_a_second_switches_it_off()
    {
        using EngineRunner runner = Start();
        WorldButton button = Object.FindObjectOfType<WorldButton>()!;
        // The button's centre is at world (0, 1.6): view pixels (270, 480 + 160) with y up.
        Click(runner, new Vector2(270, 640));
        Assert.True(button.isOn);
        Click(runner, new Vector2(270, 640));
        Assert.False(button.isOn);
        Assert.Equal(2, button.clicks);
        Assert.Equal(["click", "click"], AudioOutput.OneShots.ConvertAll(s => s.Clip.name));
    }

    [Fact]
    public void The_music_loops_from_the_start()
    {
        using EngineRunner runner = Start();
        runner.RunFrames(90, 1f / 60f);
        AudioSource music = Camera.main!.GetComponent<AudioSource>()!;
        // 1.5 s of frames is past the hum's 1 s length: a looped source still plays.
        Assert.True(music.isPlaying);
        Assert.Equal("hum", music.clip!.name);
    }

    [Fact]
    public void A_press_that_leaves_the_button_before_release_is_no_click()
    {
        using EngineRunner runner = Start();
        WorldButton button = Object.FindObjectOfType<WorldButton>()!;
        runner.Input.PointerPosition = new Vector2(270, 640);
        runner.Input.PrimaryButton = true;
        runner.RunFrames(2);
        // This is 540 pixels below the point of the press. The frame run with the button still
        // held lets the scene see the pointer outside before the release.
        runner.Input.PointerPosition = new Vector2(270, 100);
        runner.RunFrames(1);
        runner.Input.PrimaryButton = false;
        runner.RunFrames(1);
        Assert.Equal(0, button.clicks);
    }

    [Fact]
    public void Each_click_on_the_UI_button_fills_the_gauge_a_quarter_more()
    {
        using EngineRunner runner = Start();
        runner.RunFrames(1);
        Quillora.Engine.UI.Image gauge = GameObject.Find("Radial gauge")!.GetComponent<Quillora.Engine.UI.Image>()!;
        // The UI button's centre is at (450, 800) of the layout: (450, 160) with y up.
        var fills = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            Click(runner, new Vector2(450, 160));
            fills.Add(gauge.fillAmount);
        }
        // The fourth click finds the gauge full and starts over at 0.25, not at 0.
        Assert.Equal([0.5f, 0.75f, 1f, 0.25f], fills);
    }

    [Fact]
    public void Escape_released_quits()
    {
        using EngineRunner runner = Start();
        runner.RunFrames(1);
        runner.Input.MarkReleased(KeyCode.Escape);
        runner.RunFrames(1);
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        using EngineRunner runner = Start();
        runner.Input.PointerPosition = new Vector2(270, 640);
        // A generous warm-up: first calls fill caches and the UI builds its meshes once.
        runner.RunFrames(300, 1f / 60f);
        // The counter covers this thread only. The 300 measured frames span 5 s, so the 1 s hum
        // also loops within them.
        long before = GC.GetAllocatedBytesForCurrentThread();
        runner.RunFrames(300, 1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// A click takes four frames: one with the pointer in place, two held, one released. Without
    /// frames between the changes the scene would see only the last state.
    /// </summary>
    private static void Click(EngineRunner runner, Vector2 at)
    {
        runner.Input.PointerPosition = at;
        runner.RunFrames(1);
        runner.Input.PrimaryButton = true;
        runner.RunFrames(2);
        runner.Input.PrimaryButton = false;
        runner.RunFrames(1);
    }
}
