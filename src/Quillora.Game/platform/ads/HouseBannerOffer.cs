/// <summary>
/// One thing the house banner advertises, by the key of its words, and what a click opens: a screen of the game, a
/// leaderboard by its name (on the leaderboard screen), or a page named in the app information.
/// </summary>
internal sealed record HouseBannerOffer(string WordsKey, UITemplate.GameState Screen, string? AppInfoPage = null, string? LeaderBoard = null);
