/*
 * Walks the game-services prompt through its ways in and out: the first start, a leaderboard
 * press, accepting and declining. ServicesGame.Start decides the opening: with no answer given and
 * a fresh data folder the prompt appears if the device is online, while a given or remembered
 * answer leads straight to the home screen. Afterwards the tests press the prompt's buttons and
 * compare the screen state with the panels that are really active, because the prompt lies over
 * another panel that stays active beneath it. A device's Tap lets the service and the screens come
 * to rest, whereas Game.Tap does not, and is used where a passing state has to be seen.
 */
using Quillora.Engine.UI;
using Quillora.Game.Tests.Puzzle;
using UITemplate;

namespace Quillora.Game.Tests.Services;

using ScreenState = UITemplate.GameState;

/// <summary>The game-services prompt through the screen states, in the real scene.</summary>
public sealed class PromptFlowTests : IDisposable
{
    private readonly string _services = Directory.CreateTempSubdirectory("quillora-prompt-").FullName;

    public void Dispose() => TempFolder.Remove(_services);

    [Fact]
    public void A_first_start_online_shows_the_prompt_with_the_long_explanation_and_the_services_name()
    {
        using var device = ServicesGame.Start(_services);

        // The device started with neither an answer nor a data folder, so the prompt counts as
        // never shown.
        Assert.Equal(ScreenState.GamePlatformMessage, UITemplate.GameManager.GameState);
        // Over the home screen it leads to, not over an empty board.
        Assert.True(ServicesGame.Panel(ScreenState.Home).activeSelf);
        string explanation = ServicesGame.On<GooglePlayMessage>(ScreenState.GamePlatformMessage)._multiLanguageText!.text;
        Assert.StartsWith("Connect the app to Quillora Play to participate", explanation, StringComparison.Ordinal);
        Assert.False(SocialFunctions.IsLogined);
    }

    [Fact]
    public void Declining_at_the_first_start_leaves_the_home_screen_under_it_to_play_its_intro()
    {
        using var device = ServicesGame.Start(_services);
        device.Settle();
        GameObject home = ServicesGame.Panel(ScreenState.Home);
        Assert.True(home.activeSelf);
        Assert.Equal(1f, home.GetComponent<CanvasGroup>()!.alpha);

        // No settling after this tap, so the moment the prompt goes away can be caught.
        device.Game.Tap(TestGame.Button(ScreenState.GamePlatformMessage, "Decline"));
        GameObject prompt = ServicesGame.Panel(ScreenState.GamePlatformMessage);
        device.Game.RunUntil(() => !prompt.activeSelf, 2f, "the prompt put away");
        Assert.True(home.activeSelf);
        // The animator gets one more frame before its state is read.
        device.Game.Frame();
        Assert.True(home.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("firstShow"));
        device.Settle();
        Assert.Equal(ScreenState.Home, UITemplate.GameManager.GameState);
        Assert.True(home.activeSelf);
    }

    [Fact]
    public void A_first_start_offline_shows_home_and_a_leaderboard_press_does_nothing()
    {
        // Offline, the first start skips the prompt, and the later leaderboard press does not
        // bring it up either.
        using var device = ServicesGame.Start(_services, online: false);

        Assert.Equal(ScreenState.Home, UITemplate.GameManager.GameState);
        device.Tap(TestGame.Button(ScreenState.Home, "Leaderboards button"));
        device.Tap(TestGame.Button(ScreenState.LeaderBoards, "Leaderboard button(Clone)"));
        Assert.Equal(ScreenState.LeaderBoards, UITemplate.GameManager.GameState);
    }

    [Fact]
    public void Accepting_hides_the_prompt_signs_in_loads_the_cloud_copy_and_goes_home()
    {
        using var device = ServicesGame.Start(_services);
        GooglePlayMessage prompt = ServicesGame.On<GooglePlayMessage>(ScreenState.GamePlatformMessage);

        device.Game.Tap(TestGame.Button(ScreenState.GamePlatformMessage, "Accept"));

        // The prompt turns invisible at once, while signing in is still under way; its panel is
        // inactive only after settling.
        Assert.Equal(0f, prompt.GetComponent<CanvasGroup>()!.alpha);
        Assert.True(GooglePlayMessage.GooglePlayMessageShowed);
        Assert.True(GooglePlayMessage.GooglePlayMessageAllowed);
        device.Settle();
        Assert.True(SocialFunctions.SaveLoaded);
        Assert.True(SocialFunctions.IsLogined);
        Assert.Equal(ScreenState.Home, UITemplate.GameManager.GameState);
        Assert.False(ServicesGame.Panel(ScreenState.GamePlatformMessage).activeSelf);
        Assert.Null(prompt.Loader);
    }

    [Fact]
    public void Accepting_without_internet_leaves_the_prompt_visible_again_with_the_choice_kept()
    {
        using var device = ServicesGame.Start(_services);
        GooglePlayMessage prompt = ServicesGame.On<GooglePlayMessage>(ScreenState.GamePlatformMessage);
        // Cut only after the start: a device that starts offline would never have shown the
        // prompt.
        Application.internetReachability = NetworkReachability.NotReachable;

        device.Game.Tap(TestGame.Button(ScreenState.GamePlatformMessage, "Accept"));

        // Signing in cannot go on, so the prompt is visible again and stays the current screen,
        // although the acceptance is already recorded.
        Assert.Equal(1f, prompt.GetComponent<CanvasGroup>()!.alpha);
        Assert.True(GooglePlayMessage.GooglePlayMessageAllowed);
        Assert.Equal(ScreenState.GamePlatformMessage, UITemplate.GameManager.GameState);
    }

    [Fact]
    public void Declining_then_opening_a_leaderboard_shows_the_prompt_again_over_the_list_and_declining_returns_to_it()
    {
        using var device = ServicesGame.Start(_services);
        // This first prompt lay over the home screen, so declining it leads there.
        device.Tap(TestGame.Button(ScreenState.GamePlatformMessage, "Decline"));
        Assert.Equal(ScreenState.Home, UITemplate.GameManager.GameState);
        Assert.True(GooglePlayMessage.GooglePlayMessageShowed);
        Assert.False(GooglePlayMessage.GooglePlayMessageAllowed);

        device.Tap(TestGame.Button(ScreenState.Home, "Leaderboards button"));
        device.Tap(TestGame.Button(ScreenState.LeaderBoards, "Leaderboard button(Clone)"));

        Assert.Equal(ScreenState.GamePlatformMessage, UITemplate.GameManager.GameState);
        // The list stays active under the prompt, and declining returns to it rather than to the
        // home screen.
        Assert.True(ServicesGame.Panel(ScreenState.LeaderBoards).activeSelf);
        device.Tap(TestGame.Button(ScreenState.GamePlatformMessage, "Decline"));
        Assert.Equal(ScreenState.LeaderBoards, UITemplate.GameManager.GameState);
        Assert.False(ServicesGame.Panel(ScreenState.GamePlatformMessage).activeSelf);
    }

    [Fact]
    public void A_new_scene_lifetime_after_declining_shows_the_short_explanation()
    {
        // One data folder for both lifetimes: the second start reads from its preferences.json
        // that the prompt was shown before.
        string data = Directory.CreateTempSubdirectory("quillora-prompt-device-").FullName;
        try
        {
            // The first game has to be closed before the second starts on the same folder.
            using (var first = ServicesGame.Start(_services, data))
            {
                first.Tap(TestGame.Button(ScreenState.GamePlatformMessage, "Decline"));
                first.Game.Runner.Quit();
            }

            // Declared inside the try block, so it is disposed before the finally block deletes
            // its data folder.
            using var second = ServicesGame.Start(_services, data);
            // The remembered answer keeps the prompt away at the start; only the leaderboard press
            // below brings it back, now with the short text.
            Assert.Equal(ScreenState.Home, UITemplate.GameManager.GameState);
            second.Tap(TestGame.Button(ScreenState.Home, "Leaderboards button"));
            second.Tap(TestGame.Button(ScreenState.LeaderBoards, "Leaderboard button(Clone)"));

            Assert.Equal(ScreenState.GamePlatformMessage, UITemplate.GameManager.GameState);
            Assert.Equal("To use this feature, your account must be connected to Quillora Play.", ServicesGame.On<GooglePlayMessage>(ScreenState.GamePlatformMessage)._multiLanguageText!.text);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_end_game_screen_covered_by_the_prompt_is_hidden_when_the_prompt_is_left()
    {
        // Stands for a player who has already declined: no prompt at the start, but one at the
        // leaderboard press.
        using var device = ServicesGame.Start(_services, allowed: false);
        device.Game.NewGame();
        EndGameManager.Score = 12;
        UITemplate.GameManager.GameState = ScreenState.EndGame;
        device.Settle();

        device.Tap(TestGame.Button(ScreenState.EndGame, "Leaderboard button"));
        Assert.Equal(ScreenState.GamePlatformMessage, UITemplate.GameManager.GameState);
        Assert.True(ServicesGame.Panel(ScreenState.EndGame).activeSelf);

        device.Tap(TestGame.Button(ScreenState.GamePlatformMessage, "Accept"));

        // Accepting ends at the home screen, not at the screen the prompt covered, so the end-game
        // panel must be put away as well.
        Assert.Equal(ScreenState.Home, UITemplate.GameManager.GameState);
        Assert.False(ServicesGame.Panel(ScreenState.EndGame).activeSelf);
        Assert.False(ServicesGame.Panel(ScreenState.GamePlatformMessage).activeSelf);
        Assert.True(ServicesGame.Panel(ScreenState.Home).activeSelf);
    }

    [Fact]
    public void Sound_is_muted_while_the_prompt_is_open_and_back_on_when_it_closes()
    {
        using var device = ServicesGame.Start(_services);
        // The prompt of the first start is dismissed before listening begins, so the list records
        // only the second opening and closing.
        device.Tap(TestGame.Button(ScreenState.GamePlatformMessage, "Decline"));
        var mutes = new List<bool>();
        SoundManager.MuteAction += mutes.Add;

        device.Tap(TestGame.Button(ScreenState.Home, "Leaderboards button"));
        device.Tap(TestGame.Button(ScreenState.LeaderBoards, "Leaderboard button(Clone)"));
        // The whole list is compared, so muting twice for one opening would fail.
        Assert.Equal([true], mutes);

        device.Tap(TestGame.Button(ScreenState.GamePlatformMessage, "Decline"));
        Assert.Equal([true, false], mutes);
    }
}
