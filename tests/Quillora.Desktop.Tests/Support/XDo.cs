using System.Diagnostics;
using System.Globalization;

namespace Quillora.Desktop.Tests.Support;

/// <summary>Drives the virtual screen's pointer and keyboard with xdotool.</summary>
internal sealed class XDo(string display)
{
    /// <summary>The id of the first visible window with this exact title, waiting for it to appear.</summary>
    public string FindWindow(string title) => Run("search", "--sync", "--onlyvisible", "--name", "^" + title + "$").Split('\n')[0].Trim();

    /// <summary>Moves the pointer to a point of the window and waits until it has moved.</summary>
    public void MoveInto(string window, int x, int y)
    {
        // "--sync" waits for a movement, so the pointer first goes where the target cannot be.
        Run("mousemove", "0", "0");
        Run("mousemove", "--sync", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Moves the pointer straight to a point of the window, as a hand dragging does.</summary>
    public void MoveTo(string window, int x, int y) =>
        Run("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    public void Resize(string window, int width, int height) =>
        Run("windowsize", "--sync", window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));

    public void ButtonDown() => Run("mousedown", "1");

    public void ButtonUp() => Run("mouseup", "1");

    /// <summary>A click as a hand makes it: down, held a while so that frames see it held, up.</summary>
    public void Click(int holdMs)
    {
        ButtonDown();
        Until.Hold(holdMs);
        ButtonUp();
    }

    /// <summary>What the window shows now.</summary>
    public Picture Shot(string window) => WindowShot.Take(display, window);

    public void Focus(string window) => Run("windowfocus", "--sync", window);

    public void Key(string key) => Run("key", key);

    /// <summary>
    /// Taps the keys one after the other 6 ms apart, quicker than a frame. Not closer: the window system drops a
    /// second press of a key that carries the same millisecond as the first, and no hand is that quick.
    /// </summary>
    public void Burst(params string[] keys) => Run(["key", "--delay", "6", .. keys]);

    /// <summary>Holds a key down until <see cref="KeyUp"/>: the X server repeats it meanwhile, as a real keyboard's would.</summary>
    public void KeyDown(string key) => Run("keydown", key);

    public void KeyUp(string key) => Run("keyup", key);

    private string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start)!;
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Task<string> errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(20_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"xdotool {string.Join(' ', args)} did not finish.");
        }
        // The untimed wait returns once both streams reached their end, so the reads below never block.
        p.WaitForExit();
#pragma warning disable RS0030
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {errors.Result}");
        return output.Result;
#pragma warning restore RS0030
    }
}
