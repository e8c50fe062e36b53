using Xunit.Abstractions;

namespace Quillora.Game.Tests.Puzzle;

public sealed class FrameBytesTests(ITestOutputHelper output)
{
    [Fact]
    public void Walk_prints()
    {
        using TestGame game = TestGame.Start(seed: 5);
        for (int round = 0; round < 2; round++)
        {
            FrameBytesWalk.Last = "";
            try
            {
                foreach ((string step, long bytes) in FrameBytesWalk.Walk(game))
                {
                    output.WriteLine($"{step,-48} {bytes,10}");
                }
            }
            finally
            {
                output.WriteLine(FrameBytesWalk.Last);
            }
        }
    }
}
