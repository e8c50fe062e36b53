using System.Text.Json;
using Quillora.Art.Colour;

namespace Quillora.Art;

/// <summary>
/// The palette of art/palette.json: the five square colours in three shades, the colour-only preset
/// entries, and the named interface tones the SVG sources refer to as {{name}}.
/// </summary>
public sealed class Palette
{
    public static readonly string[] Shades = ["Light", "Normal", "Dark"];

    /// <summary>Square colours in their fixed order (colour codes 1 to 5 show them in this order).</summary>
    public IReadOnlyList<string> SquareColours { get; }

    private readonly Dictionary<string, Rgb> _tones = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Rgb> _ui = new(StringComparer.Ordinal);
    private readonly List<(string Name, string Shade, Rgb Colour)> _extra = [];

    private Palette(List<string> squareColours) => SquareColours = squareColours;

    /// <summary>A square tone such as ("Red", "Normal").</summary>
    public Rgb Tone(string colour, string shade) =>
        _tones.TryGetValue(colour + "." + shade, out Rgb c) ? c
            : throw new KeyNotFoundException($"palette has no square tone {colour} {shade}");

    /// <summary>Colour-only preset entries, in file order.</summary>
    public IReadOnlyList<(string Name, string Shade, Rgb Colour)> ExtraPresets => _extra;

    /// <summary>Named interface tones, e.g. "gold".</summary>
    public IReadOnlyDictionary<string, Rgb> Ui => _ui;

    public static Palette Load(string path)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
        JsonElement root = doc.RootElement;
        var colours = new List<string>();
        JsonElement squares = root.GetProperty("squares");
        foreach (JsonProperty colour in squares.EnumerateObject())
        {
            colours.Add(colour.Name);
        }

        var palette = new Palette(colours);
        foreach (JsonProperty colour in squares.EnumerateObject())
        {
            foreach (string shade in Shades)
            {
                palette._tones[colour.Name + "." + shade] = Rgb.Parse(colour.Value.GetProperty(shade).GetString()!);
            }
        }
        foreach (JsonProperty colour in root.GetProperty("presetColours").EnumerateObject())
        {
            foreach (JsonProperty shade in colour.Value.EnumerateObject())
            {
                palette._extra.Add((colour.Name, shade.Name, Rgb.Parse(shade.Value.GetString()!)));
            }
        }
        foreach (JsonProperty tone in root.GetProperty("ui").EnumerateObject())
        {
            palette._ui[tone.Name] = Rgb.Parse(tone.Value.GetString()!);
        }

        return palette;
    }
}
