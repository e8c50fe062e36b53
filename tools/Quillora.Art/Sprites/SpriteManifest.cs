/*
 * Turns the sprite list into a flat list of SpriteEntry records, in file order, with colours
 * already resolved to hex strings. Load walks groups and items, Expand yields one entry per item
 * or one per square colour and shade, and Read fills in defaults and builds the template values.
 * The palette must be loaded beforehand, since it supplies both the tones to expand over and the
 * names that the values may refer to.
 */
using System.Text.Json;
using Quillora.Art.Colour;

namespace Quillora.Art.Sprites;

/// <summary>
/// Reads art/sprites.json. An entry with "eachTone": true stands for one picture per square colour
/// and shade, its name pattern filled with {colour} and {shade} in lower case.
/// </summary>
public static class SpriteManifest
{
    public static IReadOnlyList<SpriteEntry> Load(string path, Palette palette)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
        var entries = new List<SpriteEntry>();
        // Covers the whole file and sees names after expansion, so an "eachTone" pattern without
        // {shade} fails on its second shade. The comparison is case-sensitive.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonElement group in doc.RootElement.GetProperty("groups").EnumerateArray())
        {
            string groupName = group.GetProperty("name").GetString()!;
            foreach (JsonElement item in group.GetProperty("sprites").EnumerateArray())
            {
                foreach (SpriteEntry entry in Expand(item, groupName, palette))
                {
                    if (!names.Add(entry.Name))
                    {
                        throw new InvalidDataException($"sprite '{entry.Name}' is listed twice in {path}");
                    }

                    entries.Add(entry);
                }
            }
        }
        return entries;
    }

    /// <summary>
    /// Runs lazily, one entry per step of the caller's loop, so it must be consumed while the JSON
    /// document is still open.
    /// </summary>
    private static IEnumerable<SpriteEntry> Expand(JsonElement item, string group, Palette palette)
    {
        string name = item.GetProperty("name").GetString()!;
        bool eachTone = item.TryGetProperty("eachTone", out JsonElement e) && e.GetBoolean();
        if (!eachTone)
        {
            yield return Read(item, name, group, palette, null);
            yield break;
        }
        foreach (string colour in palette.SquareColours)
        {
            foreach (string shade in Palette.Shades)
            {
                // "square_{colour}_{shade}" with Red and Light becomes "square_red_light", the
                // form that Mockup and ColorPresetWriter build for themselves.
                string expanded = name.Replace("{colour}", colour.ToLowerInvariant(), StringComparison.Ordinal)
                    .Replace("{shade}", shade.ToLowerInvariant(), StringComparison.Ordinal);
                yield return Read(item, expanded, group, palette, palette.Tone(colour, shade));
            }
        }
    }

    private static SpriteEntry Read(JsonElement item, string name, string group, Palette palette, Rgb? tone)
    {
        JsonElement size = item.GetProperty("size");
        int ppu = item.TryGetProperty("pixelsPerUnit", out JsonElement p) ? p.GetInt32() : SpriteEntry.DefaultPixelsPerUnit;
        double[] pivot = item.TryGetProperty("pivot", out JsonElement pv)
            ? [pv[0].GetDouble(), pv[1].GetDouble()]
            : [0.5, 0.5];
        int[] border = item.TryGetProperty("border", out JsonElement b)
            ? [b[0].GetInt32(), b[1].GetInt32(), b[2].GetInt32(), b[3].GetInt32()]
            : [0, 0, 0, 0];

        // Each entry gets its own dictionary, filled from general to specific: interface tones,
        // square tones such as "red_light", the face tones, then the item's own values. A later
        // step overwrites an equal key, so changing the order changes which colour wins.
        var vars = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (KeyValuePair<string, Rgb> ui in palette.Ui)
        {
            vars[ui.Key] = ui.Value.ToHex();
        }

        foreach (string colour in palette.SquareColours)
        {
            foreach (string shade in Palette.Shades)
            {
                vars[colour.ToLowerInvariant() + "_" + shade.ToLowerInvariant()] = palette.Tone(colour, shade).ToHex();
            }
        }
        if (tone is Rgb face)
        {
            AddToneVars(vars, face);
        }

        if (item.TryGetProperty("vars", out JsonElement v))
        {
            foreach (JsonProperty pair in v.EnumerateObject())
            {
                string value = pair.Value.GetString()!;
                // A value starting with # is taken as written, and anything else must name a key
                // already present. Values are added in file order, so one may refer to another
                // listed above it but not below.
                vars[pair.Name] = value.StartsWith('#') ? value : vars.TryGetValue(value, out string? named) ? named
                    : throw new InvalidDataException($"sprite '{name}': var '{pair.Name}' names unknown tone '{value}'");
            }
        }
        // Looked up after the item's own values are in, so the tint can name one of them. An
        // unknown name throws KeyNotFoundException.
        string? tint = item.TryGetProperty("sheetTint", out JsonElement t) ? vars[t.GetString()!] : null;
        return new SpriteEntry(name, item.GetProperty("svg").GetString()!, size[0].GetInt32(), size[1].GetInt32(),
            ppu, pivot, border, vars, group, tint);
    }

    /// <summary>The tones a square is drawn with, all derived from its face colour.</summary>
    internal static void AddToneVars(Dictionary<string, string> vars, Rgb face)
    {
        // ToHex leaves out alpha, so these tones are opaque even when the face colour is not. For
        // a face channel of 100 the five values are 100, 134, 90, 68 and 185: for example, face_hi
        // is 100 + 155 * 0.22 = 134.1, rounded.
        vars["face"] = face.ToHex();
        vars["face_hi"] = face.Mix(Rgb.White, 0.22).ToHex();
        vars["face_lo"] = face.Mix(Rgb.Black, 0.10).ToHex();
        vars["rim"] = face.Mix(Rgb.Black, 0.32).ToHex();
        vars["rim_hi"] = face.Mix(Rgb.White, 0.55).ToHex();
    }
}
