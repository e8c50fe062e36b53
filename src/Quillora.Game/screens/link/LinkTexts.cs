namespace UITemplate;

/// <summary>The translation keys of the screens that link another computer to the player's account.</summary>
internal static class LinkTexts
{
    public const string ShowRow = "Link show row";
    public const string EnterRow = "Link enter row";
    public const string ShowTitle = "Link show title";
    public const string ShowHelp = "Link show help";
    public const string Valid = "Link valid";
    public const string Asking = "Link asking";
    public const string Unreachable = "Link unreachable";
    public const string Refused = "Link refused";
    public const string TryAgain = "Link try again";
    public const string EnterTitle = "Link enter title";
    public const string EnterHelp = "Link enter help";
    public const string Confirm = "Link confirm";
    public const string Checking = "Link checking";
    public const string UnknownCode = "Link unknown code";
    public const string Incomplete = "Link incomplete";
    public const string Done = "Link done";
    public const string DoneAtRestart = "Link done at restart";
    public const string Finished = "Link finished";

    /// <summary>The token in <see cref="Valid"/> that the minutes replace.</summary>
    public const string MinutesToken = "{0}";
}
