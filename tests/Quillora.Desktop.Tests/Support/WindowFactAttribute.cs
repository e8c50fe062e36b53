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
        Skip = SkipReason(tools);
    }

    /// <summary>Why a window test cannot run here, or null when it can (always null under CI=true).</summary>
    internal static string? SkipReason(string[] tools)
    {
        if (Tools.InContinuousIntegration)
        {
            return null;
        }
        if (!OperatingSystem.IsLinux())
        {
            return "Window tests run on Linux under Xvfb.";
        }
        foreach (string tool in (string[])["Xvfb", .. tools])
        {
            if (Tools.Find(tool) is null)
            {
                return $"No virtual screen: '{tool}' is not installed (apt-get install xvfb xauth xdotool).";
            }
        }
        return s_probe.Value is string failure ? "No virtual screen could be started: " + failure : null;
    }

    // Tried once per test run: a screen that is installed may still fail to start (no /tmp/.X11-unix, a sandbox).
    private static readonly Lazy<string?> s_probe = new(() =>
    {
        using var screen = new VirtualScreen();
        return screen.Failure;
    });
}

/// <summary>A table of window tests, skipped as <see cref="WindowFactAttribute"/> is.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute(params string[] tools)
    {
        Skip = WindowFactAttribute.SkipReason(tools);
    }
}
