/// <summary>
/// What the host was told on its command line that the game itself reads. The host fills it in before the
/// first scene is built.
/// </summary>
public static class HostOptions
{
    private static readonly StaticState s_state = StaticState.Register(static () =>
    {
        Language = null;
        Service = null;
        LinkCode = null;
        ServicesFolder = null;
    });

    /// <summary>The language code asked for with <c>--language</c> (e.g. "ja", "zh-tw"), or null to follow the system.</summary>
    public static string? Language { get; set; }

    /// <summary>The game server asked for with <c>--service URL</c>, or null for the setting or the local service.</summary>
    public static string? Service { get; set; }

    /// <summary>A link code from another computer, given with <c>--link CODE</c>: the game server's sign-in joins that account.</summary>
    public static string? LinkCode { get; set; }

    /// <summary>The local game service's folder asked for with <c>--services-dir</c>, or null for the settings' choice.</summary>
    public static string? ServicesFolder { get; set; }
}
