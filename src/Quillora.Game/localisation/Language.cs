namespace MultiLanguage;

/// <summary>One entry of the language list: the code, and the name shown on its button in its own language.</summary>
public struct Language
{
    public string LanguageCode;
    public string LanguageString;
}
