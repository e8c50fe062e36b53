using Quillora.Engine.UI;
using UITemplate;

/// <summary>
/// The screens: one canvas above the HUD with a panel per built screen, the transition manager that knows
/// them all, and the message panel above everything. Screens that are not built yet have no panel, and no
/// button leads to them.
/// </summary>
internal static class ScreensBuilder
{
    /// <param name="boardCover">Hides the endless board while no endless game is in sight.</param>
    public static UiManager Build(GameObject gamePanel, GameObject? boardCover = null)
    {
        Canvas canvas = Ui.Canvas("Screens", 10);
        Transform screens = canvas.transform;
        GameObject home = HomeBuilder.Build(screens);
        GameObject pause = PauseBuilder.Build(screens);
        GameObject endGame = EndGameBuilder.Build(screens);
        GameObject settings = SettingsBuilder.Build(screens, canChooseLanguage: true);
        GameObject languages = LanguagesPanelBuilder.Build(screens);
        // Drawn over the settings panel, which stays visible under it.
        GameObject rate = RateBuilder.Build(screens);
        GameObject leaderBoards = LeaderboardsBuilder.List(screens);
        GameObject leaderBoard = LeaderboardsBuilder.Board(screens);
        LeaderboardsBuilder.HomeButton(home);
        LeaderboardsBuilder.EndGameButton(endGame);
        // Drawn over whichever screen it was opened from.
        GameObject prompt = PromptBuilder.Build(screens);
        GameObject packages = LevelScreensBuilder.Packages(screens);
        GameObject levels = LevelScreensBuilder.Levels(screens);
        GameObject levelGame = LevelScreensBuilder.LevelGame(screens);
        GameObject levelClear = LevelScreensBuilder.LevelClear(screens);
        GameObject wheel = WheelBuilder.Build(screens);
        GameObject statistics = RankBuilder.Statistics(screens);
        GameObject rank = RankBuilder.Rank(screens);
        GameObject showLinkCode = LinkScreensBuilder.ShowCode(screens);
        GameObject enterLinkCode = LinkScreensBuilder.EnterCode(screens);
        LevelButtons.Add(home, pause);
        MessagesBuilder.Build();

        return Ui.Configure<UiManager>(canvas.gameObject, ui =>
        {
            ui._homePanel = home;
            ui._pausePanel = pause;
            ui._endGamePanel = endGame;
            ui._settingsPanel = settings;
            ui._languagesPanel = languages;
            ui._ratePanel = rate;
            ui._gamePanel = gamePanel;
            ui._leaderBoardsPanel = leaderBoards;
            ui._leaderBoardPanel = leaderBoard;
            ui._gamePlatformPanel = prompt;
            ui._packagesPanel = packages;
            ui._levelsPanel = levels;
            ui._levelGamePanel = levelGame;
            ui._levelClearPanel = levelClear;
            ui._wheelPanel = wheel;
            ui._statisticPanel = statistics;
            ui._rankPanel = rank;
            ui._showLinkCodePanel = showLinkCode;
            ui._enterLinkCodePanel = enterLinkCode;
            ui._boardCover = boardCover;
            // The screen-state component answers Escape; one press is one step back.
            ui._handleEscape = false;
        });
    }
}
