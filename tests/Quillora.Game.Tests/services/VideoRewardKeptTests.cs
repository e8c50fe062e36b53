using Quillora.Game.Tests.Puzzle;

namespace Quillora.Game.Tests.Services;

/// <summary>
/// Hints earned by a rewarded video are stored the moment they are given: a program that stops dead right
/// after (no quit, no pause, no later placement) continues with them.
/// </summary>
public sealed class VideoRewardKeptTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("quillora-reward-").FullName;

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hints_from_a_video_survive_a_dead_stop(bool videoReady)
    {
        using (TestGame first = TestGame.Start(seed: 3, dataDirectory: _data, beforeScene: () =>
            StoredGame.Put(StoredGame.Rows("3........."), [StoredGame.Single(0, 4), StoredGame.Single(1, 5)], score: 12, hints: 0)))
        {
            first.ContinueGame();
            first.SettleAds();
            Assert.Equal(0, TestGame.Hints.HintCount);
            if (!videoReady)
            {
                AdManager.nonSkippableAd = null;
            }

            first.Tap(TestGame.Hints._hintButton!);
            if (videoReady)
            {
                first.SettleAds();
                Assert.NotNull(Object.FindObjectOfType<HouseAdPanel>());
                // Watched to the end and closed: the player is back in the game and does nothing more.
                first.RunSeconds(6f);
                first.SettleAds();
                first.Runner.Input.MarkReleased(KeyCode.Escape);
                first.Frame();
                first.SettleAds();
                first.RunSeconds(1f);
            }

            Assert.Equal(2, TestGame.Hints.HintCount);
            Assert.Equal(UITemplate.GameState.GamePlay, UITemplate.GameManager.GameState);
            // The next video's load, which the reward started, ends before the program does.
            first.SettleAds();
            Assert.True(AdManager.IsNonSkippableAdReady());
            // Dropped without a quit: only what was stored survives.
        }

        using TestGame second = TestGame.Start(seed: 4, dataDirectory: _data);
        second.ContinueGame();
        Assert.Equal(2, TestGame.Hints.HintCount);
        Assert.Equal(12, Tesk.ScoreManager.Instance.Score);
        Assert.Equal("3.........", TestGame.BoardRows()[0]);
    }
}
