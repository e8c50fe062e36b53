/*
 * Checks Runner.FrameChanged, which says after a step whether the frame differs from the one
 * before. The tests start from the busy screen of QuietFrameAllocationTests, let it settle, and
 * count changed frames with ChangedFrames. Make applies one named change, after which a new frame
 * and then stillness are expected. The last tests cover things that run over time: an animation,
 * particles and a coroutine timer.
 */
using Quillora.Engine.Tests.Text;
using Quillora.Engine.Text;
using Quillora.Engine.UI;

namespace Quillora.Engine.Tests.UI;

/// <summary>The frame tells the host whether it needs drawing: a still screen never does, any visible change does.</summary>
public class RedrawRuleTests : UITest
{
    /// <summary>
    /// The ten frames let the first layout and drawing pass, so that a later changed frame can be
    /// put down to what the test does.
    /// </summary>
    private void BuildStillScreen()
    {
        QuietFrameAllocationTests.BuildScreen(TestFonts.BundledOnly().CreateFont("ui", FontLibrary.BundledFamily));
        Runner.Input.PointerPosition = new Vector2(5, 5);
        Runner.RunFrames(10, Frame);
    }

    /// <summary>
    /// Steps one frame at a time because the flag describes the latest step; running the frames in
    /// one go would show it for the last one only.
    /// </summary>
    private int ChangedFrames(int frames)
    {
        int changed = 0;
        for (int i = 0; i < frames; i++)
        {
            Runner.Step(Frame);
            changed += Runner.FrameChanged ? 1 : 0;
        }
        return changed;
    }

    [Fact]
    public void The_first_frame_is_drawn_and_a_still_screen_produces_no_new_frame()
    {
        // BuildStillScreen is not used here, as it would already have run the first frame that
        // this test has to see.
        QuietFrameAllocationTests.BuildScreen(TestFonts.BundledOnly().CreateFont("ui", FontLibrary.BundledFamily));
        Runner.Step(Frame);
        Assert.True(Runner.FrameChanged);
        Runner.RunFrames(10, Frame);
        Assert.Equal(0, ChangedFrames(120));
    }

    /// <summary>
    /// Each string must match a case in Make, which throws on any other, so a new entry needs a new
    /// case there.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "a transform moves", "a sprite's colour", "a text's string", "an object switched off", "a UI image's fill",
        "a layout's spacing", "a texture's pixels", "the camera's background", "the screen's size", "a sprite's picture",
    };

    private static void Make(string change)
    {
        switch (change)
        {
            case "a transform moves":
                GameObject.Find("board")!.transform.position += new Vector3(0.5f, 0f, 0f);
                break;
            case "a sprite's colour":
                GameObject.Find("board")!.GetComponent<SpriteRenderer>()!.color = Color.red;
                break;
            case "a text's string":
                GameObject.Find("row3")!.GetComponent<Quillora.Engine.UI.Text>()!.text = "Changed";
                break;
            case "an object switched off":
                GameObject.Find("button2")!.SetActive(false);
                break;
            case "a UI image's fill":
                GameObject.Find("ring")!.GetComponent<Image>()!.fillAmount = 0.9f;
                break;
            case "a layout's spacing":
                // BuildScreen sets the spacing to 8, so 20 is a real change. It is seen only
                // through the children that the layout moves.
                GameObject.Find("panel")!.GetComponent<VerticalLayoutGroup>()!.spacing = 20;
                break;
            case "a texture's pixels":
                // No pixel is written before Apply, yet a new frame is expected: the call itself
                // counts as a change, whether or not the content differs.
                GameObject.Find("board")!.GetComponent<SpriteRenderer>()!.sprite!.texture.Apply();
                break;
            case "the camera's background":
                Camera.main!.backgroundColor = Color.white;
                break;
            case "the screen's size":
                Screen.Set(500, 900);
                break;
            case "a sprite's picture":
                // The new texture has the same 4 x 4 size as the old one, so the quad keeps its
                // shape and only the picture behind it differs.
                GameObject.Find("board")!.GetComponent<SpriteRenderer>()!.sprite = Sprite.Create(new Texture2D(4, 4));
                break;
            default:
                throw new ArgumentException(change);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_visible_change_produces_one_new_frame_and_then_the_screen_is_still_again(string change)
    {
        BuildStillScreen();
        Make(change);
        Runner.Step(Frame);
        Assert.True(Runner.FrameChanged, change);
        // These five frames are not checked, which leaves room for follow-up work to settle before
        // thirty frames must be still.
        Runner.RunFrames(5, Frame);
        Assert.Equal(0, ChangedFrames(30));
    }

    [Fact]
    public void A_running_animation_or_particle_system_changes_every_frame_and_stopping_it_stills_the_screen()
    {
        BuildStillScreen();
        var spinner = new GameObject("spinner");
        spinner.AddComponent<SpriteRenderer>().sprite = Sprite.Create(new Texture2D(4, 4));
        var clip = new AnimationClip("spin") { wrapMode = WrapMode.Loop };
        // One full turn in one second, looped, so the angle differs from frame to frame.
        clip.SetCurve("", typeof(Transform), "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, 1f, 360f));
        Animation anim = spinner.AddComponent<Animation>();
        anim.clip = clip;
        anim.Play();
        ParticleSystem sparks = new GameObject("sparks").AddComponent<ParticleSystem>();
        // With a rate of zero no particles appear by themselves, so the first count below depends
        // on the spinner alone.
        sparks.emission.rateOverTime = 0f;
        Runner.RunFrames(3, Frame);

        Assert.Equal(20, ChangedFrames(20));
        anim.Stop();
        Runner.RunFrames(3, Frame);
        Assert.Equal(0, ChangedFrames(20));

        // The animation has been stopped, so the ten changed frames come from these five
        // particles.
        sparks.Emit(5);
        Assert.Equal(10, ChangedFrames(10));
    }

    [Fact]
    public void Logic_timers_keep_running_on_a_still_screen()
    {
        BuildStillScreen();
        int fired = 0;
        var timer = new GameObject("timer").AddComponent<TimerProbe>();
        timer.Done = () => fired++;
        // Twenty-nine steps fall short of the one second wait and two more go past it. The return
        // value of the second call is not needed; it only moves time on.
        Assert.Equal(0, ChangedFrames(29));
        Assert.Equal(0, fired);
        ChangedFrames(2);
        Assert.Equal(1, fired);
    }

    private sealed class TimerProbe : MonoBehaviour
    {
        /// <summary>
        /// Read when the wait ends, not at the start, so it can be set after the component is
        /// added.
        /// </summary>
        public Action? Done;

        protected override void Start() => StartCoroutine(Wait());

        private System.Collections.IEnumerator Wait()
        {
            yield return new WaitForSeconds(1f);
            Done?.Invoke();
        }
    }
}
