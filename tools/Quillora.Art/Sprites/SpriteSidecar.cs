using System.Globalization;
using System.Text;

namespace Quillora.Art.Sprites;

/// <summary>
/// The name.sprite.json beside a picture: only the members that differ from the engine's defaults
/// (pixelsPerUnit 100, pivot centre, no border), on one line.
/// </summary>
public static class SpriteSidecar
{
    /// <summary>The sidecar text, or null when every member has its default.</summary>
    public static string? Write(SpriteEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (entry.HasDefaultMetadata)
        {
            return null;
        }

        var parts = new List<string>();
        if (entry.PixelsPerUnit != SpriteEntry.DefaultPixelsPerUnit)
        {
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"\"pixelsPerUnit\":{entry.PixelsPerUnit}"));
        }

        if (entry.Pivot[0] != 0.5 || entry.Pivot[1] != 0.5)
        {
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"\"pivot\":[{entry.Pivot[0]},{entry.Pivot[1]}]"));
        }

        if (entry.Border.Any(b => b != 0))
        {
            parts.Add("\"border\":[" + string.Join(',', entry.Border.Select(b => b.ToString(CultureInfo.InvariantCulture))) + "]");
        }

        return new StringBuilder("{").AppendJoin(',', parts).Append("}\n").ToString();
    }
}
