/*
 * Checks state that widgets carry across copying, time and layout: a toggle's persistent listener
 * after its template is instantiated, a button's colour fade, and the font size chosen by best
 * fit. Each test builds its widgets on a fresh canvas and steps frames, directly or through the
 * pointer helpers, before reading results from components or from the draw list.
 */
using Quillora.Engine.Tests.Text;
using Quillora.Engine.UI;

namespace Quillora.Engine.Tests.UI;

public class WidgetStateTests : UITest
{
    public sealed class Switchboard : MonoBehaviour
    {
        public List<bool> Seen = new();
    }

    [Fact]
    public void A_copied_toggle_reports_to_the_copy_of_its_scene_data_target()
    {
        Canvas canvas = MakeCanvas();
        GameObject template = Prefab.Create("setting");
        template.AddComponent<RectTransform>();
        Switchboard board = template.AddComponent<Switchboard>();
        var toggleObject = new GameObject("toggle", typeof(RectTransform), typeof(Image), typeof(Toggle));
        toggleObject.transform.SetParent(template.transform, false);
        // The lambda is static and gets its target as an argument, so the copy can be given its
        // own Switchboard. A lambda that captured board would go on reporting to the template.
        toggleObject.GetComponent<Toggle>()!.onValueChanged.AddPersistentListener(board, static (b, on) => b.Seen.Add(on));

        GameObject copy = Object.Instantiate(template, canvas.transform);
        Runner.Step(Frame);
        // The middle of the 400 x 800 screen, where the copied toggle lies. The first click turns
        // it on and the second off, hence true and then false.
        Click(200, 400);
        Click(200, 400);

        Assert.Equal([true, false], copy.GetComponent<Switchboard>()!.Seen);
        Assert.Empty(board.Seen);
    }

    [Fact]
    public void A_highlight_fades_in_over_the_fade_duration()
    {
        Canvas canvas = MakeCanvas();
        RectTransform rt = MakeRect("button", canvas.transform, 0, 0, 100, 100, typeof(Image), typeof(Button));
        Button button = rt.GetComponent<Button>()!;
        ColorBlock colors = ColorBlock.defaultColorBlock;
        colors.highlightedColor = new Color(0, 0, 0, 1);
        colors.fadeDuration = 0.1f;
        button.colors = colors;
        Runner.Step(Frame);

        PointerAt(50, 50, false);   // enter: the fade starts and advances one frame (1/30 s of 0.1 s)
        byte afterOne = Runner.DrawList.Quads[0].C0.r;
        PointerAt(50, 50, false);
        PointerAt(50, 50, false);
        // Fourth frame under the pointer: 4/30 s is about 0.133 s, past the 0.1 s fade.
        PointerAt(50, 50, false);
        byte afterFour = Runner.DrawList.Quads[0].C0.r;

        // white to black: a third of the way after one frame, 255 * 2/3 = 170; done after 0.1 s
        Assert.Equal(170, afterOne);
        Assert.Equal(0, afterFour);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_the_rectangle()
    {
        Canvas canvas = MakeCanvas();
        Quillora.Engine.UI.Text text = MakeRect("title", canvas.transform, 0, 0, 100, 40, typeof(Quillora.Engine.UI.Text))
            .GetComponent<Quillora.Engine.UI.Text>()!;
        text.glyphSource = new FixedGlyphSource();
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 5;
        // The expected 25 lies inside 5 to 40, so neither limit decides the result.
        text.resizeTextMaxSize = 40;
        text.text = "abcd";

        Runner.Step(Frame);

        // four characters one em wide in 100 px: 25 px; one line 1 em high in 40 px: 40. The width decides.
        Assert.Equal(25, text.cachedTextMesh.FontSizeUsed);
    }
}
