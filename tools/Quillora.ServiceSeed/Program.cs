using System.Globalization;

// Seeds a local game-service folder with a leaderboard of other players, to look at the leaderboard screen:
//   dotnet run --project tools/Quillora.ServiceSeed -- DIR [PLAYERS] [LEADERBOARD-ID]
// then start the game with --services-dir DIR.
if (args.Length is < 1 or > 3 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("Usage: Quillora.ServiceSeed DIR [PLAYERS (default 12)] [LEADERBOARD-ID (default quillora.top10)]");
    return 2;
}

int players = 12;
if (args.Length > 1 && (!int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out players) || players is < 1 or > 1000))
{
    Console.Error.WriteLine("PLAYERS must be a whole number from 1 to 1000.");
    return 2;
}

string board = args.Length > 2 ? args[2] : "quillora.top10";
string folder = Path.GetFullPath(args[0]);
UserProfile account = LocalServiceSeed.Write(folder, board, players, ownScore: 120, userName: Environment.UserName is { Length: > 0 } user ? user : "Player",
    date: new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));
Console.WriteLine($"{folder}: leaderboard {board} with {players} players; the account \"{account.UserName}\" is last with 120.");
return 0;
