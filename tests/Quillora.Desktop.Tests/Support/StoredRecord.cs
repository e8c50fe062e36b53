using System.Text.Json;
using UITemplate;

namespace Quillora.Desktop.Tests.Support;

/// <summary>
/// The progress record as a window test writes it before a run and reads it back after: a tray piece's
/// stored form, and the record or its game in progress from a data folder's preferences file.
/// </summary>
internal static class StoredRecord
{
    /// <summary>A stored tray piece on <paramref name="slot"/>: its squares (shape code, colour), padded to five.</summary>
    public static UITemplate.PentominoHolder Piece(int slot, params (int Code, int Color)[] squares)
    {
        var records = new List<PentominoInHolder>();
        foreach ((int code, int color) in squares)
        {
            records.Add(new PentominoInHolder { Index = code, Color = color });
        }

        while (records.Count < 5)
        {
            records.Add(new PentominoInHolder());
        }

        return new UITemplate.PentominoHolder { Index = slot, Pentominos = records };
    }

    /// <summary>The whole record stored in <paramref name="data"/>.</summary>
    public static JsonElement Of(string data)
    {
        using JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")));
        string text = prefs.RootElement.GetProperty(Scores.SaveKey).GetProperty("text").GetString()!;
        using JsonDocument record = JsonDocument.Parse(text);
        return record.RootElement.Clone();
    }

    /// <summary>The game in progress stored in <paramref name="data"/>.</summary>
    public static JsonElement GameOf(string data) => Of(data).GetProperty("GamePlaySave").Clone();
}
