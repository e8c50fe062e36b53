/// <summary>Whether a full-screen advertisement covers the game, which then takes no pointer input.</summary>
public static class FullScreenAds
{
    public static bool CoverTheGame => HouseAdPanel.IsOpen;
}
