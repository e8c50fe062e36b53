/*
 * Checks how command-line arguments become launch options, an error message or a request for help,
 * all returned in one ParseOutcome. Tests of good input go through the Parse helper, which fails
 * on an error and unwraps the options; tests of errors and help call the parser directly, because
 * they look at the outcome itself. A value may follow its option as the next argument or after an
 * equals sign, and switches take none.
 */
using Quillora.Desktop.Options;

namespace Quillora.Desktop.Tests.Options;

public class LaunchOptionsParserTests
{
    [Fact]
    public void No_arguments_give_the_defaults()
    {
        LaunchOptions o = Parse();
        // Compares against a fresh instance, which would not notice a changed default; the size is
        // therefore also pinned as numbers below.
        Assert.Equal(new LaunchOptions(), o);
        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.Null(o.Frames);
        Assert.Null(o.Language);
    }

    /// <summary>
    /// The x between the numbers may be upper case, and a window wider than it is high is accepted.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--size", "720x1280" }, 720, 1280)]
    [InlineData(new[] { "--size=360X640" }, 360, 640)]
    [InlineData(new[] { "--size", "1000x700" }, 1000, 700)]
    public void Sizes_are_read_in_either_form(string[] args, int width, int height)
    {
        LaunchOptions o = Parse(args);
        Assert.Equal((width, height), (o.Width, o.Height));
    }

    /// <summary>
    /// Spaces around the code are trimmed, letters lowered and an underscore turned into a hyphen,
    /// so "zh_cn" becomes "zh-cn".
    /// </summary>
    [Theory]
    [InlineData("ja", "ja")]
    [InlineData("ZH-TW", "zh-tw")]
    [InlineData("zh_cn", "zh-cn")]
    [InlineData(" pt ", "pt")]
    public void Language_codes_are_normalised(string given, string expected) =>
        Assert.Equal(expected, Parse("--language", given).Language);

    [Fact]
    public void Every_option_is_read_together()
    {
        // Mixes both ways of giving a value with bare switches; "-7" is read as the seed although
        // it starts with a dash.
        LaunchOptions o = Parse("--data-dir", "saves", "--seed", "-7", "--frames=12", "--screenshot", "out/shot.png", "--stats", "--language", "ko", "--test-scene");
        // A relative folder is resolved against the current directory at parse time, so the
        // options hold a full path.
        Assert.Equal(Path.GetFullPath("saves"), o.DataDirectory);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(12, o.Frames);
        Assert.Equal(Path.GetFullPath("out/shot.png"), o.ScreenshotPath);
        Assert.True(o.Stats);
        Assert.Equal("ko", o.Language);
        Assert.True(o.TestScene);
    }

    [Fact]
    public void The_screen_tour_folder_is_read_as_a_full_path()
    {
        Assert.Equal(Path.GetFullPath("tour"), Parse("--screen-tour", "tour").ScreenTourFolder);
        Assert.Null(Parse().ScreenTourFolder);
    }

    [Fact]
    public void The_game_service_folder_and_the_offline_switch_are_read()
    {
        LaunchOptions o = Parse("--services-dir", "account", "--offline");
        Assert.Equal(Path.GetFullPath("account"), o.ServicesDirectory);
        Assert.True(o.Offline);
        Assert.False(Parse().Offline);
        Assert.Null(Parse().ServicesDirectory);
    }

    [Fact]
    public void A_game_server_address_and_a_link_code_are_taken_as_given()
    {
        LaunchOptions o = Parse("--service", "http://127.0.0.1:5280", "--link", " ABCD-EFGH ");
        // An address without a path comes back with a closing slash, and the link code loses the
        // spaces around it.
        Assert.Equal("http://127.0.0.1:5280/", o.Service);
        Assert.Equal("ABCD-EFGH", o.LinkCode);
    }

    [Theory]
    [InlineData(new[] { "--services-dir", " " }, "--services-dir needs a folder")]
    [InlineData(new[] { "--offline=no" }, "--offline takes no value")]
    [InlineData(new[] { "--fullscreen" }, "Unknown option '--fullscreen'")]
    [InlineData(new[] { "play" }, "Unknown option 'play'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "--frames: '0'")]
    [InlineData(new[] { "--frames", "-3" }, "--frames: '-3'")]
    [InlineData(new[] { "--frames", "ten" }, "--frames: 'ten'")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed: '1.5'")]
    [InlineData(new[] { "--size", "540" }, "--size: '540'")]
    [InlineData(new[] { "--size", "x960" }, "--size: 'x960'")]
    [InlineData(new[] { "--size", "200x300" }, "outside 360x640")]
    [InlineData(new[] { "--size", "99999x960" }, "outside 360x640")]
    [InlineData(new[] { "--language", "xx" }, "'xx' is not one of en, de")]
    [InlineData(new[] { "--language=" }, "is not one of")]
    [InlineData(new[] { "--data-dir", " " }, "--data-dir needs a folder")]
    [InlineData(new[] { "--screenshot=" }, "--screenshot needs a file name")]
    [InlineData(new[] { "--screen-tour", " " }, "--screen-tour: ' ' is not a usable folder")]
    [InlineData(new[] { "--service", "ftp://example.org/" }, "--service: 'ftp://example.org/' is not an http or https address")]
    [InlineData(new[] { "--service", "127.0.0.1:5280" }, "is not an http or https address")]
    [InlineData(new[] { "--stats=yes" }, "--stats takes no value")]
    [InlineData(new[] { "--test-scene=1" }, "--test-scene takes no value")]
    public void Bad_arguments_are_errors_that_say_what_is_wrong(string[] args, string expected)
    {
        ParseOutcome outcome = LaunchOptionsParser.Parse(args);
        // A refused command line gives no options at all, not even those that were read correctly,
        // and does not count as a request for help.
        Assert.Null(outcome.Options);
        Assert.False(outcome.HelpRequested);
        Assert.Contains(expected, outcome.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_asked_for(string arg)
    {
        // Help is recognised after other valid options too, and is not reported as an error.
        ParseOutcome outcome = LaunchOptionsParser.Parse(["--seed", "3", arg]);
        Assert.True(outcome.HelpRequested);
        Assert.Null(outcome.Error);
    }

    [Fact]
    public void A_value_that_looks_like_an_option_is_taken_as_the_value()
    {
        // "--screenshot --stats" names a file called "--stats": the parser never guesses.
        Assert.EndsWith("--stats", Parse("--screenshot", "--stats").ScreenshotPath, StringComparison.Ordinal);
    }

    private static LaunchOptions Parse(params string[] args)
    {
        ParseOutcome outcome = LaunchOptionsParser.Parse(args);
        // Checked before the options are unwrapped, so a refused command line shows the parser's
        // own message instead of a null reference later on.
        Assert.Null(outcome.Error);
        return outcome.Options!;
    }
}
