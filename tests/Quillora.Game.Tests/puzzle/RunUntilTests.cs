using Xunit.Sdk;

namespace Quillora.Game.Tests.Puzzle;

/// <summary>A wait for a condition that never comes must fail the test and say what it waited for.</summary>
public sealed class RunUntilTests
{
    [Fact]
    public void A_condition_that_never_holds_fails_with_its_text_after_its_limit()
    {
        using TestGame game = TestGame.Start();
        int before = game.Frames;

        FailException failure = Assert.Throws<FailException>(() => game.RunUntil(static () => false, 0.5f, "a thing that never comes"));

        Assert.Contains("a thing that never comes", failure.Message, StringComparison.Ordinal);
        Assert.Equal(15, game.Frames - before);
    }

    [Fact]
    public void A_condition_that_comes_ends_the_wait_in_its_frame()
    {
        using TestGame game = TestGame.Start();
        int until = game.Frames + 4;

        Assert.Equal(4, game.RunUntil(() => game.Frames == until, 1f, "the fourth frame"));
        Assert.Equal(until, game.Frames);
    }
}
