/// <summary>
/// Where the advertisements are, for the puzzle's pointer: a full-screen one covers the whole view, and the banner
/// takes the presses that begin on it, as a phone's advertisement views would.
/// </summary>
public static class FullScreenAds
{
    public static bool CoverTheGame => HouseAdPanel.IsOpen;

    /// <summary>Whether this frame's Escape was an advertisement's: one is open, or Escape has just closed one.</summary>
    public static bool TakesEscape => HouseAdPanel.TakesEscape;

    /// <summary>Whether the pointer is over the banner shown now.</summary>
    public static bool BannerUnderPointer => HouseBannerStrip.UnderPointer();
}
