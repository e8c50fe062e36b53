/*
 * Turns the JSON text of the colour asset into a ColorsPreset. Load fetches the text and passes it
 * to Parse, which sends each element of the "_presets" list through ReadEntry; that in turn relies
 * on TryReadEnum and TryParseHexColor for the values that need checking. Failures end in a log
 * line and a preset with fewer or no entries, so callers get an object rather than null. The
 * entries keep the order of the asset, because the lookup in ColorsPreset depends on it.
 */
using System.Globalization;
using System.Text.Json;

/// <summary>
/// Reads the colour preset asset. An entry that cannot be read is skipped with a log line, so one bad entry
/// never costs the game its other colours; an unreadable asset gives an empty preset.
/// </summary>
internal static class ColorsPresetReader
{
    public static ColorsPreset Load(string resourcePath)
    {
        TextAsset? asset = Resources.Load<TextAsset>(resourcePath);
        if (asset is null)
        {
            Debug.Log("Colour presets \"" + resourcePath + "\" not found; colours and pictures are blank.");
            // ColorsPreset.Instance keeps this empty object like a loaded one, so the asset is not
            // looked for again until Forget is called.
            return new ColorsPreset();
        }

        return Parse(asset.text, loadSprite: static path => Resources.Load<Sprite>(path));
    }

    /// <summary>
    /// Pictures come through the delegate, so the parsing itself does not depend on where they are
    /// stored.
    /// </summary>
    public static ColorsPreset Parse(string json, Func<string, Sprite?> loadSprite)
    {
        var presets = new List<ColorPreset>();
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            // The kind is tested first because TryGetProperty throws InvalidOperationException on
            // anything but an object, and the catch below takes only JsonException.
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("_presets", out JsonElement list)
                && list.ValueKind == JsonValueKind.Array)
            {
                int index = 0;
                foreach (JsonElement entry in list.EnumerateArray())
                {
                    ColorPreset? preset = ReadEntry(entry, loadSprite);
                    if (preset is null)
                    {
                        Debug.Log("Colour preset entry " + index.ToString(CultureInfo.InvariantCulture) + " is unreadable; skipped.");
                    }
                    else
                    {
                        presets.Add(preset);
                    }

                    // Counts skipped entries too, so the logged number is the zero-based position
                    // in the asset, not in the result.
                    index++;
                }
            }
            else
            {
                Debug.Log("Colour presets carry no \"_presets\" list; colours and pictures are blank.");
            }
        }
        catch (JsonException e)
        {
            Debug.Log("Colour presets are not readable JSON (" + e.Message + "); colours and pictures are blank.");
        }

        return new ColorsPreset { _presets = presets.ToArray() };
    }

    /// <summary>
    /// Starts from the defaults of ColorPreset and overwrites what the entry holds, so {} is
    /// accepted as a white Gray Normal. A bad name, shade or colour value rejects the entry with
    /// null, while a bad label or picture only leaves the default. Member names are case-sensitive,
    /// unknown ones are ignored, and of a repeated one the last valid value stays.
    /// </summary>
    private static ColorPreset? ReadEntry(JsonElement entry, Func<string, Sprite?> loadSprite)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        var preset = new ColorPreset();
        foreach (JsonProperty member in entry.EnumerateObject())
        {
            switch (member.Name)
            {
                case "ColorStringName":
                    if (member.Value.ValueKind == JsonValueKind.String)
                    {
                        preset.ColorStringName = member.Value.GetString()!;
                    }

                    break;
                case "ColorName":
                    if (!TryReadEnum(member.Value, out ColorName name))
                    {
                        return null;
                    }

                    preset.ColorName = name;
                    break;
                case "ColorShade":
                    if (!TryReadEnum(member.Value, out ColorShade shade))
                    {
                        return null;
                    }

                    preset.ColorShade = shade;
                    break;
                case "ColorPattern":
                    if (member.Value.ValueKind != JsonValueKind.String
                        || !TryParseHexColor(member.Value.GetString()!, out Color color))
                    {
                        return null;
                    }

                    preset.ColorPattern = color;
                    break;
                case "ColorSprite":
                    if (member.Value.ValueKind == JsonValueKind.String)
                    {
                        // A picture that is not found leaves null here and the entry is kept, so
                        // its colour still works.
                        preset.ColorSprite = loadSprite(member.Value.GetString()!);
                    }

                    break;
                default:
                    break;
            }
        }

        return preset;
    }

    /// <summary>
    /// Accepts an exact, case-sensitive name or a whole number. On false the result must be
    /// ignored: for ColorName the number 14 is converted first and only then found to be undefined.
    /// </summary>
    private static bool TryReadEnum<T>(JsonElement value, out T result) where T : struct, Enum
    {
        result = default;
        if (value.ValueKind == JsonValueKind.String)
        {
            // TryParse also accepts digits in a string, such as "99", so the value still has to be
            // checked against the defined members.
            return Enum.TryParse(value.GetString(), ignoreCase: false, out result) && Enum.IsDefined(result);
        }

        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number))
        {
            result = (T)Enum.ToObject(typeof(T), number);
            return Enum.IsDefined(result);
        }

        return false;
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    internal static bool TryParseHexColor(string text, out Color color)
    {
        color = default;
        // The length is tested before the first character is read, so an empty text is refused
        // without an index error.
        if (text.Length is not (7 or 9) || text[0] != '#')
        {
            return false;
        }

        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
        {
            return false;
        }

        if (text.Length == 7)
        {
            // Without alpha digits the colour is opaque: "#FF8000" parses to 0x00FF8000 and
            // becomes 0xFF8000FF, the same layout as the nine-character form.
            value = (value << 8) | 0xFF;
        }

        // Takes red from the top byte down to alpha in the lowest, so 0xFF8000FF gives about (1,
        // 0.502, 0, 1).
        color = new Color(
            ((value >> 24) & 0xFF) / 255f,
            ((value >> 16) & 0xFF) / 255f,
            ((value >> 8) & 0xFF) / 255f,
            (value & 0xFF) / 255f);
        return true;
    }
}
