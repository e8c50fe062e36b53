using Xunit.Abstractions;

namespace Quillora.Game.Tests.Puzzle;

/// <summary>
/// Many seeded bot games headless, each to game over, with the end test agreeing with brute force at every
/// decision and no exception in the log: <c>QUILLORA_SOAK_GAMES=10000</c> for the full soak, a few hundred in CI.
/// </summary>
public sealed class BotSoakTests(ITestOutputHelper output)
{
    [SoakFact]
    [Trait("Category", "Soak")]
    public void Seeded_bot_games_all_end_well()
    {
        int first = Soak.FirstSeed;
        int games = Soak.Games;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        long moves = 0;
        for (int seed = first; seed < first + games; seed++)
        {
            string summary = BotTests.PlayOneGame(seed);
            moves += int.Parse(summary.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture);
        }

        output.WriteLine(FormattableString.Invariant($"{games} games from seed {first}: {moves} moves, {watch.Elapsed.TotalSeconds:0} s, no exception, end test agreeing with brute force"));
    }
}
