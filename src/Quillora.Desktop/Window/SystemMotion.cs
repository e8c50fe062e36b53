using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Quillora.Engine.Hosting;

namespace Quillora.Desktop.Window;

/// <summary>
/// Whether the system asks for less motion, where it can be read: GNOME's enable-animations on Linux, the
/// client-area animation setting on Windows. Null when it cannot be read; the game then keeps motion on unless
/// the player chose otherwise.
/// </summary>
internal static partial class SystemMotion
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(1);
    private static readonly string[] s_gsettingsArguments = ["get", "org.gnome.desktop.interface", "enable-animations"];

    private const uint SpiGetClientAreaAnimation = 0x1042;

    public static bool? ReadReducedMotion()
    {
        if (OperatingSystem.IsWindows())
        {
            return WindowsReducedMotion();
        }

        return OperatingSystem.IsLinux() ? FromGnome(RunGsettings()) : null;
    }

    /// <summary>gsettings prints "true" or "false" for enable-animations; animations off means reduced motion.</summary>
    internal static bool? FromGnome(string? output) => output?.Trim() switch
    {
        "true" => false,
        "false" => true,
        _ => null,
    };

    // The program and its arguments are fixed; no shell reads them.
    private static string? RunGsettings()
    {
        string? output = ProgramOutput.Read("gsettings", s_gsettingsArguments, s_timeout, out ProgramAnswer answer);
        if (answer == ProgramAnswer.TimedOut)
        {
            Quillora.Engine.Debug.Log("gsettings did not answer within 1 s; reduced motion follows the player's choice only");
        }

        return output;
    }

    [SupportedOSPlatform("windows")]
    private static bool? WindowsReducedMotion()
    {
        try
        {
            return SystemParametersInfo(SpiGetClientAreaAnimation, 0, out int enabled, 0) ? enabled == 0 : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("user32.dll", EntryPoint = "SystemParametersInfoW")]
    [return: MarshalAs(UnmanagedType.Bool)]
    [SupportedOSPlatform("windows")]
    private static partial bool SystemParametersInfo(uint action, uint param, out int value, uint winIni);
}
