/// <summary>
/// Whether an advertisement takes the pointer from the game: a full-screen one covers it all, and the banner
/// takes the presses on it, as a phone's advertisement views would.
/// </summary>
public static class FullScreenAds
{
    public static bool CoverTheGame => HouseAdPanel.IsOpen;

    public static bool TakeThePointer => HouseAdPanel.IsOpen || HouseBannerStrip.UnderPointer();
}
