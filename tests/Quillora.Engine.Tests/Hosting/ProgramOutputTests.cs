using Quillora.Engine.Hosting;

namespace Quillora.Engine.Tests.Hosting;

public sealed class ProgramOutputTests
{
    public static TheoryData<string, string[], ProgramAnswer, string?> Runs => new()
    {
        // Shell marks reach the program as they are: no shell reads the arguments.
        { "/bin/echo", ["a;b", "$(x)"], ProgramAnswer.Answered, "a;b $(x)\n" },
        { "/bin/false", [], ProgramAnswer.Refused, null },
        { "/nonexistent/quillora-helper", [], ProgramAnswer.Missing, null },
        { "/bin/sleep", ["5"], ProgramAnswer.TimedOut, null },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_tells_how_it_went_and_gives_output_only_for_an_answer(string program, string[] arguments, ProgramAnswer expected, string? output)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Only the row that must time out gets a short limit, so a busy machine cannot fail the others.
        TimeSpan limit = expected == ProgramAnswer.TimedOut ? TimeSpan.FromMilliseconds(300) : TimeSpan.FromSeconds(30);
        string? got = ProgramOutput.Read(program, arguments, limit, out ProgramAnswer answer);

        Assert.Equal(expected, answer);
        Assert.Equal(output, got);
    }
}
