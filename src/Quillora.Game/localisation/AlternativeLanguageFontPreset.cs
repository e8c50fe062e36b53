namespace MultiLanguage;

/// <summary>A preset used instead of the default one when the current language code equals <see cref="Language"/>.</summary>
public class AlternativeLanguageFontPreset : LanguageFontPreset
{
    public string Language = "Russian";
}
