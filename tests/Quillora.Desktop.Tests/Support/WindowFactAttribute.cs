namespace Quillora.Desktop.Tests.Support;

/// <summary>
/// A test that needs a virtual X screen (and the named tools). Where they are missing, or a trial screen does
/// not start, it reports itself skipped with the reason; under CI=true it always runs, so that it fails instead.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(params string[] tools)
    {
        if (Tools.InContinuousIntegration)
        {
            return;
        }
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Window tests run on Linux under Xvfb.";
            return;
        }
        foreach (string tool in (string[])["Xvfb", .. tools])
        {
            if (Tools.Find(tool) is null)
            {
                Skip = $"No virtual screen: '{tool}' is not installed (apt-get install xvfb xauth xdotool).";
                return;
            }
        }
        if (s_probe.Value is string failure)
        {
            Skip = "No virtual screen could be started: " + failure;
        }
    }

    // Tried once per test run: a screen that is installed may still fail to start (no /tmp/.X11-unix, a sandbox).
    private static readonly Lazy<string?> s_probe = new(() =>
    {
        using var screen = new VirtualScreen();
        return screen.Failure;
    });
}
