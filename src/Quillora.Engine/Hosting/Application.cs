using System.Diagnostics;

namespace Quillora.Engine;

public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
}

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>Facts about the running program and the few things it may ask of the system.</summary>
public static class Application
{
    public static int targetFrameRate { get; set; } = -1;

    public static bool isPlaying { get; internal set; }

    public static bool isFocused { get; internal set; } = true;

    public static string version { get; set; } = "1.0.0";

    /// <summary>The product's name, given by the host through <see cref="EngineOptions.ProductName"/>.</summary>
    public static string productName { get; set; } = string.Empty;

    public static RuntimePlatform platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    public static bool isMobilePlatform => false;

    public static SystemLanguage systemLanguage { get; internal set; } = SystemLanguages.OfSystem;

    public static NetworkReachability internetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>The folder where the player's data is kept.</summary>
    public static string persistentDataPath { get; internal set; } = string.Empty;

    /// <summary>Set by <see cref="Quit"/>; the host closes the window at the end of the frame.</summary>
    public static bool QuitRequested { get; internal set; }

    /// <summary>Links the game opens; tests replace it to see them without starting a browser.</summary>
    public static Action<string>? UrlOpener { get; set; }

    public static void Quit() => QuitRequested = true;

    /// <summary>
    /// Opens an http, https or mailto link with the system's handler. Anything else is refused with a log line:
    /// a link never becomes a command.
    /// </summary>
    public static bool OpenURL(string? url)
    {
        if (!IsOpenableUrl(url))
        {
            Debug.Log($"Refused to open a link that is not http, https or mailto: '{url}'");
            return false;
        }
        if (UrlOpener is not null)
        {
            UrlOpener(url!);
            return true;
        }
        try
        {
            var start = new ProcessStartInfo { UseShellExecute = false };
            if (OperatingSystem.IsWindows())
            {
                start.FileName = "rundll32";
                start.ArgumentList.Add("url.dll,FileProtocolHandler");
            }
            else
            {
                start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            }
            start.ArgumentList.Add(url!);
            using Process? p = Process.Start(start);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.Log($"The link could not be opened: {e.Message}");
            return false;
        }
    }

    internal static bool IsOpenableUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
        {
            return false;
        }
        return uri.Scheme is "http" or "https" or "mailto";
    }

    internal static void Reset()
    {
        targetFrameRate = -1;
        QuitRequested = false;
        isFocused = true;
        UrlOpener = null;
    }
}
