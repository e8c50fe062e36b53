using System.Globalization;
using System.Text.Json;

namespace UITemplate;

/// <summary>
/// Reads a level asset. A level that is not what a level must be (sides of 5 to 10, one board line a row of
/// colour digits, shapes of the catalogue with a colour a square, at least one square to clear) is refused
/// with a log line naming the fault, so the game never plays a broken board.
/// </summary>
public static class LevelReader
{
    // Levels read once: the list of a pack reads all of its levels at every opening, and play never changes one.
    // Levels are read ahead on a worker thread too.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Level?> s_loaded = new(StringComparer.Ordinal);

    private static readonly object s_gate = new();

    // Raised when the levels read are forgotten, so that a read ahead begun before is not kept.
    private static int s_generation;

    private static readonly StaticState s_state = StaticState.Register(static () =>
    {
        lock (s_gate)
        {
            s_loaded.Clear();
            s_generation++;
        }
    });

    /// <summary>Whether the level at a resource path was read (or found missing) already, for tests.</summary>
    internal static bool IsRead(string resourcePath) => s_loaded.ContainsKey(resourcePath);

    /// <summary>The present set of levels read, for a read ahead to name.</summary>
    public static int Generation => Volatile.Read(ref s_generation);

    /// <summary>The level at a resource path, or null (logged once) when it is missing or unreadable.</summary>
    public static Level? Load(string resourcePath)
    {
        if (s_loaded.TryGetValue(resourcePath, out Level? known))
        {
            return known;
        }

        TextAsset? asset = Resources.Load<TextAsset>(resourcePath);
        Level? level = null;
        if (asset is null)
        {
            Debug.Log("Level \"" + resourcePath + "\" not found");
        }
        else
        {
            level = Parse(asset.text, resourcePath);
        }

        s_loaded[resourcePath] = level;
        return level;
    }

    /// <summary>
    /// Reads a level into the levels read, on any thread, so that its first <see cref="Load"/> finds it; a level that
    /// is not there is left to that call, which says so. Nothing is kept once the levels read of
    /// <paramref name="generation"/> are forgotten.
    /// </summary>
    public static void ReadAhead(string resourcePath, int generation)
    {
        if (s_loaded.ContainsKey(resourcePath))
        {
            return;
        }

        // The files a text asset is read from, in the same order.
        byte[]? bytes = Resources.LoadBytes(resourcePath, ".json") ?? Resources.LoadBytes(resourcePath, ".txt");
        if (bytes is null)
        {
            return;
        }

        using var reader = new StreamReader(new MemoryStream(bytes));
        Level? level = Parse(reader.ReadToEnd(), resourcePath);
        lock (s_gate)
        {
            if (generation == s_generation)
            {
                s_loaded.TryAdd(resourcePath, level);
            }
        }
    }

    public static Level? Parse(string json, string path)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            JsonElement root = document.RootElement;
            var level = new Level
            {
                path = path,
                row = root.GetProperty("row").GetInt32(),
                column = root.GetProperty("column").GetInt32(),
            };
            if (root.TryGetProperty("winShare", out JsonElement share))
            {
                level.winShare = share.GetDouble();
            }

            if (root.TryGetProperty("maxCellSize", out JsonElement size))
            {
                level.maxCellSize = size.GetSingle();
            }

            JsonElement board = root.GetProperty("board");
            var lines = new string[board.GetArrayLength()];
            int i = 0;
            foreach (JsonElement line in board.EnumerateArray())
            {
                lines[i++] = line.GetString() ?? string.Empty;
            }

            level.board = lines;
            foreach (JsonElement entry in root.GetProperty("pieces").EnumerateArray())
            {
                var piece = new LevelPiece { shape = entry.GetProperty("shape").GetInt32() };
                JsonElement colours = entry.GetProperty("colors");
                piece.colors = new int[colours.GetArrayLength()];
                int k = 0;
                foreach (JsonElement colour in colours.EnumerateArray())
                {
                    piece.colors[k++] = colour.GetInt32();
                }

                level.pieces.Add(piece);
            }

            string? fault = Fault(level);
            if (fault is not null)
            {
                Debug.Log("Level \"" + path + "\" refused: " + fault);
                return null;
            }

            return level;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Debug.Log("Level \"" + path + "\" could not be read: " + e.Message);
            return null;
        }
    }

    /// <summary>What is wrong with a level, or null when it can be played.</summary>
    public static string? Fault(Level level)
    {
        if (level.row < Level.MinSide || level.row > Level.MaxSide || level.column < Level.MinSide || level.column > Level.MaxSide)
        {
            return "a board of " + level.row.ToString(CultureInfo.InvariantCulture) + " × " + level.column.ToString(CultureInfo.InvariantCulture) + " cells";
        }

        if (level.board.Length != level.row)
        {
            return "the board has " + level.board.Length.ToString(CultureInfo.InvariantCulture) + " lines for " + level.row.ToString(CultureInfo.InvariantCulture) + " rows";
        }

        int squares = 0;
        for (int r = 0; r < level.row; r++)
        {
            string line = level.board[r];
            if (line.Length != level.column)
            {
                return "board line " + (r + 1).ToString(CultureInfo.InvariantCulture) + " is not " + level.column.ToString(CultureInfo.InvariantCulture) + " cells long";
            }

            for (int c = 0; c < line.Length; c++)
            {
                if (line[c] == '.')
                {
                    continue;
                }

                if (line[c] < '1' || line[c] > '5')
                {
                    return "the cell at line " + (r + 1).ToString(CultureInfo.InvariantCulture) + " holds '" + line[c] + "'";
                }

                squares++;
            }
        }

        if (squares == 0)
        {
            return "no square to clear";
        }

        if (level.pieces.Count == 0)
        {
            return "no piece in the tray";
        }

        for (int p = 0; p < level.pieces.Count; p++)
        {
            LevelPiece piece = level.pieces[p];
            if (piece.shape < 0 || piece.shape >= PentominoInfor.pentominoIndexList.Length)
            {
                return "piece " + (p + 1).ToString(CultureInfo.InvariantCulture) + " has no shape of the catalogue";
            }

            if (piece.colors.Length != LevelPiece.SquareCount(piece.shape))
            {
                return "piece " + (p + 1).ToString(CultureInfo.InvariantCulture) + " has " + piece.colors.Length.ToString(CultureInfo.InvariantCulture) + " colours for its squares";
            }

            for (int k = 0; k < piece.colors.Length; k++)
            {
                if (piece.colors[k] < 1 || piece.colors[k] > 5)
                {
                    return "piece " + (p + 1).ToString(CultureInfo.InvariantCulture) + " has a colour code " + piece.colors[k].ToString(CultureInfo.InvariantCulture);
                }
            }
        }

        return null;
    }

    /// <summary>The level as the text of its asset, as the level tool writes it.</summary>
    public static string Write(Level level)
    {
        var text = new System.Text.StringBuilder();
        text.Append("{\n  \"row\": ").Append(level.row.ToString(CultureInfo.InvariantCulture))
            .Append(",\n  \"column\": ").Append(level.column.ToString(CultureInfo.InvariantCulture))
            .Append(",\n  \"board\": [\n");
        for (int r = 0; r < level.board.Length; r++)
        {
            text.Append("    \"").Append(level.board[r]).Append('"').Append(r < level.board.Length - 1 ? ",\n" : "\n");
        }

        text.Append("  ],\n  \"pieces\": [\n");
        for (int p = 0; p < level.pieces.Count; p++)
        {
            LevelPiece piece = level.pieces[p];
            text.Append("    {\"shape\": ").Append(piece.shape.ToString(CultureInfo.InvariantCulture)).Append(", \"colors\": [");
            for (int k = 0; k < piece.colors.Length; k++)
            {
                text.Append(k > 0 ? ", " : string.Empty).Append(piece.colors[k].ToString(CultureInfo.InvariantCulture));
            }

            text.Append("]}").Append(p < level.pieces.Count - 1 ? ",\n" : "\n");
        }

        text.Append("  ],\n  \"winShare\": ").Append(level.winShare.ToString("0.######", CultureInfo.InvariantCulture)).Append("\n}\n");
        return text.ToString();
    }
}
