namespace MultiLanguage;

/// <summary>
/// The language list asset ("Languages"): its order is the order of the buttons on the languages screen, and
/// the settings screen reads the current language's name from it.
/// </summary>
public class Languages
{
    /// <summary>Resource path of the asset.</summary>
    public const string ResourcePath = "Languages";

    public Language[] LanguageList = [];

    /// <summary>The asset, or an empty list (with a log line from the loader) when it cannot be read.</summary>
    public static Languages Load() => Resources.LoadAsset(ResourcePath, GameDataJson.Default.Languages) ?? new Languages();

    /// <summary>The shown name of <paramref name="code"/>, or null when the list lacks it.</summary>
    public string? NameOf(string? code)
    {
        for (int i = 0; i < LanguageList.Length; i++)
        {
            if (string.Equals(LanguageList[i].LanguageCode, code, StringComparison.Ordinal))
            {
                return LanguageList[i].LanguageString;
            }
        }

        return null;
    }
}
