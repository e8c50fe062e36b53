/*
 * Checks how rich content turns into output text and then into places in the mesh, for coloured
 * words, links and pictures. Rich builds a label on a fixed-pitch font, so vertex indexes and
 * pixel positions can be worked out by hand at four vertices a character, tags included.
 * GetOutputText alone records link ranges and picture indexes. Link boxes and Image objects come
 * later, from the mesh and the frame updates, so those tests run frames or call ModifyMesh before
 * they look.
 */
using MultiLanguage;
using Quillora.Engine.Text;
using Quillora.Engine.UI;

namespace Quillora.Game.Tests.localisation;

/// <summary>Rich texts on a fixed-pitch font: at size 10 every character is 10 px wide and a line 10 px high.</summary>
public class RichTextTests
{
    /// <summary>
    /// Neither table has "Blue", which the empty coloured span below relies on.
    /// </summary>
    private static readonly (string, string)[] s_files =
    [
        ("en", """{"Red": "red", "Green": "green", "Hello": "Hello"}"""),
        ("ru", """{"Red": "красный", "Hello": "Привет"}"""),
    ];

    /// <summary>
    /// The content is assigned last, once the glyph source, size, wrapping and icons it depends on
    /// are in place. The width sets the wrapping: the default of 1000 px holds 100 characters a
    /// line, and 90 px holds nine.
    /// </summary>
    private static MultiLanguageTextPic Rich(string content, float width = 1000f, params string[] icons)
    {
        var canvasObject = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
        var go = new GameObject("Rich text", typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        rect.SetParent(canvasObject.transform, false);
        rect.sizeDelta = new Vector2(width, 200f);
        // With the pivot at the top left, local x grows from 0 to the right and y falls from 0
        // downwards, which is why the expected heights are negative.
        rect.pivot = new Vector2(0f, 1f);
        var pic = go.AddComponent<MultiLanguageTextPic>();
        pic.glyphSource = new FixedPitchSource();
        pic.fontSize = 10;
        pic.horizontalOverflow = HorizontalWrapMode.Wrap;
        pic.verticalOverflow = VerticalWrapMode.Overflow;
        var list = new IconName[icons.Length];
        for (int i = 0; i < icons.Length; i++)
        {
            // The IconName's name is the word looked for in the content; a scale of one keeps the
            // picture at the font size.
            list[i] = new IconName { name = icons[i], sprite = Sprite.Create(new Texture2D(4, 4) { name = icons[i] }, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 100f), scale = Vector2.one };
            list[i].sprite!.name = icons[i];
        }

        pic.inspectorIconList = list;
        pic.text = content;
        return pic;
    }

    // L is the builder's length after the colour tag is written; T the link text's length.
    [Theory]
    [InlineData("<a href=help>Tap here</a>", 12, 8)]                     // "<color=blue>" is 12 characters
    [InlineData("Go <a href=help>now</a>", 15, 3)]
    [InlineData("${Red} <a href=x>go</a>", 39, 2)]                       // "<color=#F65937>red</color> <color=blue>"
    [InlineData("<a href=a>x</a><a href=b>yz</a>", 12, 1)]
    public void A_link_runs_from_vertex_4L_to_4_L_plus_T_minus_1(string content, int l, int t)
    {
        using var world = new LanguageWorld(SystemLanguage.English, s_files);
        MultiLanguageManager.DetectLanguage();
        MultiLanguageTextPic pic = Rich(content);
        pic.GetOutputText();
        // Worked for "Go <a href=help>now</a>": three characters of "Go " and twelve of the colour
        // tag make 15, so the link starts at vertex 60 and its three letters end at 4 * 18 - 1 =
        // 71. In the ${Red} case the expanded word counts: 15 + 3 + 8 + 1 + 12 = 39. With two
        // links, only the first is checked.
        Assert.Equal(4 * l, pic.HrefInfos[0].startIndex);
        Assert.Equal((4 * (l + t)) - 1, pic.HrefInfos[0].endIndex);
    }

    /// <summary>
    /// The placeholder's start is counted in the output text. In "a star" it starts at character 2,
    /// giving 4 * 2 + 3 = 11; in "star star" the second starts at 34 + 1 = 35, giving 143.
    /// </summary>
    [Theory]
    [InlineData("star", new[] { 3 })]
    [InlineData("a star", new[] { 11 })]
    [InlineData("star star", new[] { 3, (4 * 35) + 3 })]                // the first placeholder is 34 characters, then a space
    [InlineData("starfish", new[] { 3 })]                                // a plain substring match, also inside words
    [InlineData("no pictures", new int[0])]
    public void A_picture_placeholder_is_known_by_its_last_vertex_4_start_plus_3(string content, int[] expected)
    {
        using var world = new LanguageWorld(SystemLanguage.English, s_files);
        MultiLanguageTextPic pic = Rich(content, icons: "star");
        string output = pic.GetOutputText();
        Assert.Equal(expected, pic.ImagesVertexIndex);
        if (content == "starfish")
        {
            // The word itself is replaced by the tag, whose size is the label's font size, and the
            // rest of "starfish" follows it directly.
            Assert.Equal("<quad name=star size=10 width=1 />fish", output);
        }
    }

    [Fact]
    public void The_placeholder_collapses_onto_its_first_vertex_and_the_picture_sits_half_a_size_from_its_last()
    {
        using var world = new LanguageWorld(SystemLanguage.English, s_files);
        MultiLanguageTextPic pic = Rich("ab star", icons: "star");
        // The mesh is built after the frame's late update, so the picture is placed in the next frame.
        world.Runner.RunFrames(2);

        Span<TextVertex> v = pic.cachedTextMesh.Vertices;
        // "ab " is three characters, so the placeholder starts at character 3 and owns vertices 12
        // to 15.
        int last = (4 * 3) + 3;
        Assert.Equal([last], pic.ImagesVertexIndex);
        // Vertices 13, 14 and 15 must all lie on vertex 12. The quad then has no area and draws
        // nothing beneath the picture.
        for (int k = last - 2; k <= last; k++)
        {
            Assert.Equal((v[last - 3].X, v[last - 3].Y), (v[k].X, v[k].Y));
        }

        // Before the collapse vertex v was the placeholder's bottom-left: x 30, on the baseline, which the
        // 10 px picture pushes 10 px below the top.
        Assert.Equal(new Vector2(30f + 5f, -10f + 5f), pic.Positions[0]);
        Image image = Assert.Single(pic.Images);
        Assert.True(image.enabled);
        // The image takes the computed position unchanged: 30 + 5 across and -10 + 5 down.
        Assert.Equal(new Vector2(35f, -5f), (Vector2)image.rectTransform.localPosition);
        Assert.Equal(new Vector2(10f, 10f), image.rectTransform.sizeDelta);
    }

    [Fact]
    public void A_colour_word_takes_the_current_language_and_its_colour()
    {
        using var world = new LanguageWorld(SystemLanguage.Russian, s_files);
        MultiLanguageManager.DetectLanguage();
        MultiLanguageTextPic pic = Rich("${Red} шар");
        Assert.Equal("<color=#F65937>красный</color> шар", pic.GetOutputText());

        MultiLanguageManager.CurrentLanguage = "en";
        // The text was not assigned again: the token is expanded on each call, so it follows the
        // current language.
        Assert.Equal("<color=#F65937>red</color> шар", pic.GetOutputText());
        // No translation of the word: an empty coloured span.
        Assert.Equal("<color=#51A2FF></color>", Rich("${Blue}").GetOutputText());
    }

    [Fact]
    public void Plain_content_is_shown_unchanged_and_makes_no_images()
    {
        using var world = new LanguageWorld(SystemLanguage.English, s_files);
        MultiLanguageTextPic pic = Rich("Just words", icons: "star");
        world.Runner.Step(1f / 30f);
        Assert.Equal("Just words", pic.GetOutputText());
        Assert.Empty(pic.Images);
        // Passing true searches inactive children too, so a hidden spare image would also fail the
        // test.
        Assert.Empty(pic.GetComponentsInChildren<Image>(true));
    }

    [Fact]
    public void Going_from_three_pictures_to_one_destroys_two_images_in_the_same_frame()
    {
        using var world = new LanguageWorld(SystemLanguage.English, s_files);
        MultiLanguageTextPic pic = Rich("star star star", icons: "star");
        world.Runner.Step(1f / 30f);
        Assert.Equal(3, pic.Images.Count);

        pic.text = "one star";
        world.Runner.Step(1f / 30f);
        Assert.Single(pic.Images);
        // Inactive children count here as well, so the two surplus images must be destroyed and
        // not merely switched off, and one step must be enough for it.
        Assert.Single(pic.GetComponentsInChildren<Image>(true));
    }

    [Fact]
    public void An_unknown_picture_name_still_gets_an_enabled_image_without_a_picture()
    {
        using var world = new LanguageWorld(SystemLanguage.English, s_files);
        // The placeholder is written out by hand and names a picture that is not in the icon list,
        // so an image is made for it but finds no sprite.
        MultiLanguageTextPic pic = Rich("a <quad name=moon size=10 width=1 /> b", icons: "star");
        world.Runner.Step(1f / 30f);
        Image image = Assert.Single(pic.Images);
        Assert.True(image.enabled);
        Assert.Null(image.sprite);
    }

    [Fact]
    public void A_press_inside_a_link_reports_its_target_and_a_wrapped_link_answers_on_both_lines()
    {
        using var world = new LanguageWorld(SystemLanguage.English, s_files);
        // 60 px lines: "Read " and "<color=blue>Tap " then "here</color>" on the next line.
        MultiLanguageTextPic pic = Rich("Read <a href=help>Tap here</a>", width: 90f);
        var pressed = new List<string>();
        pic.onHrefClick.AddListener(pressed.Add);
        world.Runner.Step(1f / 30f);

        // A wrapped link stays one record with one box for each line it touches: "Tap" on the
        // first and "here" on the second.
        HrefInfo link = Assert.Single(pic.HrefInfos);
        Assert.Equal(2, link.boxes.Count);
        Press(pic, link.boxes[0].center);
        Press(pic, link.boxes[1].center);
        // The point lies in the first character cell, 0 to 10 across and 0 to -10 down, outside
        // both boxes, so it must add nothing to the list.
        Press(pic, new Vector2(5f, -5f)); // on "Read"
        Assert.Equal(["help", "help"], pressed);
    }

    [Fact]
    public void Records_left_over_from_longer_content_give_no_boxes_past_the_mesh()
    {
        using var world = new LanguageWorld(SystemLanguage.English, s_files);
        MultiLanguageTextPic pic = Rich("A long line first, then <a href=help>the link</a>");
        world.Runner.Step(1f / 30f);
        Assert.Single(pic.HrefInfos[0].boxes);

        // The content shrinks; the mesh is built again before the end-of-frame check forgets the records.
        pic.text = "short";
        // No frame runs after the text changes, so the old link record is still there. It starts
        // at character 24 + 12 = 36, vertex 144, while the five letters of "short" need only
        // twenty vertices. The box building has to check the range before it reads the mesh.
        pic.ModifyMesh(ShortMesh(pic));
        Assert.Empty(pic.HrefInfos[0].boxes);
    }

    [Fact]
    public void Changing_the_content_records_the_links_afresh_and_updates_only_existing_records()
    {
        using var world = new LanguageWorld(SystemLanguage.English, s_files);
        MultiLanguageTextPic pic = Rich("<a href=one>1</a>");
        world.Runner.Step(1f / 30f);
        Assert.Equal("one", Assert.Single(pic.HrefInfos).name);

        // Same records, more links: only the existing record is updated.
        pic.GetOutputText();
        // Reading the same content a second time must not append a duplicate record.
        Assert.Single(pic.HrefInfos);

        pic.text = "<a href=two>2</a> <a href=three>3</a>";
        // The step lets the end-of-frame check drop the record for "one"; after it, both new links
        // are recorded in the order they are written.
        world.Runner.Step(1f / 30f);
        Assert.Equal(["two", "three"], [pic.HrefInfos[0].name, pic.HrefInfos[1].name]);
    }

    [Fact]
    public void Under_an_upper_case_preset_only_what_still_matches_is_recognised()
    {
        using var world = new LanguageWorld(SystemLanguage.English, s_files);
        MultiLanguageManager.DetectLanguage();
        MultiLanguageTextPic pic = Rich(string.Empty, icons: "star");
        pic.FontStylePreset = new FontStylePreset { Default = new LanguageFontPreset { Size = 10, CaseFormat = CaseFormat.UpperCase } };
        pic.glyphSource = new FixedPitchSource();
        pic.text = "${Red} star";
        Assert.Equal("${RED} STAR", pic.text);
        // Matching respects case. "${RED}" is not taken for the colour word "Red", nor "STAR" for
        // the icon "star", so the upper-cased text passes through untouched.
        Assert.Equal("${RED} STAR", pic.GetOutputText());
        Assert.Empty(pic.ImagesVertexIndex);
    }

    /// <summary>
    /// Takes a point in the label's own space, such as a box centre, and sends its world x and y as
    /// the pointer position. This fits as long as world units and screen pixels agree on the test's
    /// canvas.
    /// </summary>
    private static void Press(MultiLanguageTextPic pic, Vector2 local)
    {
        Vector3 world = pic.rectTransform.TransformPoint(new Vector3(local.x, local.y, 0f));
        pic.OnPointerDown(new PointerEventData(null) { position = new Vector2(world.x, world.y) });
    }

    /// <summary>
    /// Builds a separate mesh from the label's raw text, not from GetOutputText, so it suits only
    /// content without links or pictures. The extents match the default size in Rich.
    /// </summary>
    private static TextMesh ShortMesh(MultiLanguageTextPic pic)
    {
        var mesh = new TextMesh();
        new TextGenerator().Populate(pic.text, pic.GetGenerationSettings(new Vector2(1000f, 200f)), mesh);
        return mesh;
    }
}
