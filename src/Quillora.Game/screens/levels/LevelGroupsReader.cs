/*
 * Turns the JSON text asset of level groups into LevelGroup objects, in the order of its entries.
 * Load fetches the text and passes Parse a sprite loader, so Parse can run on any string and
 * loader. Parse catches at two depths: a bad entry costs only itself, while broken JSON or a
 * missing "groups" array ends the read with an empty array.
 */
using System.Globalization;
using System.Text.Json;

namespace UITemplate;

/// <summary>
/// Reads the level groups asset. A group that cannot be read, or whose folder is refused, is left out with a
/// log line; the others stay playable.
/// </summary>
public static class LevelGroupsReader
{
    public const string ResourcePath = "Levels/Groups";

    public static LevelGroup[] Load()
    {
        TextAsset? asset = Resources.Load<TextAsset>(ResourcePath);
        if (asset is null)
        {
            Debug.Log("Level groups \"" + ResourcePath + "\" not found; no level packs");
            return [];
        }

        return Parse(asset.text, static path => Resources.Load<Sprite>(path));
    }

    public static LevelGroup[] Parse(string json, Func<string, Sprite?> loadSprite)
    {
        var groups = new List<LevelGroup>();
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            int index = 0;
            foreach (JsonElement entry in document.RootElement.GetProperty("groups").EnumerateArray())
            {
                // Counted before anything can fail, so the log gives the entry's one-based place
                // in the asset, left-out entries included.
                index++;
                try
                {
                    // A missing property throws and drops the group; the field initialisers of
                    // LevelGroup do not fill in. A null folder becomes empty, which Normalise
                    // refuses below.
                    var group = new LevelGroup
                    {
                        LevelGroupName = entry.GetProperty(nameof(LevelGroup.LevelGroupName)).GetString() ?? "Easy",
                        TotalLevel = entry.GetProperty(nameof(LevelGroup.TotalLevel)).GetInt32(),
                        ResourcesFolderPath = entry.GetProperty(nameof(LevelGroup.ResourcesFolderPath)).GetString() ?? string.Empty,
                        StarXPReward = entry.GetProperty(nameof(LevelGroup.StarXPReward)).GetInt32(),
                        NoOfHint = entry.GetProperty(nameof(LevelGroup.NoOfHint)).GetInt32(),
                        MainColor = Hex(entry.GetProperty(nameof(LevelGroup.MainColor)).GetString()),
                        SecondColor = Hex(entry.GetProperty(nameof(LevelGroup.SecondColor)).GetString()),
                    };
                    // A missing or null picture leaves Emoji null and keeps the group; a value
                    // that is not a string throws and drops it.
                    if (entry.TryGetProperty(nameof(LevelGroup.Emoji), out JsonElement emoji) && emoji.GetString() is string picture)
                    {
                        group.Emoji = loadSprite(picture);
                    }

                    // Normalise only tests here: the group keeps its folder as written, and
                    // LevelPath.Of normalises it again.
                    if (LevelPath.Normalise(group.ResourcesFolderPath) is null || group.TotalLevel < 0)
                    {
                        Debug.Log("Level group " + index.ToString(CultureInfo.InvariantCulture) + " refused");
                        continue;
                    }

                    groups.Add(group);
                }
                catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or FormatException)
                {
                    Debug.Log("Level group " + index.ToString(CultureInfo.InvariantCulture) + " is unreadable: " + e.Message);
                }
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Debug.Log("Level groups could not be read: " + e.Message);
        }

        return [.. groups];
    }

    private static Color Hex(string? text)
    {
        // Six digits at most keep int.Parse from overflowing, an exception Parse does not catch.
        if (text is null || text.Length != 7 || text[0] != '#')
        {
            throw new FormatException("a colour is written #RRGGBB");
        }

        // "#FF8000" gives 255, 128 and 0, so about (1, 0.502, 0) at full alpha.
        int value = int.Parse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color(((value >> 16) & 255) / 255f, ((value >> 8) & 255) / 255f, (value & 255) / 255f, 1f);
    }
}
