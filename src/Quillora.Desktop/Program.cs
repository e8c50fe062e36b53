using Quillora.Desktop.Options;
using Quillora.Desktop.Window;

namespace Quillora.Desktop;

internal static class Program
{
    public static int Main(string[] args)
    {
        ParseOutcome outcome = LaunchOptionsParser.Parse(args);
        if (outcome.HelpRequested)
        {
            Console.WriteLine(Usage.Text);
            return 0;
        }
        if (outcome.Options is null)
        {
            Console.Error.WriteLine(outcome.Error);
            Console.Error.WriteLine(Usage.Text);
            return 2;
        }
        using var host = new DesktopHost(outcome.Options);
        return host.Run();
    }
}
