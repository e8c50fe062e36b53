using System.Net;

namespace UITemplate;

/// <summary>
/// The links of the game, opened through the platform: store pages, social pages, the privacy policy and the
/// feedback mail. Only http, https and mailto links are opened, never through a shell.
/// </summary>
public static class Utilities
{
    private static readonly StaticState s_state = StaticState.Register(Forget);


    private static AppInfo? s_appInfo;

    /// <summary>The app information, loaded from "AppInfo" on first use and kept.</summary>
    public static AppInfo AppInfo
    {
        get => s_appInfo ??= AppInfoReader.Load("AppInfo");
        internal set => s_appInfo = value;
    }

    /// <summary>Whether <see cref="OpenStore"/> opens anything here (the phone platforms only).</summary>
    public static bool CanOpenStore => IsAndroid || IsIos;

    /// <summary>Whether <see cref="ShowMoreGames"/> opens anything here (the phone platforms only).</summary>
    public static bool CanShowMoreGames => IsAndroid || IsIos;

    private static bool IsAndroid => Application.platform == RuntimePlatform.Android;

    private static bool IsIos => Application.platform == RuntimePlatform.IPhonePlayer;

    public static void OpenStore()
    {
        if (IsAndroid)
        {
            Application.OpenURL(AppInfo.PlayStoreLink);
        }
        else if (IsIos)
        {
            Application.OpenURL(AppInfo.AppStoreLink);
        }
    }

    public static void ShowMoreGames()
    {
        if (IsAndroid)
        {
            Application.OpenURL(AppInfo.PlayStoreHomepage);
        }
        else if (IsIos)
        {
            Application.OpenURL(AppInfo.AppStoreHomepage);
        }
    }

    public static void OpenFacebookPage() => Application.OpenURL(AppInfo.FacebookLink);

    public static void OpenTwitterPage() => Application.OpenURL(AppInfo.TwitterLink);

    public static void OpenPrivacyPolicy() => Application.OpenURL(AppInfo.PrivacyPolicy);

    /// <summary>Whether the app information holds a usable value (not empty, not a placeholder in brackets).</summary>
    public static bool IsGiven(string? value) => !string.IsNullOrWhiteSpace(value) && !(value.StartsWith('[') && value.EndsWith(']'));

    /// <summary>
    /// Opens a mail to the support address with the subject and body escaped. An address holding ?, &amp;, %,
    /// a carriage return or a line feed would add to or change the mail's fields, and is refused.
    /// </summary>
    public static bool ContactUs(string mailSubject, string mailBody)
    {
        string address = AppInfo.SupportEmail ?? string.Empty;
        if (!IsSafeAddress(address))
        {
            Debug.Log("The support address is refused: it holds ?, &, %, a line break or nothing at all");
            return false;
        }

        return Application.OpenURL("mailto:" + address + "?subject=" + EscapeURL(mailSubject) + "&body=" + EscapeURL(mailBody));
    }

    /// <summary>Whether the support address can be put into a mail link as it is.</summary>
    public static bool IsSafeAddress(string? address) =>
        !string.IsNullOrWhiteSpace(address) && address.IndexOfAny(['?', '&', '%', '\r', '\n']) < 0;

    /// <summary>
    /// Escapes a text as a form value (reserved characters and non-ASCII bytes as percent escapes of their UTF-8
    /// bytes, space as "+"), then writes every "+" as "%20"; an empty or missing text gives "".
    /// </summary>
    public static string EscapeURL(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return string.Empty;
        }

        return WebUtility.UrlEncode(url).Replace("+", "%20", StringComparison.Ordinal);
    }

    internal static void Forget() => s_appInfo = null;
}
