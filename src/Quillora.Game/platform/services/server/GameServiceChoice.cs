/// <summary>
/// Which game service the game talks to: the game server named by <c>--service URL</c> or by the preference
/// "GameServerUrl", otherwise the local service. Only http and https addresses are taken.
/// </summary>
public static class GameServiceChoice
{
    public const string PreferenceKey = "GameServerUrl";

    /// <summary>The server's address, or null for the local service.</summary>
    public static Uri? ServerAddress()
    {
        string? text = HostOptions.Service;
        if (string.IsNullOrWhiteSpace(text) && PlayerPrefs.HasKey(PreferenceKey))
        {
            text = PlayerPrefs.GetString(PreferenceKey);
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        if (TryAddress(text, out Uri? address))
        {
            return address;
        }

        Debug.Log("The game server address is not an http or https address; using the local game service");
        return null;
    }

    public static bool TryAddress(string text, out Uri? address)
    {
        address = null;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out Uri? parsed) || parsed.Scheme is not ("http" or "https"))
        {
            return false;
        }

        address = parsed;
        return true;
    }

    /// <summary>The HTTP client for the chosen server, or null when the local service is the choice.</summary>
    public static HttpGameServices? CreateServer(string servicesFolder)
    {
        Uri? address = ServerAddress();
        if (address is null)
        {
            return null;
        }

        Debug.Log("Game services on the server at " + address);
        return new HttpGameServices(address, servicesFolder, DesktopUserName()) { LinkCodeAtSignIn = HostOptions.LinkCode };
    }

    /// <summary>The name a new account starts with.</summary>
    public static string DesktopUserName()
    {
        string name = Environment.UserName.Trim();
        return name.Length == 0 ? "Player" : name;
    }
}
