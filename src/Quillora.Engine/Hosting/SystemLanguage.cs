namespace Quillora.Engine;

/// <summary>Languages the system can report.</summary>
public enum SystemLanguage
{
    Unknown,
    English,
    German,
    Spanish,
    French,
    Indonesian,
    Japanese,
    Korean,
    Portuguese,
    Russian,
    Vietnamese,

    /// <summary>Chinese without a script or region that tells which.</summary>
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    Italian,
    Dutch,
    Polish,
    Turkish,
    Arabic,
    Thai,
    Belarusian,
    Ukrainian,
}
