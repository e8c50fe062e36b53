namespace Quillora.Engine.Tests;

/// <summary>
/// The tests' capture of the log keeps every line in order, and one more line never costs a copy of all the lines
/// before it: the frame-allocation tests count what a frame allocates, the capture's share included.
/// </summary>
public sealed class LogCaptureTests : EngineTest
{
    [Fact]
    public void Thousands_of_captured_lines_are_kept_in_order_and_each_costs_little()
    {
        Debug.StartCapture();
        var lines = new string[5000];
        for (int i = 0; i < lines.Length; i++)
        {
            lines[i] = "line " + i;
        }

        long most = 0;
        foreach (string line in lines)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Debug.Log(line);
            most = Math.Max(most, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(lines, Debug.CapturedLines);
        // A block of line slots now and then; a doubled list of 5000 lines would be 32 KB at once.
        Assert.InRange(most, 0, 4096);

        Debug.StartCapture();
        Assert.Empty(Debug.CapturedLines);
        Debug.Log("again");
        Assert.Equal(["again"], Debug.CapturedLines);
    }
}
