namespace MultiLanguage;

/// <summary>
/// Translations name the game service by the token "${Google Play}"; the text shown names it by its display name.
/// The one look-up of that name is <see cref="DisplayName"/>, which the game-services settings point at their own.
/// </summary>
public static class ServiceNameToken
{
    private static readonly StaticState s_state = StaticState.Register(ResetState);


    public const string Token = "${Google Play}";

    /// <summary>The name shown until the game-services settings give theirs.</summary>
    public const string DefaultName = "Quillora Play";

    private static Func<string> s_displayName = static () => DefaultName;

    /// <summary>Where the service's display name is read from, each time a text is filled.</summary>
    public static Func<string> DisplayName
    {
        get => s_displayName;
        set => s_displayName = value ?? (static () => DefaultName);
    }

    /// <summary><paramref name="text"/> with every token replaced by the service's display name.</summary>
    public static string Fill(string text) =>
        text.Contains(Token, StringComparison.Ordinal) ? text.Replace(Token, s_displayName(), StringComparison.Ordinal) : text;

    internal static void ResetState() => s_displayName = static () => DefaultName;
}
