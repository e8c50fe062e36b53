/// <summary>
/// The language-file keys of the desktop additions' texts. As elsewhere in the game a key is the English text
/// itself; the texts of every language, English included, are in resources/Languages.
/// </summary>
public static class DesktopTexts
{
    public const string RestartQuestion = "Start a new game? The current game will be lost.";
    public const string Yes = "Yes";
    public const string No = "No";
    public const string EffectsVolume = "Effects volume";
    public const string MusicVolume = "Music volume";
    public const string ColourBlindMode = "Colour-blind mode";
    public const string ReducedMotion = "Reduced motion";
    public const string HowToPlay = "How to play";
    public const string GuideDrag = "Guide step 1";
    public const string GuideTurn = "Guide step 2";
    public const string GuideClear = "Guide step 3";
    public const string Next = "Next";
    public const string GotIt = "Got it";
    public const string Skip = "Skip";
}
