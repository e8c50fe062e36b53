/*
 * Reads a sprite's JSON sidecar with two levels of fallback: an absent member or an array of the
 * wrong length takes only its own default, while a caught exception drops everything read so far
 * and returns Default.
 */
using System.Text.Json;

namespace Quillora.Engine;

/// <summary>A sprite's sidecar: <c>{"pixelsPerUnit":32,"pivot":[0.5,0.5],"border":[l,b,r,t]}</c>, every member optional.</summary>
internal readonly record struct SpriteSettings(float PixelsPerUnit, Vector2 Pivot, Vector4 Border)
{
    public static SpriteSettings Default => new(100f, new Vector2(0.5f, 0.5f), default);

    public static SpriteSettings Read(string file)
    {
        if (!File.Exists(file))
        {
            return Default;
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(file));
            JsonElement root = doc.RootElement;
            // Zero or a negative number becomes 100, but a non-number such as "32" in quotes makes
            // TryGetSingle throw InvalidOperationException, so pivot and border fall back too.
            float ppu = root.TryGetProperty("pixelsPerUnit", out JsonElement p) && p.TryGetSingle(out float f) && f > 0 ? f : 100f;
            Vector2 pivot = new(0.5f, 0.5f);
            if (root.TryGetProperty("pivot", out JsonElement pv) && pv.ValueKind == JsonValueKind.Array && pv.GetArrayLength() == 2)
            {
                // Only the length was checked: [0.5, null] throws here and also loses the
                // pixelsPerUnit already read.
                pivot = new Vector2(pv[0].GetSingle(), pv[1].GetSingle());
            }
            Vector4 border = default;
            if (root.TryGetProperty("border", out JsonElement b) && b.ValueKind == JsonValueKind.Array && b.GetArrayLength() == 4)
            {
                border = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
            }
            return new SpriteSettings(ppu, pivot, border);
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or FormatException)
        {
            Debug.Log($"The sprite settings '{file}' could not be read: {e.Message}");
            return Default;
        }
    }
}
