using UITemplate;

namespace Quillora.Game.Tests.Screens.Progress;

public sealed class StarsTests : IDisposable
{
    private readonly CleanGame _game = new();

    public void Dispose() => _game.Dispose();

    // Each row: stars held, stars needed, star level, stars added → stars held, needed, level after,
    // and the progress before and after as raised.
    [Theory]
    [InlineData(0, 3, 1, 1, 1, 3, 1, 0f, 1f / 3)]
    [InlineData(2, 3, 1, 2, 1, 9, 2, 2f / 3, 1f / 9)] // 4 of 3: one level up, 4 % 3 = 1 of 9 left
    [InlineData(0, 3, 1, 3, 0, 9, 2, 0f, 0f)]
    [InlineData(8, 9, 2, 20, 1, 18, 3, 8f / 9, 1f / 18)] // 28 % 9 = 1: at most one level per call
    [InlineData(0, 0, 1, 1, 0, 9, 2, 0f, 0f)] // no stars needed counts as one, not as a division by zero
    [InlineData(0, -4, 1, 0, 0, -4, 1, 0f, 0f)]
    [InlineData(0, 0, -1, 2, 0, 0, 0, 0f, 0f)] // a level below 1 needs no stars
    public void AddStar_collects_stars_and_gains_at_most_one_level(
        int held, int needed, int level, int added, int heldAfter, int neededAfter, int levelAfter, float oldProgress, float newProgress)
    {
        GameScores scores = Scores.Instance;
        scores.CurrentStar = held;
        scores.TotalStar = needed;
        scores.StarLevel = level;
        var levels = new List<(int, int)>();
        var progress = new List<(float, float)>();
        scores.OnStarChanged += (old, now) => levels.Add((old, now));
        scores.OnCurrentStarChanged += (old, now) => progress.Add((old, now));

        scores.AddStar(added);

        Assert.Equal((heldAfter, neededAfter, levelAfter), (scores.CurrentStar, scores.TotalStar, scores.StarLevel));
        Assert.Equal(levelAfter == level ? [] : new[] { (level, levelAfter) }, levels);
        (float oldRaised, float newRaised) = Assert.Single(progress);
        Assert.Equal(oldProgress, oldRaised, 6);
        Assert.Equal(newProgress, newRaised, 6);
    }

    [Theory]
    [InlineData(2, 3, 2f / 3)]
    [InlineData(0, 0, 0f)]
    [InlineData(1, 0, 1f)]
    [InlineData(1, -2, 1f)]
    public void The_level_progress_is_a_number_even_when_no_stars_are_needed(int held, int needed, float expected)
    {
        GameScores scores = Scores.Instance;
        scores.CurrentStar = held;
        scores.TotalStar = needed;
        Assert.Equal(expected, scores.StarLevelProgress, 6);
    }

    [Fact]
    public void The_stars_needed_grow_as_three_times_the_sum_of_the_levels()
    {
        Assert.Equal([0, 3, 9, 18, 30], new[] { 0, 1, 2, 3, 4 }.Select(GameScores.StarsNeededFor));
    }
}
