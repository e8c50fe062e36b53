/*
 * Runs the real server start inside StartFailure.Run with a writer in place of standard error, and
 * checks the exit code and the text written. Two tests cause failures that the user can mend, an
 * occupied port and a data path that is a file; the third shows that other exceptions pass
 * through.
 */
using System.Net;
using System.Net.Sockets;
using Quillora.Server.Hosting;
using Quillora.Server.Tests.Support;

namespace Quillora.Server.Tests.Faults;

/// <summary>A start that cannot succeed for a reason the person starting the server can mend ends in one line and exit code 1.</summary>
public sealed class StartFailureTests
{
    [Fact]
    public void An_address_in_use_is_one_line_and_exit_code_1()
    {
        using TcpListener taken = new(IPAddress.Loopback, 0);
        // Port 0 lets the system choose, so the real number is known only after Start. The
        // listener holds the port until the test ends.
        taken.Start();
        int port = ((IPEndPoint)taken.LocalEndpoint).Port;
        using TempFolder data = new();
        using StringWriter error = new();

        int code = StartFailure.Run(
            () => ServerApp.Build(["--urls", $"http://127.0.0.1:{port}", "--data-dir", data.Path]).Run(), error);

        Assert.Equal(1, code);
        string text = error.ToString();
        // Empty entries are dropped, so the closing line break does not count as a second line.
        Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("address already in use", text, StringComparison.Ordinal);
        Assert.Contains("--urls", text, StringComparison.Ordinal);
        // Stack trace lines begin this way.
        Assert.DoesNotContain("   at ", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_one_line_and_exit_code_1()
    {
        using TempFolder data = new();
        string file = System.IO.Path.Combine(data.Path, "not-a-folder");
        File.WriteAllText(file, "x");
        using StringWriter error = new();

        // Port 0 rules out an address conflict, which leaves the folder as the cause.
        int code = StartFailure.Run(() => ServerApp.Build(["--urls", "http://127.0.0.1:0", "--data-dir", file]).Run(), error);

        Assert.Equal(1, code);
        Assert.StartsWith("Quillora server did not start: ", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_fault_in_the_server_is_not_hidden_behind_a_line()
    {
        Assert.Throws<InvalidOperationException>(
            () => StartFailure.Run(() => throw new InvalidOperationException("a bug"), TextWriter.Null));
    }
}
