/*
 * Walks the game twice and writes out which allocations fill the frames that spend more than 24
 * KB; it asserts nothing itself.
 */
using Xunit.Abstractions;

namespace Quillora.Game.Tests.Puzzle;

public sealed class ZzProbe(ITestOutputHelper output)
{
    [Fact]
    public void Walk()
    {
        using TestGame game = TestGame.Start(seed: 5, backgroundSaves: true);
        // This walk runs before the probe and the frame callback are set, so its frames are not
        // reported.
        FrameBytesWalk.Walk(game);
        string log = "";
        AllocProbe.On = true;
        game.FrameMeasured = spent =>
        {
            if (spent > 24 * 1024)
            {
                // Off while the report is built, since joining the strings allocates too.
                AllocProbe.On = false;
                log += "   FRAME " + spent + " at " + game.Frames + "\n";
                foreach (var kv in AllocProbe.Bytes.OrderByDescending(k => k.Value).Take(14))
                {
                    if (kv.Value > 500) { log += "     " + kv.Value + " " + kv.Key + "\n"; }
                }
                AllocProbe.On = true;
            }
            AllocProbe.Bytes.Clear();
        };
        foreach (var s in FrameBytesWalk.Walk(game).Take(8)) { log += s.Step + " " + s.Bytes + "\n"; }
        AllocProbe.On = false;
        output.WriteLine(log);
    }
}
