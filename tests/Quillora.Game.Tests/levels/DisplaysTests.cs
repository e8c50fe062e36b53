using UITemplate;

namespace Quillora.Game.Tests.Levels;

public sealed class DisplaysTests
{
    /// <summary>
    /// One table of the small sums of the displays: the rank gauge o + (n − o)t, or o + (n + 1 − o)t reduced to
    /// its fraction after a level-up, at t = elapsed / 0.3 s; the coin count o + (n − o)t truncated over 1 s;
    /// and which of 50 levels are open with 3 completed.
    /// </summary>
    public static readonly TheoryData<string, float, float, float, float> Table = new()
    {
        // gauge: from, to, elapsed seconds, shown
        { "gauge", 0f, 1f / 3f, 0.15f, 1f / 6f },
        { "gauge", 0f, 1f / 3f, 0.3f, 1f / 3f },
        { "gauge", 0f, 1f / 3f, 0.6f, 1f / 3f },
        { "gauge", 2f / 3f, 1f / 9f, 0f, 2f / 3f },
        { "gauge", 2f / 3f, 1f / 9f, 0.15f, 8f / 9f },
        { "gauge", 2f / 3f, 1f / 9f, 0.3f, 1f / 9f },
        { "gauge", 0.5f, 0f, 0.3f, 0f },
        // coins: from, to, elapsed seconds, shown
        { "coins", 50, 30, 0f, 50 },
        { "coins", 50, 30, 0.5f, 40 },
        { "coins", 50, 30, 0.26f, 44 },
        { "coins", 50, 80, 0.26f, 57 },
        { "coins", 50, 30, 1f, 30 },
        // levels: number, completed, -, open (1) or not (0)
        { "level", 1, 3, 0f, 1 },
        { "level", 4, 3, 0f, 1 },
        { "level", 5, 3, 0f, 0 },
        { "level", 50, 3, 0f, 0 },
        { "level", 1, 0, 0f, 1 },
        { "level", 2, 0, 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Gauges_coin_counts_and_open_levels(string what, float a, float b, float elapsed, float shown)
    {
        switch (what)
        {
            case "gauge":
                float value = RankDisplayer.GaugeValue(a, b, elapsed / RankDisplayer.ProgressSeconds);
                Assert.Equal(shown - MathF.Floor(shown), value, 4);
                break;
            case "coins":
                Assert.Equal((int)shown, CoinsDisplayer.CountValue((int)a, (int)b, elapsed / CoinsDisplayer.CountSeconds));
                break;
            default:
                Assert.Equal(shown == 1f, LevelsManager.IsAvailable((int)a, (int)b));
                break;
        }
    }

    [Theory]
    [InlineData(5, 125.7f, "2:5")]
    [InlineData(5, 3725f, "2:5")]
    [InlineData(1, 59.9996f, "1:0")]
    [InlineData(0, 0f, "-")]
    [InlineData(0, 12f, "-")]
    [InlineData(3, float.NaN, "-")]
    public void The_average_time_row_drops_hours_and_shows_a_dash_with_no_level_completed(int completed, float average, string text) =>
        Assert.Equal(text, StatisticController.TimeText(completed, average));
}
