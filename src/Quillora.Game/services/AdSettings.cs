/// <summary>
/// The advertising identifiers, read from the settings asset "AdSettings": they belong to the build, not to
/// the code. A missing asset leaves them empty, and every load then fails with its log line.
/// </summary>
public sealed class AdSettings
{
    public const string ResourcePath = "AdSettings";

    public string appId = "";
    public string bannerUnitId = "";
    public string interstitialUnitId = "";
    public string nonSkippableUnitId = "";

    /// <summary>Length of a rewarded house video, in seconds.</summary>
    public float videoSeconds = 5f;

    public static AdSettings Load()
    {
        AdSettings? settings = Resources.LoadAsset(ResourcePath, GameDataJson.Default.AdSettings);
        if (settings is not null)
        {
            return settings;
        }

        Debug.Log("Advertising settings \"" + ResourcePath + "\" not found; no advertisement will load.");
        return new AdSettings();
    }
}
