/*
 * Turns a palette into the bytes of an indented JSON object with a single "_presets" array. Write
 * walks the square colours shade by shade and then the extra presets, passing both through
 * WriteEntry so that all entries have the same fields in the same order. The result is built in
 * memory and returned, and saving it is left to the caller.
 */
using System.Text;
using System.Text.Json;

namespace Quillora.Art.Presets;

/// <summary>
/// Writes QuilloraColorsPreset.json: the square tones with their pictures first (Light, Normal, Dark
/// per colour), then the colour-only entries. Lookups scan in this order.
/// </summary>
public static class ColorPresetWriter
{
    public static byte[] Write(Palette palette)
    {
        ArgumentNullException.ThrowIfNull(palette);
        using var buffer = new MemoryStream();
        // A fixed newline keeps the bytes the same on every operating system.
        var options = new JsonWriterOptions { Indented = true, NewLine = "\n" };
        // Leaving this block disposes the writer, which flushes its pending text into the buffer.
        // The closing newline must be added after that, or it would land ahead of unflushed JSON.
        using (var json = new Utf8JsonWriter(buffer, options))
        {
            json.WriteStartObject();
            json.WriteStartArray("_presets");
            foreach (string colour in palette.SquareColours)
            {
                foreach (string shade in Palette.Shades)
                {
                    // Red and Light give "Sprites/square_red_light".
                    string sprite = "Sprites/square_" + colour.ToLowerInvariant() + "_" + shade.ToLowerInvariant();
                    WriteEntry(json, colour, shade, palette.Tone(colour, shade).ToHexWithAlpha(), sprite);
                }
            }
            foreach ((string name, string shade, Colour.Rgb colour) in palette.ExtraPresets)
            {
                WriteEntry(json, name, shade, colour.ToHexWithAlpha(), null);
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.ToArray();
    }

    private static void WriteEntry(Utf8JsonWriter json, string name, string shade, string pattern, string? sprite)
    {
        json.WriteStartObject();
        json.WriteString("ColorStringName", new StringBuilder(name).Append(' ').Append(shade).ToString());
        json.WriteString("ColorName", name);
        json.WriteString("ColorShade", shade);
        json.WriteString("ColorPattern", pattern);
        if (sprite is null)
        {
            json.WriteNull("ColorSprite");
        }
        else
        {
            json.WriteString("ColorSprite", sprite);
        }

        json.WriteEndObject();
    }
}
