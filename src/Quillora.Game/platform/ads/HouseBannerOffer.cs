/// <summary>
/// One thing the house banner advertises, in words, and what a click opens: a screen of the game, or a page
/// named in the app information.
/// </summary>
internal sealed record HouseBannerOffer(string Words, UITemplate.GameState Screen, string? AppInfoPage = null);
