/// <summary>
/// Test data for the local service: a leaderboard of other players around the account's own score, so that a
/// leaderboard can be looked at without a crowd of devices. Deterministic: the same folder gets the same board.
/// </summary>
public static class LocalServiceSeed
{
    private static readonly string[] s_names =
    [
        "Mira", "Tobias", "Ana Lucía", "Kenji", "Oluwaseun Adebayo-Williams", "Zoë", "Piotr", "Lena", "Nguyễn Thị Ngọc Ánh",
        "Sami", "Ingrid", "Hugo", "Noor", "Matteo", "Yuki", "Farah",
    ];

    /// <summary>
    /// Signs the folder's account in (creating it with <paramref name="userName"/> when new) and writes a board of
    /// <paramref name="players"/> players in all: the others above the account, which takes the last place with
    /// <paramref name="ownScore"/>. Returns the account.
    /// </summary>
    public static UserProfile Write(string folder, string leaderboardId, int players, long ownScore, string userName, DateTimeOffset date)
    {
        var folderStore = new LocalServiceFolder(folder);
        UserProfile account = folderStore.SignIn(userName, static () => "p" + Guid.NewGuid().ToString("N"));
        var entries = new List<(UserProfile, long, DateTimeOffset)>();
        for (int i = 0; i < players - 1; i++)
        {
            string name = s_names[i % s_names.Length];
            entries.Add((new UserProfile("seed-" + i, name), ownScore + ((players - 1 - i) * 37), date.AddMinutes(i)));
        }

        entries.Add((account, ownScore, date.AddMinutes(players)));
        folderStore.Seed(leaderboardId, entries);
        return account;
    }
}
