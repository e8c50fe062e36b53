using UITemplate;

namespace Quillora.Game.Tests.Screens.Ui;

/// <summary>The end-game count-up on the fixed clock: progress, truncation, gauge scale and the four edge cases.</summary>
public class EndGameCountUpTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.35f, 0.70710678f)]
    [InlineData(0.7f, 1f)]
    [InlineData(0.1f, 0.22252093f)]
    public void Progress_is_the_sine_of_elapsed_over_0_7_times_a_quarter_turn(float elapsed, float k) =>
        Assert.Equal(k, EndGameManager.CountUpProgress(elapsed), 5);

    [Theory]
    [InlineData(150, 0.70710678f, 106)]
    [InlineData(7, 0.99f, 6)]
    [InlineData(1000, 0.2225209f, 222)]
    [InlineData(0, 0.5f, 0)]
    public void The_shown_number_is_truncated_towards_zero(int score, float k, int shown) =>
        Assert.Equal(shown, EndGameManager.CountUpValue(score, k));

    [Theory]
    [InlineData(0, 500f)]
    [InlineData(200, 500f)]
    [InlineData(384, 500f)]
    [InlineData(385, 500.5f)]
    [InlineData(1000, 1300f)]
    public void The_gauges_scale_is_the_larger_of_500_and_1_3_times_the_best(int best, float scale) =>
        Assert.Equal(scale, EndGameManager.GaugeScale(best), 3);

    public static TheoryData<int, int, bool, float, float, string, bool> EdgeCases => new()
    {
        // best, final, new best, best gauge, final gauge, title, victory colour
        { 200, 150, false, 0.4f, 0.3f, "Game Over", false },
        { 0, 1000, true, 1000f / 1300f, 1000f / 1300f, "New Best", true },
        { 40, 0, false, 0.08f, 0f, "Game Over", false },
        { 90, 77, false, 0.18f, 0.154f, "Game Over", false },
    };

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void The_screen_at_the_end_of_the_count_up(int best, int final, bool newBest, float bestFill, float finalFill, string title, bool victory)
    {
        using var game = new EndGameRig(best, final, newBest);
        var shown = new List<string>();
        game.RunUntilDone(shown);

        EndGameManager end = game.End;
        Assert.Equal(bestFill, end._recordScoreCircle!.fillAmount, 3);
        // The count-up stops by time, so the final fill is the last frame's: near the target, never past it.
        Assert.InRange(end._currentScoreCircle!.fillAmount, finalFill * 0.97f - 1e-4f, finalFill + 1e-4f);
        Assert.Equal(final.ToString(System.Globalization.CultureInfo.InvariantCulture), end._currentScoreText!.text);
        Assert.Equal(title, end._endGameText!.text);
        Assert.Equal(victory ? end._victoryColor : end._gameOverColor, end._endGameText.color);
        Assert.Equal("0", shown[0]);
        // Every number shown on the way is a truncation of final × k, rising, and it ends exactly at the final score.
        for (int i = 1; i < shown.Count; i++)
        {
            Assert.True(int.Parse(shown[i], System.Globalization.CultureInfo.InvariantCulture) >= int.Parse(shown[i - 1], System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(final.ToString(System.Globalization.CultureInfo.InvariantCulture), shown[^1]);
        Assert.Equal(newBest ? final : best, Scores.Instance.BestScore);
    }

    [Fact]
    public void The_numbers_at_known_frames_follow_the_sine_and_the_music_is_lowered_then_restored()
    {
        var volumes = new List<float>();
        using var game = new EndGameRig(best: 200, final: 150, newBest: false, volumes);
        var shown = new List<string>();
        game.RunUntilDone(shown);

        // At 30 frames a second: after the 0.1 s pause, frame n of the count has elapsed n / 30 s.
        var expected = new List<string> { "0" };
        for (int n = 1; n / 30f < EndGameManager.CountUpSeconds; n++)
        {
            expected.Add(EndGameManager.CountUpValue(150, EndGameManager.CountUpProgress(n / 30f)).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal("106", EndGameManager.CountUpValue(150, EndGameManager.CountUpProgress(0.35f)).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(expected, shown.GetRange(0, expected.Count));
        Assert.Equal([0.3f, 1f], volumes);
    }
}
