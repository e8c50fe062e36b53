using Quillora.Engine;

namespace Quillora.Desktop.Window;

/// <summary>
/// The window's place, size and full-screen state, kept in the preference store under keys of their own
/// between runs. A remembered place that no monitor shows any more (a monitor unplugged, another layout) is
/// brought back onto the primary monitor: a window nobody can see or grab is worse than a moved one.
/// </summary>
internal static class WindowMemory
{
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string FullScreenKey = "WindowFullScreen";

    // The part of the window that must be on a monitor for the player to grab it: its top strip.
    private const int GrabHeight = 40;
    private const int GrabWidth = 80;

    public static WindowState? Read()
    {
        if (!PlayerPrefs.HasKey(WidthKey) || !PlayerPrefs.HasKey(HeightKey))
        {
            return null;
        }

        return new WindowState(
            PlayerPrefs.GetInt(XKey, 0),
            PlayerPrefs.GetInt(YKey, 0),
            PlayerPrefs.GetInt(WidthKey, 0),
            PlayerPrefs.GetInt(HeightKey, 0),
            PlayerPrefs.GetInt(FullScreenKey, 0) != 0);
    }

    public static void Write(WindowState state)
    {
        PlayerPrefs.SetInt(XKey, state.X);
        PlayerPrefs.SetInt(YKey, state.Y);
        PlayerPrefs.SetInt(WidthKey, state.Width);
        PlayerPrefs.SetInt(HeightKey, state.Height);
        PlayerPrefs.SetInt(FullScreenKey, state.FullScreen ? 1 : 0);
    }

    /// <summary>
    /// The remembered state made usable on these monitors (the first is the primary): the size within the
    /// minimum and the primary monitor, the place moved to the primary's centre when no monitor shows the
    /// window's top strip.
    /// </summary>
    public static WindowState Correct(WindowState saved, IReadOnlyList<MonitorArea> monitors, int minimumWidth, int minimumHeight)
    {
        if (monitors.Count == 0)
        {
            return saved with { Width = Math.Max(saved.Width, minimumWidth), Height = Math.Max(saved.Height, minimumHeight) };
        }

        MonitorArea primary = monitors[0];
        int width = Math.Clamp(saved.Width, minimumWidth, Math.Max(minimumWidth, primary.Width));
        int height = Math.Clamp(saved.Height, minimumHeight, Math.Max(minimumHeight, primary.Height));
        int x = saved.X;
        int y = saved.Y;
        int strip = Math.Min(GrabWidth, width) * Math.Min(GrabHeight, height);
        bool grabbable = false;
        for (int i = 0; i < monitors.Count && !grabbable; i++)
        {
            grabbable = monitors[i].Overlap(x, y, width, GrabHeight) >= strip;
        }

        if (!grabbable)
        {
            x = primary.X + Math.Max(0, (primary.Width - width) / 2);
            y = primary.Y + Math.Max(0, (primary.Height - height) / 2);
        }

        return new WindowState(x, y, width, height, saved.FullScreen);
    }
}
