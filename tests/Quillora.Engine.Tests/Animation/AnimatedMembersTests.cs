using Quillora.Engine.UI;

namespace Quillora.Engine.Tests;

/// <summary>
/// The members the screens' clips animate, each as a clip spells it: the curve's value reaches that member's own
/// channel and no other, and writing it each frame allocates nothing, as the game runs without run-time code.
/// </summary>
public class AnimatedMembersTests : EngineTest
{
    // The channels a clip may reach on the test object, in the order read below.
    private static readonly string[] s_channels =
        ["alpha", "position x", "position y", "size x", "size y", "red", "green", "blue", "colour alpha", "fill"];

    public static TheoryData<string, string, string> Members => new()
    {
        { "CanvasGroup", "alpha", "alpha" },
        { "RectTransform", "m_AnchoredPosition.x", "position x" },
        { "RectTransform", "anchoredPosition.y", "position y" },
        { "RectTransform", "m_SizeDelta.x", "size x" },
        { "RectTransform", "m_SizeDelta.y", "size y" },
        { "Image", "m_Color.r", "red" },
        { "Image", "m_Color.g", "green" },
        { "Image", "color.b", "blue" },
        { "Image", "m_Color.a", "colour alpha" },
        { "Image", "m_FillAmount", "fill" },
        { "Image", "m_Enabled", "" },
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void A_clip_writes_the_member_it_names_and_nothing_else_without_allocating(string component, string property, string channel)
    {
        var root = new GameObject("root", typeof(RectTransform));
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        Image image = root.AddComponent<Image>();
        var rect = (RectTransform)root.transform;
        rect.anchoredPosition = new Vector2(1f, 2f);
        rect.sizeDelta = new Vector2(3f, 4f);
        image.color = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        image.fillAmount = 0.5f;
        float[] before = Read(group, rect, image);
        Type type = component switch
        {
            "CanvasGroup" => typeof(CanvasGroup),
            "Image" => typeof(Image),
            _ => typeof(RectTransform),
        };
        // The switch is held off by its curve; every other member takes 0.75.
        float value = channel.Length == 0 ? 0f : 0.75f;
        var clip = new AnimationClip("still");
        clip.SetCurve(string.Empty, type, property, AnimationCurve.Constant(0f, 0.1f, value));
        var controller = new AnimatorController("c");
        controller.AddTriggerState("go", clip);
        Animator animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        animator.SetTrigger("go");
        Runner.RunFrames(10, Frame);

        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        Runner.RunFrames(30, Frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytesBefore);

        float[] after = Read(group, rect, image);
        for (int i = 0; i < s_channels.Length; i++)
        {
            float expected = s_channels[i] == channel ? value : before[i];
            Assert.True(Math.Abs(expected - after[i]) < 1e-5f, $"{property}: {s_channels[i]} is {after[i]}, expected {expected}");
        }
        Assert.Equal(channel.Length != 0, image.enabled);
    }

    private static float[] Read(CanvasGroup group, RectTransform rect, Image image) =>
    [
        group.alpha, rect.anchoredPosition.x, rect.anchoredPosition.y, rect.sizeDelta.x, rect.sizeDelta.y,
        image.color.r, image.color.g, image.color.b, image.color.a, image.fillAmount,
    ];
}
