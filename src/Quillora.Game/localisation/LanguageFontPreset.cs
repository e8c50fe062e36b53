namespace MultiLanguage;

/// <summary>How a text is drawn in one language: face, style, size, case and line spacing.</summary>
public class LanguageFontPreset
{
    public Font? Font;
    public FontStyle FontStyle = FontStyle.Normal;
    public int Size = 60;
    public CaseFormat CaseFormat = CaseFormat.Normal;

    /// <summary>Kept with the preset; texts are not spaced by it.</summary>
    public float LetterSpacing;
    public float LineSpacing = 1f;
}
