using System.Text.Json;

namespace MultiLanguage;

/// <summary>Reads a language file: one JSON object whose members are all strings, key to translation.</summary>
public static class LanguageFile
{
    /// <summary>The table of the text, or null when it is not a non-empty JSON object of strings.</summary>
    public static Dictionary<string, string>? Parse(string text)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (JsonProperty member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.String)
                {
                    return null;
                }

                table[member.Name] = member.Value.GetString()!;
            }

            return table.Count == 0 ? null : table;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
