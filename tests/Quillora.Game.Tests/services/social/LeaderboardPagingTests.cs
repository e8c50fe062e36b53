/*
 * Asks SocialFunctions for four pages of a seeded board of 23 players, settling after each
 * request, and checks that rows, names and the player's own place fit together.
 */
namespace Quillora.Game.Tests.Services.Social;

/// <summary>Leaderboard pages through SocialFunctions: ten rows a page, the player's own place on every page.</summary>
public sealed class LeaderboardPagingTests : IDisposable
{
    private readonly ServiceWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Pages_of_ten_follow_each_other_and_the_players_own_place_comes_with_each()
    {
        // The player's own score of 5 ranks last of 23. The pages therefore hold 10, 10, 3 and 0
        // rows, and the own row is index 2 of the third page.
        LocalServiceSeed.Write(_world.ServiceFolder, "quillora.top10", players: 23, ownScore: 5, userName: "Desk Player", CleanGame.Now);
        _world.Start();
        var pages = new List<(LeaderboardScore? Own, IReadOnlyList<LeaderboardScore> Rows, IReadOnlyList<UserProfile?> Names)>();

        foreach (int first in new[] { 1, 11, 21, 31 })
        {
            SocialFunctions.GetScores("quillora.top10", first, (own, rows, names) => pages.Add((own, rows, names)));
            _world.Settle();
        }

        Assert.Equal([10, 10, 3, 0], pages.Select(p => p.Rows.Count));
        Assert.Equal(Enumerable.Range(1, 23), pages.SelectMany(p => p.Rows).Select(r => r.Rank));
        Assert.All(pages, p => Assert.Equal(23, p.Own!.Rank));
        Assert.Equal("Desk Player", pages[2].Names[2]!.UserName);
        Assert.Equal(pages.SelectMany(p => p.Rows).Select(r => r.PlayerId), pages.SelectMany(p => p.Names).Select(n => n!.Id));
    }
}
