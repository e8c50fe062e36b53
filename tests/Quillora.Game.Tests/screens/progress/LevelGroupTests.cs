/*
 * Checks how LevelGroup records finished levels: the highest level number, the average time, its
 * storage in PlayerPrefs and its display text. Each test builds its own group and reads the result
 * back through its properties or the stored keys, while CleanGame is disposed after each test.
 */
using UITemplate;

namespace Quillora.Game.Tests.Screens.Progress;

public sealed class LevelGroupTests : IDisposable
{
    private readonly CleanGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Recording_levels_keeps_the_highest_level_and_folds_each_time_into_the_average()
    {
        var group = new LevelGroup();

        // The time is divided by the level number: 30 / 3 = 10. The later call for level 2 leaves
        // the highest level at 3 but still moves the average.
        group.SetLevelCompleted(3, 30f);
        Assert.Equal((3, 10f), (group.CompletedLevel, group.AverageCompletedTime));

        group.SetLevelCompleted(2, 40f);
        Assert.Equal((3, 20f), (group.CompletedLevel, group.AverageCompletedTime));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_level_number_below_one_leaves_the_average_unchanged(int levelNo)
    {
        var group = new LevelGroup();

        group.SetLevelCompleted(levelNo, 30f);

        Assert.Equal((0, 0f), (group.CompletedLevel, group.AverageCompletedTime));
        Assert.False(float.IsNaN(group.AverageCompletedTime));
    }

    [Fact]
    public void A_group_keeps_its_values_under_keys_of_its_name_in_upper_case()
    {
        var group = new LevelGroup { LevelGroupName = "Hard" };

        // The average stored is 12 / 4 = 3.
        group.SetLevelCompleted(4, 12f);

        Assert.Equal(4, PlayerPrefs.GetInt("Completed_HARD"));
        Assert.Equal(3f, PlayerPrefs.GetFloat("AverageTime_HARD"));
        Assert.False(PlayerPrefs.HasKey("Completed_EASY"));
    }

    [Theory]
    [InlineData(125.7f, "02 : 05")]
    [InlineData(0f, "00 : 00")]
    [InlineData(59.99f, "00 : 59")]
    [InlineData(3600f, "60 : 00")]
    [InlineData(6001f, "100 : 01")]
    public void The_average_time_reads_as_minutes_and_seconds(float seconds, string text)
    {
        // The fraction is cut, not rounded, and minutes never roll over into hours: 125.7 gives 2
        // * 60 + 5, and 6001 gives 100 * 60 + 1.
        var group = new LevelGroup { AverageCompletedTime = seconds };

        Assert.Equal(text, group.AverageCompletedTimeString);
    }
}
