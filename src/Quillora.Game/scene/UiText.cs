using System.Text.Json;
using Quillora.Engine.UI;

/// <summary>
/// Where every text of the screens gets its words: a translation key, looked up in the English language file
/// until the localised text component takes the keys over. Numbers and names are written directly.
/// </summary>
internal static class UiText
{
    private static readonly StaticState s_state = StaticState.Register(Forget);

    private static Dictionary<string, string>? s_english;

    /// <summary>Shows the text stored under <paramref name="key"/>; a missing key leaves the text as it was.</summary>
    public static void SetKey(Text text, string key)
    {
        if (English().TryGetValue(key, out string? value))
        {
            text.text = value;
        }
        else
        {
            Debug.Log("No text is stored under the key \"" + key + "\"");
        }
    }

    /// <summary>The English text of a key, or the key itself.</summary>
    public static string Get(string key) => English().TryGetValue(key, out string? value) ? value : key;

    private static Dictionary<string, string> English()
    {
        if (s_english is not null)
        {
            return s_english;
        }

        s_english = new Dictionary<string, string>(StringComparer.Ordinal);
        TextAsset? file = Resources.Load<TextAsset>("Languages/en");
        if (file is null)
        {
            Debug.Log("The English language file is missing; the screens show their keys");
            return s_english;
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(file.text);
            foreach (JsonProperty entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.String)
                {
                    s_english[entry.Name] = entry.Value.GetString()!;
                }
            }
        }
        catch (JsonException e)
        {
            Debug.Log("The English language file cannot be read: " + e.Message);
        }

        return s_english;
    }

    internal static void Forget() => s_english = null;
}
