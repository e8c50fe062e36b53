/// <summary>
/// The English texts of the desktop additions, by the key each has in the language files. They are the
/// fallback until a translation is loaded, and the values of those keys in en.json.
/// </summary>
public static class DesktopTexts
{
    public const string RestartQuestionKey = "confirm_new_game";
    public const string RestartQuestion = "Start a new game? The current game will be lost.";
    public const string YesKey = "confirm_yes";
    public const string Yes = "Yes";
    public const string NoKey = "confirm_no";
    public const string No = "No";
}
