using System.Diagnostics;
using System.Globalization;

namespace Quillora.Report;

/// <summary>Moves the virtual screen's pointer and presses its button, in window coordinates.</summary>
internal sealed class XDo(string display)
{
    public string Window() => Run("search", "--sync", "--onlyvisible", "--name", "^Quillora$").Split('\n')[0].Trim();

    public void Click(string window, (int X, int Y) at)
    {
        Press(window, at);
        Thread.Sleep(80);
        Release();
    }

    public void Press(string window, (int X, int Y) at)
    {
        Run("mousemove", "0", "0");
        Run("mousemove", "--sync", "--window", window, N(at.X), N(at.Y));
        Thread.Sleep(50);
        Run("mousedown", "1");
    }

    public void Release() => Run("mouseup", "1");

    /// <summary>Asks for the window to be minimised, then unmaps it: without a window manager only the second hides it.</summary>
    public void Hide(string window)
    {
        Run("windowminimize", window);
        Run("windowunmap", window);
    }

    public void MoveTo(string window, int x, int y) => Run("mousemove", "--window", window, N(x), N(y));

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    private string Run(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["DISPLAY"] = display;
        using Process p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output;
    }
}
