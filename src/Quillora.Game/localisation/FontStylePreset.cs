namespace MultiLanguage;

/// <summary>
/// A named set of font presets: one per language that needs its own, and a default for the rest.
/// </summary>
public class FontStylePreset
{
    /// <summary>A label only.</summary>
    public string FontStyleName = string.Empty;
    public LanguageFontPreset Default = new();
    public AlternativeLanguageFontPreset[] Alternatives = [];

    /// <summary>The first alternative whose language equals <paramref name="language"/> (ordinal), else <see cref="Default"/>.</summary>
    public LanguageFontPreset For(string? language)
    {
        for (int i = 0; i < Alternatives.Length; i++)
        {
            if (string.Equals(Alternatives[i].Language, language, StringComparison.Ordinal))
            {
                return Alternatives[i];
            }
        }

        return Default;
    }
}
