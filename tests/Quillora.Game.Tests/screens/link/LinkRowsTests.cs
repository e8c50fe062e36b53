using Quillora.Engine.UI;
using Quillora.Game.Tests.Puzzle;

namespace Quillora.Game.Tests.Screens.Link;

using ScreenState = UITemplate.GameState;

/// <summary>
/// The settings rows that link another computer exist only on a game server: the local service keeps its cloud
/// copy in a folder of this computer, so there is no account for another one to join.
/// </summary>
public sealed class LinkRowsTests
{
    private static bool HasRow(string name)
    {
        GameObject settings = TestGame.Find<UITemplate.UiManager>().PanelOf(ScreenState.Settings)!;
        foreach (Button button in settings.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (button.name == name)
            {
                return true;
            }
        }

        return false;
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("http://127.0.0.1:9/", true)]
    // Not an http address: the local service, and no rows.
    [InlineData("ftp://127.0.0.1/", false)]
    public void The_rows_show_only_when_the_game_uses_a_game_server(string? server, bool shown)
    {
        using TestGame game = TestGame.Start(beforeScene: () => HostOptions.Service = server);

        Assert.Equal(shown, SocialFunctions.CanLinkComputers);
        Assert.Equal(shown, HasRow("Add a computer"));
        Assert.Equal(shown, HasRow("Enter a link code"));
    }

    [Fact]
    public void The_row_leads_to_the_code_screen_and_back_leads_to_the_settings()
    {
        using TestGame game = TestGame.Start(beforeScene: () => HostOptions.Service = "http://127.0.0.1:9/");
        game.Tap(TestGame.Button(ScreenState.Home, "Settings button"));
        game.UntilScreen(ScreenState.Settings);
        game.Tap(TestGame.Button(ScreenState.Settings, "Enter a link code"));
        game.UntilScreen(ScreenState.EnterLinkCode);

        game.Tap(TestGame.Button(ScreenState.EnterLinkCode, "Back button"));
        game.UntilScreen(ScreenState.Settings);
    }
}
