/// <summary>
/// One thing the house banner advertises, by the key of its words, and what a click opens: a screen of the game, or a page
/// named in the app information.
/// </summary>
internal sealed record HouseBannerOffer(string WordsKey, UITemplate.GameState Screen, string? AppInfoPage = null);
