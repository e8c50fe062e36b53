namespace MultiLanguage;

/// <summary>The letter case a font preset converts its texts to.</summary>
public enum CaseFormat
{
    Normal = 0,
    UpperCase = 1,
    LowerCare = 2,
}
