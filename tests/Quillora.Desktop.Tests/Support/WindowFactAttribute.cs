namespace Quillora.Desktop.Tests.Support;

/// <summary>
/// A test that needs a virtual X screen (and the named tools). Where they are missing it reports itself
/// skipped with the reason; under CI=true it always runs, so a missing tool fails it instead.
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
    }
}
