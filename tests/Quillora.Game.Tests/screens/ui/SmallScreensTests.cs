/*
 * Tests small components and link building without the whole scene: each test builds only the
 * objects it needs on a CleanGame. Links are caught in a list instead of being opened, so a test
 * can compare them or show that none was made. The builders at the end keep an object inactive
 * until its fields are set, because its components react to being switched on.
 */
using MultiLanguage;
using Quillora.Engine.UI;
using UITemplate;

namespace Quillora.Game.Tests.Screens.Ui;

/// <summary>The small screens and the links: settings switches, pause's skip, rate, messages, escaping and refusals.</summary>
public sealed class SmallScreensTests : IDisposable
{
    private readonly CleanGame _game = new();
    /// <summary>
    /// xUnit makes a new instance for each test, so the list starts empty every time.
    /// </summary>
    private readonly List<string> _opened = [];

    public SmallScreensTests()
    {
        Application.UrlOpener = _opened.Add;
        MultiLanguageManager.LoadNewLanguage();
        // The name holds a space and the bundle id holds & and =, so a link that forgets to escape
        // them shows it.
        Utilities.AppInfo = AppInfoReader.Parse("""{"ShortAppName":"Test","SupportEmail":"help@example.org","TwitterName":"quill ora","BundleId":"a.b&c=d"}""");
    }

    public void Dispose()
    {
        // The opener is static and would otherwise keep writing to this test's list.
        Application.UrlOpener = null;
        _game.Dispose();
    }

    /// <summary>
    /// A space must become %20 because mail programs may show a plus sign as it is. The é becomes
    /// two escapes, one for each of its UTF-8 bytes, and null counts as empty text.
    /// </summary>
    [Theory]
    [InlineData("Hello world", "Hello%20world")]
    [InlineData("a+b", "a%2Bb")]
    [InlineData("x&y=z?", "x%26y%3Dz%3F")]
    [InlineData("é", "%C3%A9")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void EscapeURL_escapes_as_a_form_value_with_spaces_as_percent_20(string? text, string escaped) =>
        Assert.Equal(escaped, Utilities.EscapeURL(text));

    /// <summary>
    /// In a mailto link ? and &amp; begin further fields, and a line break, plain or as %0A, can
    /// begin a new header. The lone line feed at the end has its own row because a .NET pattern
    /// ending in $ still matches before it.
    /// </summary>
    [Theory]
    [InlineData("help@example.org?cc=x")]
    [InlineData("a&b@example.org")]
    [InlineData("a%0A@example.org")]
    [InlineData("a@example.org\r\nBcc: b@example.org")]
    [InlineData("a@example.org\n")]
    [InlineData("")]
    public void A_support_address_that_could_change_the_mail_is_refused_with_a_log_line(string address)
    {
        Utilities.AppInfo.SupportEmail = address;
        Assert.False(Utilities.ContactUs("Subject", "Body"));
        Assert.Empty(_opened);
        Assert.Contains(CleanGame.LogLines, line => line.Contains("support address is refused", StringComparison.Ordinal));
    }

    [Fact]
    public void The_feedback_mail_has_the_subject_and_body_escaped_and_the_address_as_it_is()
    {
        Assert.True(Utilities.ContactUs("Quillora Mind: Test [1.0.0] Support", "My idea: "));
        // Comparing the whole list also shows that exactly one link was opened.
        Assert.Equal(["mailto:help@example.org?subject=Quillora%20Mind%3A%20Test%20%5B1.0.0%5D%20Support&body=My%20idea%3A%20"], _opened);
    }

    [Fact]
    public void Identifiers_are_escaped_where_they_are_built_into_links()
    {
        Assert.EndsWith("/quill%20ora", Utilities.AppInfo.TwitterLink, StringComparison.Ordinal);
        // Left as it is, the & would end the id after "a.b" and turn the rest into another
        // parameter.
        Assert.EndsWith("details?id=a.b%26c%3Dd", Utilities.AppInfo.PlayStoreShareLink, StringComparison.Ordinal);
        Assert.StartsWith("https://", Utilities.AppInfo.PlayStoreShareLink, StringComparison.Ordinal);
    }

    [Fact]
    public void The_store_opens_nothing_on_the_desktop()
    {
        Utilities.OpenStore();
        Utilities.ShowMoreGames();
        Assert.Empty(_opened);
        Assert.False(Utilities.CanOpenStore);
    }

    [Fact]
    public void The_app_information_asset_is_read_and_its_leaderboards_are_found_by_platform_and_name()
    {
        AppInfo info = AppInfoReader.Load("AppInfo");
        Assert.Equal("top10", info.GetLeaderBoardIdByName(Platform.PlayGames, "Top 10"));
        // An unknown name still finds a board as long as the platform has one; only a record
        // without boards gives null.
        Assert.Equal("top10", info.GetLeaderBoardIdByName(Platform.GameCenter, "Nothing of that name"));
        Assert.Null(new AppInfo().GetLeaderBoardIdByName(Platform.PlayGames, "Top 10"));
        Assert.Equal(30, info.NumCoinForSkipGame);
        // Text that is not JSON gives a record with preset values instead of an exception.
        Assert.Equal("[YOUR_APP_NAME]", AppInfoReader.Parse("not json").ShortAppName);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(4, true)]
    [InlineData(3, false)]
    [InlineData(1, false)]
    public void A_high_rating_thanks_the_player_and_a_low_one_opens_a_feedback_mail(int stars, bool thanks)
    {
        (RateManager rate, Image[] images) = Rate();
        GameMessages messages = Messages();
        rate.RateApp(stars);
        // A second rating straight after the first must change nothing: after 5 stars, all five
        // stay lit and no feedback mail follows.
        rate.RateApp(1);
        Assert.Equal(stars, Lit(images));

        // The reaction is looked for only after a while, as it need not come in the same frame as
        // the tap.
        _game.Runner.RunSeconds(0.6f);
        if (thanks)
        {
            Assert.Empty(_opened);
            Assert.Equal("Thank you for your rating!", messages._text!.text);
        }
        else
        {
            Assert.Single(_opened);
            Assert.Contains("&body=My%20recommendations%20for%20improving%20the%20game%3A%20", _opened[0], StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_freshly_enabled_message_panel_shows_message_2_in_the_big_style()
    {
        GameMessages messages = Messages();
        // Messages hands the panel over disabled, so this is its first enabling, which picks the
        // text and the big style by itself.
        messages.enabled = true;
        Assert.Equal("Message 2", messages._text!.TranslateId);
        Assert.Same(messages._bigStylePreset, messages._text.FontStylePreset);
        // An ordinary message goes back to the default style and carries the given path in its
        // text.
        messages.Show(GameMessages.ShareDone, "/tmp/a.png");
        Assert.Same(messages._defaultStylePreset, messages._text.FontStylePreset);
        Assert.Contains("/tmp/a.png", messages._text.text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(29, false)]
    [InlineData(30, true)]
    public void Skip_is_usable_only_with_enough_coins(int coins, bool usable)
    {
        // The coins are set before the object is switched on, since nothing afterwards tells the
        // button to look again.
        Scores.Instance.Coin = coins;
        var go = new GameObject("Pause");
        go.SetActive(false);
        PauseManager pause = go.AddComponent<PauseManager>();
        pause._skipButton = new GameObject("Skip", typeof(RectTransform)).AddComponent<Button>();
        go.SetActive(true);
        Assert.Equal(usable, pause._skipButton.interactable);
    }

    [Fact]
    public void The_sound_switches_answer_the_press_only_and_showing_the_record_raises_nothing()
    {
        var raised = new List<string>();
        SoundManager.ToggleMusic += on => raised.Add("music " + on);
        SoundManager.ToggleEffects += on => raised.Add("effects " + on);
        Scores.Instance.IsMusic = false;
        // Setting the record may itself raise an event, so the list is emptied before the part
        // under test.
        raised.Clear();

        var go = new GameObject("Settings", typeof(RectTransform));
        go.SetActive(false);
        SettingsManager settings = go.AddComponent<SettingsManager>();
        settings._musicToggle = new GameObject("Music", typeof(RectTransform)).AddComponent<Toggle>();
        settings._effectsToggle = new GameObject("Sound", typeof(RectTransform)).AddComponent<Toggle>();
        int changes = 0;
        // The listener is attached before the panel is shown, so a toggle that announced its
        // starting position would be counted.
        settings._musicToggle.onValueChanged.AddListener(_ => changes++);
        go.SetActive(true);

        Assert.False(settings._musicToggle.isOn);
        Assert.True(settings._effectsToggle.isOn);
        Assert.Empty(raised);
        Assert.Equal(0, changes);

        // One press turns the music from off to on: one event, one toggle change and the new value
        // in the record.
        settings.ToggleMusic();
        Assert.Equal(["music True"], raised);
        Assert.True(Scores.Instance.IsMusic);
        Assert.Equal(1, changes);
    }

    private static (RateManager Rate, Image[] Stars) Rate()
    {
        var go = new GameObject("Rate", typeof(RectTransform));
        go.SetActive(false);
        RateManager rate = go.AddComponent<RateManager>();
        var stars = new Image[5];
        for (int i = 0; i < 5; i++)
        {
            stars[i] = new GameObject("Star", typeof(RectTransform)).AddComponent<Image>();
        }

        // The stars must be in place before the object is switched on and its component begins to
        // work.
        rate._stars = stars;
        go.SetActive(true);
        return (rate, stars);
    }

    private static int Lit(Image[] stars)
    {
        int n = 0;
        foreach (Image star in stars)
        {
            // A star counts as lit only at full opacity, so a dimmed one adds nothing.
            n += star.color.a == 1f ? 1 : 0;
        }

        return n;
    }

    private static GameMessages Messages()
    {
        var go = new GameObject("Messages", typeof(RectTransform));
        go.SetActive(false);
        GameMessages messages = go.AddComponent<GameMessages>();
        messages._messages = new GameObject("Strip", typeof(RectTransform));
        messages._text = new GameObject("Text", typeof(RectTransform)).AddComponent<MultiLanguageText>();
        // Two separate presets let the tests tell by identity which style is in use.
        messages._defaultStylePreset = LanguageFonts.Preset(44);
        messages._bigStylePreset = LanguageFonts.Preset(72);
        // Disabled before the object is switched on, so that activating it does not yet count as
        // enabling the panel.
        messages.enabled = false;
        go.SetActive(true);
        return messages;
    }
}
