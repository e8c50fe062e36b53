using Quillora.Desktop.Tests.Support;

namespace Quillora.Desktop.Tests.Windowed;

/// <summary>The real program in a real window on a virtual screen, checked by the pixels it drew.</summary>
public sealed class TestSceneWindowTests : IClassFixture<VirtualScreen>, IDisposable
{
    // The test scene's colours (TestPalette) and places in the 540 × 960 layout.
    private static readonly (byte, byte, byte) s_background = (24, 28, 40);
    private static readonly (byte, byte, byte) s_red = (220, 40, 40);
    private static readonly (byte, byte, byte) s_green = (40, 200, 80);
    private static readonly (byte, byte, byte) s_buttonIdle = (90, 100, 130);
    private static readonly (byte, byte, byte) s_buttonHover = (120, 135, 170);
    private static readonly (byte, byte, byte) s_buttonOn = (230, 140, 30);
    private static readonly (byte, byte, byte) s_gauge = (250, 120, 200);

    // How long a button is held: many frames at 60 a second, so that a busy machine (CI builds beside the
    // tests) still sees the press and the release apart. What follows a press is awaited by its sign.
    private const int HoldMs = 250;
    private static readonly TimeSpan s_signLimit = TimeSpan.FromSeconds(20);

    private readonly VirtualScreen _screen;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillora-window-" + Guid.NewGuid().ToString("N"));

    public TestSceneWindowTests(VirtualScreen screen)
    {
        _screen = screen;
        Directory.CreateDirectory(_folder);
    }

    private string Display
    {
        get
        {
            Assert.True(_screen.Failure is null, "The virtual screen could not be started: " + _screen.Failure);
            return _screen.Display;
        }
    }

    [WindowFact]
    public void The_test_scene_draws_its_pictures_in_place_and_the_right_way_up()
    {
        string shot = Path.Combine(_folder, "scene.png");
        string data = Path.Combine(_folder, "data");
        using var program = DesktopProgram.Start(Display, "--frames", "20", "--screenshot", shot, "--data-dir", data);
        Assert.True(program.WaitForExit() == 0, program.Describe());

        Picture p = Picture.Load(shot);
        Assert.Equal((540, 960), (p.Width, p.Height));
        p.AssertColour(5, 5, s_background, "the camera's background");
        p.AssertColour(530, 950, s_background, "the camera's background");
        p.AssertColour(110, 120, s_red, "the red square made in memory");
        // The PNG's quadrants: yellow top-left, blue top-right, magenta bottom-left, cyan bottom-right.
        p.AssertColour(245, 95, (255, 220, 0), "the picture's top-left quadrant");
        p.AssertColour(295, 95, (30, 90, 255), "the picture's top-right quadrant");
        p.AssertColour(245, 145, (230, 0, 200), "the picture's bottom-left quadrant");
        p.AssertColour(295, 145, (0, 220, 220), "the picture's bottom-right quadrant");
        p.AssertColour(430, 120, s_green, "the centre of the turning square");
        p.AssertColour(270, 320, s_buttonIdle, "the button");
        // The sliced frame at (30, 760), 200 x 80, keeps its 6-pixel edge: stretched whole, the edge would be 50 wide.
        p.AssertColour(33, 800, (250, 200, 60), "the sliced frame's edge");
        p.AssertColour(50, 800, (60, 120, 200), "the sliced frame's inside, just past its edge");
        p.AssertColour(225, 835, (250, 200, 60), "the sliced frame's bottom-right corner");
        // The radial gauge at (260, 750), 100 x 100, a quarter full from the top, clockwise: only its top-right quadrant.
        p.AssertColour(335, 775, s_gauge, "the gauge's top-right quadrant");
        p.AssertColour(285, 775, s_background, "the gauge's empty top-left quadrant");
        p.AssertColour(335, 825, s_background, "the gauge's empty bottom-right quadrant");
        p.AssertColour(400, 770, (70, 80, 110), "the UI button");
        Assert.True(File.Exists(Path.Combine(data, "quillora.log")), "the log goes to the data folder given");
        // The virtual screen has no sound device: the run is silent and says so once.
        if (!File.Exists("/dev/snd/pcmC0D0p"))
        {
            Assert.Single(program.Errors.Split('\n'), l => l.Contains("No audio device: the game runs silent.", StringComparison.Ordinal));
            Assert.Contains("No audio device: the game runs silent.", File.ReadAllText(Path.Combine(data, "quillora.log")), StringComparison.Ordinal);
        }

        // Text lines start at (30, 430 + 44 i), 26 px type: 3 Japanese, 4 and 5 Chinese, 6 Korean.
        foreach ((int line, string script) in new[] { (0, "Latin"), (1, "Vietnamese"), (2, "Cyrillic"), (3, "Japanese"), (4, "Simplified Chinese"), (5, "Traditional Chinese"), (6, "Korean") })
        {
            int ink = p.CountDiffering(30, 430 + (44 * line), 180, 36, s_background);
            Assert.True(ink > 300, $"the {script} sample has only {ink} text pixels");
        }
        Assert.Equal(0, p.CountDiffering(300, 694, 230, 36, s_background));
        string log = File.ReadAllText(Path.Combine(data, "quillora.log"));
        Assert.DoesNotContain("replacement box", log, StringComparison.Ordinal);
        Assert.DoesNotContain("was not found", log, StringComparison.Ordinal);
        // Raylib's own large batch gave way to a small one, and the scene above drew through the game's own quads.
        Assert.DoesNotContain("Raylib's own batch is kept", log, StringComparison.Ordinal);
        // The sound library's own complaints stay off the console; the first log line says what ran where.
        Assert.DoesNotContain("ALSA lib", program.Errors, StringComparison.Ordinal);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} Quillora \S+ starting: data folder '" + System.Text.RegularExpressions.Regex.Escape(data) + @"', random seed -?\d+", log);
    }

    [WindowFact]
    public void Text_in_every_script_pictures_from_files_and_pixels_made_in_memory_draw_from_one_texture()
    {
        using var program = DesktopProgram.Start(Display, "--frames", "20", "--stats", "--data-dir", Path.Combine(_folder, "data"));
        Assert.True(program.WaitForExit() == 0, program.Describe());

        // The glyph page shares the pictures' atlas page, so the scene's text, its PNGs and its red square made in
        // memory draw in one call whatever their order; the point-filtered sliced frame keeps a texture, and a call, of
        // its own. Pages of their own would alternate with the pictures: five calls and more.
        System.Text.RegularExpressions.Match m = System.Text.RegularExpressions.Regex.Match(program.Output, @"Draw list: (\d+) quads, (\d+) texture runs");
        Assert.True(m.Success, program.Describe());
        Assert.True(int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 100, "the scene drew its text and pictures\n" + program.Describe());
        Assert.InRange(int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture), 1, 2);
    }

    [WindowFact("xdotool", "xwd")]
    public void With_a_sound_device_the_music_loops_and_a_click_plays_without_a_fault()
    {
        // ALSA's null device accepts sound and plays it nowhere: the whole audio path runs on a machine without speakers.
        string alsa = Path.Combine(_folder, "asound.conf");
        File.WriteAllText(alsa, "</usr/share/alsa/alsa.conf>\npcm.!default { type null }\n");
        var environment = new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = alsa };
        using var program = DesktopProgram.Start(Display, environment, "--frames", "3600", "--stats", "--data-dir", Path.Combine(_folder, "data"));
        Assert.True(program.WaitForOutput("First frame drawn"), program.Describe());

        var xdo = new XDo(Display);
        string window = xdo.FindWindow("Quillora");
        xdo.MoveInto(window, 270, 320);
        // Each click turns the button over: on, then off (lit, as the pointer is still over it), then on.
        for (int i = 0; i < 3; i++)
        {
            xdo.Click(HoldMs);
            (byte, byte, byte) turned = i % 2 == 0 ? s_buttonOn : s_buttonHover;
            Until.Seen(() => xdo.Shot(window).IsNear(270, 320, turned), s_signLimit, $"the button after click {i + 1}", program.Describe);
        }
        xdo.Focus(window);
        xdo.Key("Escape");

        Assert.True(program.WaitForExit() == 0, program.Describe());
        Assert.DoesNotContain("No audio device", program.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("could not be loaded", program.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", program.Errors, StringComparison.Ordinal);
        // The scene asks for its hum before the device is open (it opens beside the first frame): it still streams.
        Assert.Contains("Streaming 'hum.wav' looped", File.ReadAllText(Path.Combine(_folder, "data", "quillora.log")), StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_window_of_another_shape_letterboxes_the_view_and_the_game_draws_at_the_view_size()
    {
        string shot = Path.Combine(_folder, "square.png");
        using var program = DesktopProgram.Start(Display, "--frames", "10", "--size", "800x800", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"));
        Assert.True(program.WaitForExit() == 0, program.Describe());

        // 800 high at 9:16 is 450 wide; the screenshot is the view, without the bars.
        Picture p = Picture.Load(shot);
        Assert.Equal((450, 800), (p.Width, p.Height));
        p.AssertColour(110, 120, s_red, "the red square, scaled with the view");
        p.AssertColour(270, 320, s_buttonIdle, "the button, scaled with the view");
        p.AssertColour(20, 120, s_background, "the background left of the red square");
    }

    [WindowFact("xdotool", "xwd")]
    public void Clicks_switch_the_button_on_and_fill_the_gauge_C_captures_the_screen_and_escape_quits()
    {
        string shot = Path.Combine(_folder, "clicked.png");
        string data = Path.Combine(_folder, "data");
        // --frames only bounds the run if the test's input never arrives.
        using var program = DesktopProgram.Start(Display, "--frames", "3600", "--stats", "--screenshot", shot, "--data-dir", data);
        Assert.True(program.WaitForOutput("First frame drawn"), program.Describe());

        var xdo = new XDo(Display);
        string window = xdo.FindWindow("Quillora");
        // Each click's sign: the button turned on; the gauge's bottom-right quadrant filled.
        foreach ((int x, int y, int signX, int signY, (byte, byte, byte) sign) in new[] { (270, 320, 270, 320, s_buttonOn), (450, 800, 335, 825, s_gauge) })
        {
            xdo.MoveInto(window, x, y);
            xdo.Click(HoldMs);
            Until.Seen(() => xdo.Shot(window).IsNear(signX, signY, sign), s_signLimit, $"the click at ({x}, {y})", program.Describe);
        }
        xdo.Focus(window);
        // The scene asks the engine for a capture on C; the host writes it after that frame is drawn.
        xdo.Key("c");
        Until.Seen(() => File.Exists(Path.Combine(data, "capture.png")), s_signLimit, "the capture asked for with C", program.Describe);
        xdo.Key("Escape");

        Assert.True(program.WaitForExit() == 0, program.Describe());
        Picture captured = Picture.Load(Path.Combine(data, "capture.png"));
        captured.AssertColour(270, 320, s_buttonOn, "the button in the game's own capture");
        Picture p = Picture.Load(shot);
        p.AssertColour(270, 320, s_buttonOn, "the button after a click");
        p.AssertColour(335, 825, s_gauge, "the gauge's bottom-right quadrant after a click on the UI button");
        p.AssertColour(285, 825, s_background, "the gauge's bottom-left quadrant, still empty");
        Assert.True(File.Exists(Path.Combine(data, "preferences.json")), "quitting saved the preferences");
    }

    [WindowFact("xdotool", "xwd")]
    public void A_window_resized_while_running_letterboxes_the_new_shape()
    {
        string shot = Path.Combine(_folder, "resized.png");
        using var program = DesktopProgram.Start(Display, "--frames", "3600", "--stats", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"));
        Assert.True(program.WaitForOutput("First frame drawn"), program.Describe());

        var xdo = new XDo(Display);
        string window = xdo.FindWindow("Quillora");
        xdo.Resize(window, 900, 800);
        // The sign: the red square drawn where the letterboxed view puts it (450 wide from x = 225, at 800 / 960 of
        // the layout's scale).
        Until.Seen(() => ShowsRedSquareIn(xdo.Shot(window), 900, 800), s_signLimit, "the view letterboxed in the resized window", program.Describe);
        xdo.MoveInto(window, 450, 400);
        xdo.Focus(window);
        xdo.Key("Escape");

        Assert.True(program.WaitForExit() == 0, program.Describe());
        Picture p = Picture.Load(shot);
        Assert.Equal((450, 800), (p.Width, p.Height));
        p.AssertColour(110, 120, s_red, "the red square in the resized view");
        p.AssertColour(335, 775, s_gauge, "the gauge in the resized view");
    }

    [WindowFact("xdotool", "xwd")]
    public void F11_fills_the_screen_and_brings_the_window_back()
    {
        string shot = Path.Combine(_folder, "back.png");
        string data = Path.Combine(_folder, "data");
        using var program = DesktopProgram.Start(Display, "--frames", "3600", "--stats", "--screenshot", shot, "--data-dir", data);
        Assert.True(program.WaitForOutput("First frame drawn"), program.Describe());

        var xdo = new XDo(Display);
        string window = xdo.FindWindow("Quillora");
        xdo.MoveInto(window, 100, 100);
        xdo.Focus(window);
        xdo.Key("F11");
        Until.Seen(() => ShowsRedSquareIn(xdo.Shot(window), 1280, 1024), s_signLimit, "the view at full screen", program.Describe);
        xdo.Key("c");
        Until.Seen(() => File.Exists(Path.Combine(data, "capture.png")), s_signLimit, "the capture at full screen", program.Describe);
        xdo.Key("F11");
        Until.Seen(() => ShowsRedSquareIn(xdo.Shot(window), 540, 960), s_signLimit, "the window back at its size", program.Describe);
        xdo.Key("Escape");

        Assert.True(program.WaitForExit() == 0, program.Describe());
        // The virtual screen is 1280 x 1024: full screen, the view is 1024 high and 576 wide.
        Picture full = Picture.Load(Path.Combine(data, "capture.png"));
        Assert.Equal((576, 1024), (full.Width, full.Height));
        full.AssertColour(110, 120, s_red, "the red square at full screen");
        Picture back = Picture.Load(shot);
        Assert.Equal((540, 960), (back.Width, back.Height));
    }

    [Fact]
    public void An_unknown_option_prints_the_usage_and_exits_with_2()
    {
        using var program = DesktopProgram.Start(null, "--no-such-option");
        Assert.Equal(2, program.WaitForExit());
        Assert.Contains("Unknown option '--no-such-option'", program.Errors, StringComparison.Ordinal);
        Assert.Contains("--screenshot FILE", program.Errors, StringComparison.Ordinal);
    }

    [WindowFact("xdotool", "xrdb", "xwd")]
    public void On_a_high_density_display_the_view_has_twice_the_pixels_and_the_pointer_still_lands_true()
    {
        using VirtualScreen dense = VirtualScreen.WithDensity(192);
        Assert.True(dense.Failure is null, "The virtual screen could not be started: " + dense.Failure);
        string shot = Path.Combine(_folder, "dense.png");
        using var program = DesktopProgram.Start(dense.Display, "--frames", "3600", "--stats", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"));
        Assert.True(program.WaitForOutput("First frame drawn"), program.Describe());

        var xdo = new XDo(dense.Display);
        string window = xdo.FindWindow("Quillora");
        // The window is 1080 x 1920 device pixels: the button at (270, 320) of the layout is at (540, 640).
        xdo.MoveInto(window, 540, 640);
        xdo.Click(HoldMs);
        Until.Seen(() => xdo.Shot(window).At(540, 640) is var c && Near(c, s_buttonOn), s_signLimit, "the button turned on", program.Describe);
        xdo.Focus(window);
        xdo.Key("Escape");

        Assert.True(program.WaitForExit() == 0, program.Describe());
        Picture p = Picture.Load(shot);
        Assert.Equal((1080, 1920), (p.Width, p.Height));
        p.AssertColour(270, 320, s_buttonOn, "the button, clicked at device pixels");
        // Only quadrants@2x.png has a white dot in its centre: the sharper picture was chosen.
        p.AssertColour(270, 120, (255, 255, 255), "the centre of the double-size picture");
        p.AssertColour(245, 95, (255, 220, 0), "the double-size picture's top-left quadrant");
        // Text drawn at twice the size: its ink scales with the area (four times the pixels of the 1x run's 300).
        Assert.True(p.CountDiffering(30, 430 + (44 * 6), 180, 36, s_background) > 1200, "the Korean sample at double density");
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_is_logged_and_the_run_fails_leaving_no_temporary_file()
    {
        // A file where the folder should be, and a folder where the picture should be: neither can be written.
        string blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "x");
        string folderInTheWay = Path.Combine(_folder, "shot.png");
        Directory.CreateDirectory(folderInTheWay);
        foreach (string shot in new[] { Path.Combine(blocker, "shot.png"), folderInTheWay })
        {
            using var program = DesktopProgram.Start(Display, "--frames", "3", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"));
            Assert.True(program.WaitForExit() == 1, program.Describe());
            Assert.Contains("could not be written", program.Errors, StringComparison.Ordinal);
            Assert.False(File.Exists(shot + ".tmp"), "a temporary file was left behind");
        }
    }

    [Theory]
    [InlineData("file")]
    [InlineData("under-a-file")]
    public void A_data_folder_that_cannot_be_used_is_one_line_and_exit_code_1(string kind)
    {
        string file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "x");
        string dataDir = kind == "file" ? file : Path.Combine(file, "data");
        using var program = DesktopProgram.Start(null, "--frames", "1", "--data-dir", dataDir);
        Assert.Equal(1, program.WaitForExit());
        string[] lines = program.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, program.Describe());
        Assert.Contains("The data folder '" + dataDir + "'", lines[0], StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", program.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_with_1()
    {
        // Raylib would crash the process here; the host checks the display first.
        using var program = DesktopProgram.Start(null, "--frames", "1", "--data-dir", Path.Combine(_folder, "data"));
        Assert.Equal(1, program.WaitForExit());
        Assert.Contains("The window could not be opened. There is no display", program.Errors, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    // A window of that size, letterboxed: the 9:16 view is centred, and the test scene's red square at (110, 120)
    // of the layout is drawn at the view's scale.
    private static bool ShowsRedSquareIn(Picture shot, int width, int height)
    {
        if ((shot.Width, shot.Height) != (width, height))
        {
            return false;
        }
        float scale = Math.Min(width / 540f, height / 960f);
        float left = (width - (540f * scale)) / 2f;
        float top = (height - (960f * scale)) / 2f;
        return Near(shot.At((int)(left + (110f * scale)), (int)(top + (120f * scale))), s_red);
    }

    private static bool Near((byte R, byte G, byte B) found, (byte R, byte G, byte B) expected) =>
        Math.Abs(found.R - expected.R) <= 8 && Math.Abs(found.G - expected.G) <= 8 && Math.Abs(found.B - expected.B) <= 8;
}
