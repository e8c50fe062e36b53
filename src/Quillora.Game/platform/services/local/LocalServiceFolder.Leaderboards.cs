/*
 * Keeps each leaderboard in a JSON file of its own and the players' names in one shared file, and
 * answers score reports, ranked pages and profile lookups from them. Each public operation takes
 * the folder lock first, reads the file afresh, works on the list or map in memory and, if it
 * changes something, writes the whole file back. The private read and write helpers take no lock,
 * so call them only while it is held; taking it again inside an operation would wait on itself
 * until it fails. Places are not stored but worked out from the sorted scores at each load.
 */
using System.Globalization;
using System.Text.Json;

/// <summary>The leaderboards and the players' names of the local service.</summary>
internal sealed partial class LocalServiceFolder
{
    private sealed record StoredScore(string PlayerId, long Value, DateTimeOffset Date);

    /// <summary>Keeps the player's best score on the board; a lower or equal one changes nothing.</summary>
    public ServiceStatus ReportScore(string leaderboardId, string playerId, long value, DateTimeOffset date)
    {
        using FolderLock held = FolderLock.Take(_root);
        // The read must happen under the same lock as the write below, or a score another program
        // stored in between would be lost.
        List<StoredScore> scores = ReadBoard(leaderboardId, out bool damaged);
        // A board with no files yet comes back empty but not damaged, so a first score passes. A
        // damaged main file whose backup still holds scores passes too.
        if (damaged && scores.Count == 0)
        {
            // The board's files were unreadable: writing now would start it over with this one score.
            return ServiceStatus.Failed;
        }

        int index = scores.FindIndex(s => s.PlayerId == playerId);
        // With 500 stored, a report of 500 or 400 ends here as a success, and the stored date
        // stays that of the first 500.
        if (index >= 0 && scores[index].Value >= value)
        {
            return ServiceStatus.Success;
        }

        var entry = new StoredScore(playerId, value, date);
        if (index >= 0)
        {
            scores[index] = entry;
        }
        else
        {
            scores.Add(entry);
        }

        WriteBoard(leaderboardId, scores);
        return ServiceStatus.Success;
    }

    /// <summary>One page of the board, best first, with the player's own entry wherever it ranks.</summary>
    public LeaderboardPage LoadScores(LeaderboardPageRequest request, string? playerId)
    {
        using FolderLock held = FolderLock.Take(_root);
        List<StoredScore> scores = ReadBoard(request.LeaderboardId, out bool damaged);
        if (damaged && scores.Count == 0)
        {
            return LeaderboardPage.Failure(ServiceStatus.Failed);
        }

        // Best first; of equal scores the earlier one first, then by id so that the order never wavers.
        scores.Sort(static (a, b) =>
        {
            // Comparing b to a puts the higher value first.
            int byValue = b.Value.CompareTo(a.Value);
            if (byValue != 0)
            {
                return byValue;
            }

            // Dates compare as instants, whatever their offsets. List.Sort is not stable, so
            // without the id as last resort, full ties could swap between two page loads.
            int byDate = a.Date.CompareTo(b.Date);
            return byDate != 0 ? byDate : string.CompareOrdinal(a.PlayerId, b.PlayerId);
        });

        // Ranks the whole board, not just the page, because the player's own entry may lie outside
        // it. Scores 90, 80, 80, 70 get places 1, 2, 2, 4.
        var ranked = new LeaderboardScore[scores.Count];
        for (int i = 0; i < scores.Count; i++)
        {
            // Equal scores share a place: the place after a tie skips as many as tied.
            int rank = i > 0 && scores[i].Value == scores[i - 1].Value ? ranked[i - 1].Rank : i + 1;
            ranked[i] = new LeaderboardScore(scores[i].PlayerId, scores[i].Value, rank, scores[i].Date);
        }

        // Turns the 1-based place into an index, with zero or less read as 1. It counts positions,
        // not shared places: in a board of 90, 80, 80, 70, FirstRank 3 starts at the second 80,
        // whose Rank is 2.
        int first = Math.Max(1, request.FirstRank) - 1;
        int count = Math.Clamp(request.RowCount, 1, MaxPageRows);
        var page = new List<LeaderboardScore>(count);
        // A start past the end of the board gives an empty page that is still a success, with the
        // total count filled in.
        for (int i = first; i < ranked.Length && page.Count < count; i++)
        {
            page.Add(ranked[i]);
        }

        LeaderboardScore? own = null;
        if (playerId is not null)
        {
            // Stays null when the player has no score on this board.
            own = Array.Find(ranked, s => s.PlayerId == playerId);
        }

        return new LeaderboardPage(ServiceStatus.Success, page, own, ranked.Length);
    }

    public ProfilesResult LoadProfiles(IReadOnlyList<string> playerIds)
    {
        using FolderLock held = FolderLock.Take(_root);
        Dictionary<string, string> players = ReadPlayers();
        var found = new List<UserProfile>(playerIds.Count);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string id in playerIds)
        {
            // Null, repeated and unknown ids are skipped; the rest keep the order of the request.
            if (id is not null && seen.Add(id) && players.TryGetValue(id, out string? name))
            {
                found.Add(new UserProfile(id, name));
            }
        }

        return new ProfilesResult(ServiceStatus.Success, found);
    }

    /// <summary>Adds players and their best scores at once, for test data and the seeding tool.</summary>
    public void Seed(string leaderboardId, IReadOnlyList<(UserProfile Player, long Score, DateTimeOffset Date)> entries)
    {
        using FolderLock held = FolderLock.Take(_root);
        Dictionary<string, string> players = ReadPlayers();
        List<StoredScore> scores = ReadBoard(leaderboardId, out _);
        foreach ((UserProfile player, long score, DateTimeOffset date) in entries)
        {
            players[player.Id] = player.UserName;
            // Unlike ReportScore, this replaces the stored score even when it was higher; if a
            // player appears twice in the entries, the last one wins.
            scores.RemoveAll(s => s.PlayerId == player.Id);
            scores.Add(new StoredScore(player.Id, score, date));
        }

        WritePlayers(players);
        WriteBoard(leaderboardId, scores);
    }

    /// <summary>
    /// A missing board and an unreadable one both give an empty list; only the damaged flag tells
    /// them apart.
    /// </summary>
    private List<StoredScore> ReadBoard(string id, out bool damaged) =>
        AtomicFile.Read(BoardPath(id), FileLimit, ParseBoard, out damaged) ?? [];

    private static List<StoredScore>? ParseBoard(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("scores", out JsonElement list) || list.ValueKind != JsonValueKind.Array)
        {
            // Null marks the file as damaged, which makes AtomicFile try the backup. An empty
            // "scores" array is a valid board and gives an empty list instead.
            return null;
        }

        var scores = new List<StoredScore>(list.GetArrayLength());
        foreach (JsonElement item in list.EnumerateArray())
        {
            // One bad entry costs that entry, not the board.
            if (item.ValueKind == JsonValueKind.Object
                && item.TryGetProperty("player", out JsonElement player) && player.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(player.GetString())
                && item.TryGetProperty("value", out JsonElement value) && value.TryGetInt64(out long number)
                && item.TryGetProperty("date", out JsonElement date) && date.ValueKind == JsonValueKind.String
                && DateTimeOffset.TryParse(date.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTimeOffset when))
            {
                scores.Add(new StoredScore(player.GetString()!, number, when));
            }
        }

        return scores;
    }

    private void WriteBoard(string id, List<StoredScore> scores)
    {
        // The board files sit in a subfolder, which must exist before the first one is written.
        Directory.CreateDirectory(Path.Combine(_root, "leaderboards"));
        WriteJson(BoardPath(id), w =>
        {
            w.WriteStartArray("scores");
            foreach (StoredScore score in scores)
            {
                w.WriteStartObject();
                w.WriteString("player", score.PlayerId);
                w.WriteNumber("value", score.Value);
                // The round-trip format keeps the full precision and the offset, so ties still
                // break the same way after a reload.
                w.WriteString("date", score.Date.ToString("O", CultureInfo.InvariantCulture));
                w.WriteEndObject();
            }

            w.WriteEndArray();
        });
    }

    private Dictionary<string, string> ReadPlayers() =>
        AtomicFile.Read(PlayersPath, FileLimit, ParsePlayers, out _) ?? new Dictionary<string, string>(StringComparer.Ordinal);

    private static Dictionary<string, string>? ParsePlayers(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("players", out JsonElement map) || map.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        var players = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (JsonProperty player in map.EnumerateObject())
        {
            // A name that is not text or an empty id drops that player only; the others are kept.
            if (player.Value.ValueKind == JsonValueKind.String && player.Name.Length > 0)
            {
                players[player.Name] = player.Value.GetString() ?? "";
            }
        }

        return players;
    }

    /// <summary>
    /// Writes the whole map, so pass everything ReadPlayers returned plus the changes; a player
    /// left out is gone from the file.
    /// </summary>
    private void WritePlayers(Dictionary<string, string> players) =>
        WriteJson(PlayersPath, w =>
        {
            w.WriteStartObject("players");
            foreach (KeyValuePair<string, string> player in players)
            {
                w.WriteString(player.Key, player.Value);
            }

            w.WriteEndObject();
        });
}
