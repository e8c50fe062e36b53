using Quillora.Engine.UI;
using Quillora.Game.Tests.Puzzle;

namespace Quillora.Game.Tests.Services;

/// <summary>
/// The real game scene with a local game service that answers at once on its own thread: a "device" with its own
/// data folder on a service folder that another device may share.
/// </summary>
internal sealed class ServicesGame : IDisposable
{
    private readonly LocalGameService _service;

    private ServicesGame(string serviceFolder, string? dataFolder, bool? allowed, bool online)
    {
        ServiceFolder = serviceFolder;
        _service = new LocalGameService(serviceFolder, TimeSpan.Zero, "Desk Player");
        bool answeredBefore = AnsweredBefore(dataFolder);
        Game = TestGame.Start(dataDirectory: dataFolder, beforeScene: () =>
        {
            SocialFunctions.Services = _service;
            Application.internetReachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            if (allowed is bool answer)
            {
                GooglePlayMessage.GooglePlayMessageShowed = true;
                GooglePlayMessage.GooglePlayMessageAllowed = answer;
            }
            else
            {
                // As the data folder remembers it: a fresh one has never shown the prompt.
                GooglePlayMessage.GooglePlayMessageShowed = answeredBefore;
            }
        });
        Settle();
    }

    public TestGame Game { get; }

    public string ServiceFolder { get; }

    public LocalGameService Service => _service;

    /// <param name="allowed">The prompt's answer to start with; null for what the data folder remembers (none when new).</param>
    public static ServicesGame Start(string serviceFolder, string? dataFolder = null, bool? allowed = null, bool online = true) =>
        new(serviceFolder, dataFolder, allowed, online);

    /// <summary>Lets the service's answers arrive and the screens come to rest.</summary>
    public void Settle()
    {
        for (int i = 0; i < 300; i++)
        {
            Assert.True(SpinWait.SpinUntil(() => _service.Pending == 0, TimeSpan.FromSeconds(10)), "the local service never answered");
            Game.Frame();
            if (MainThread.Pending == 0 && _service.Pending == 0 && !UITemplate.GameManager.BlockChangeGameState)
            {
                return;
            }
        }
    }

    /// <summary>Until the opened leaderboard has its answer shown and its loader gone.</summary>
    public void UntilLeaderboardShown() =>
        Game.RunUntil(static () => On<LeaderBoardManager>(UITemplate.GameState.LeaderBoard).Loader == null, 2f, "a leaderboard shown without its loader");

    public void Tap(Button button)
    {
        Game.Tap(button);
        Settle();
    }

    public static GameObject Panel(UITemplate.GameState state) => TestGame.Find<UITemplate.UiManager>().PanelOf(state)!;

    public static T On<T>(UITemplate.GameState state) where T : Component => Panel(state).GetComponentInChildren<T>(includeInactive: true)!;

    private static bool AnsweredBefore(string? dataFolder)
    {
        string file = dataFolder is null ? "" : Path.Combine(dataFolder, "preferences.json");
        return File.Exists(file) && File.ReadAllText(file).Replace(" ", "", StringComparison.Ordinal)
            .Contains("\"GooglePlayMessageShowed\":{\"int\":1}", StringComparison.Ordinal);
    }

    public void Dispose()
    {
        Game.Dispose();
        _service.Dispose();
    }
}
