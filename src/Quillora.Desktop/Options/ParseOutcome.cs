namespace Quillora.Desktop.Options;

/// <summary>What reading the command line gave: options to run with, a request for help, or an error.</summary>
internal sealed record ParseOutcome(LaunchOptions? Options, string? Error, bool HelpRequested)
{
    public static ParseOutcome Run(LaunchOptions options) => new(options, null, false);

    public static ParseOutcome Fail(string error) => new(null, error, false);

    public static ParseOutcome Help() => new(null, null, true);
}
