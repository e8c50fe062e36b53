/// <summary>
/// The desktop's advertising layer: house advertisements of the game itself. A banner strip at the bottom of
/// the view, and full-screen panels for the interstitial and the rewarded video. Every notification comes on
/// the layer's own thread, as a phone SDK's would.
/// </summary>
public sealed class HouseAdvertising : IAdvertisingSdk
{
    private RequestConfiguration _configuration = new();

    /// <summary>Length of a rewarded "video", in seconds.</summary>
    public float VideoSeconds { get; init; } = 5f;

    public void Initialize(Action onInitialized) => SdkThread.Report(onInitialized);

    public RequestConfiguration GetRequestConfiguration() => new()
    {
        TagForChildDirectedTreatment = _configuration.TagForChildDirectedTreatment,
        MaxAdContentRating = _configuration.MaxAdContentRating,
    };

    public void SetRequestConfiguration(RequestConfiguration configuration) => _configuration = configuration;

    /// <summary>The configuration in force, for tests.</summary>
    public RequestConfiguration Configuration => _configuration;

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new HouseBannerView(adUnitId, position);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new HouseFullScreenAd(adUnitId, 0f);

    public IRewardedVideoAd CreateRewardedVideo(string adUnitId) => new HouseFullScreenAd(adUnitId, VideoSeconds);

    private static string? s_rewardOffer;

    /// <summary>
    /// What the next rewarded video gives, in the words of the one who grants it ("2 hints"): the house video
    /// says it. The SDK grants nothing itself, so it cannot know.
    /// </summary>
    public static void OfferReward(string words) => s_rewardOffer = words;

    internal static string? TakeRewardOffer()
    {
        string? words = s_rewardOffer;
        s_rewardOffer = null;
        return words;
    }

    /// <summary>Notifications not yet delivered by the layer's thread.</summary>
    public static int PendingNotifications => SdkThread.Pending;

    internal static string? LoadFault(string adUnitId) =>
        string.IsNullOrWhiteSpace(adUnitId) ? "no ad unit identifier is set" : null;
}
