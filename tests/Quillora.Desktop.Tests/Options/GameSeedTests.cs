/*
 * Checks how a run gets its seed: a given number is kept, even a negative one, and null draws a
 * new one from zero upwards. Either way the log line names the value, so the same game can be
 * dealt again. The last test covers the parser's side: without --seed it must leave null, which is
 * what asks for a draw.
 */
using Quillora.Desktop.Options;

namespace Quillora.Desktop.Tests.Options;

public class GameSeedTests
{
    [Fact]
    public void A_seed_asked_for_is_played_and_named_in_the_log_line()
    {
        GameSeed seed = GameSeed.Choose(-7);
        Assert.Equal(-7, seed.Value);
        Assert.False(seed.FromEntropy);
        Assert.Equal("Seed -7 (from --seed)", seed.LogLine);
    }

    [Fact]
    public void Without_a_seed_each_run_draws_its_own_and_the_log_line_says_how_to_repeat_it()
    {
        // Equal seeds collapse in the set, so one repeat among eight leaves seven.
        var drawn = new HashSet<int>();
        for (int i = 0; i < 8; i++)
        {
            GameSeed seed = GameSeed.Choose(null);
            Assert.True(seed.FromEntropy);
            Assert.InRange(seed.Value, 0, int.MaxValue);
            Assert.Equal($"Seed {seed.Value} (new this run; --seed {seed.Value} deals the same game again)", seed.LogLine);
            drawn.Add(seed.Value);
        }

        // Eight draws from 2^31 values: a repeat would be a one in ten million chance, a constant seed a fault.
        Assert.True(drawn.Count >= 7, string.Join(",", drawn));
    }

    [Fact]
    public void No_seed_on_the_command_line_leaves_the_choice_to_the_run()
    {
        ParseOutcome outcome = LaunchOptionsParser.Parse([]);
        Assert.Null(outcome.Options!.Seed);
    }
}
