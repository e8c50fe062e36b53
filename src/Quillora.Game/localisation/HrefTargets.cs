namespace MultiLanguage;

/// <summary>
/// What a link in a translation may do: open an https page, or show one of the game's own screens (its target
/// is the screen's name, such as "Settings"). Translations are outside text: any other target is refused with a
/// log line, and nothing is ever handed to a shell.
/// </summary>
public static class HrefTargets
{
    /// <summary>Follows <paramref name="target"/> when it is allowed; false (and a log line) otherwise.</summary>
    public static bool Open(string? target)
    {
        if (string.IsNullOrWhiteSpace(target))
        {
            return false;
        }

        if (Uri.TryCreate(target, UriKind.Absolute, out Uri? uri))
        {
            if (uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host))
            {
                return Application.OpenURL(uri.AbsoluteUri);
            }
        }
        else if (UITemplate.GameStateNames.TryParse(target, out UITemplate.GameState state) && state != UITemplate.GameState.None)
        {
            UITemplate.GameManager.GameState = state;
            return true;
        }

        Debug.Log("A link in a text was not followed: only https pages and the game's screens may be opened");
        return false;
    }
}
