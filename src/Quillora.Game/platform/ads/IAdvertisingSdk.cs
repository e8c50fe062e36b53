/// <summary>
/// What the game expects of an advertising SDK: start-up, a request configuration, and three kinds of ad.
/// Ads report through their events on a thread of the SDK's own, never assumed to be the main thread.
/// </summary>
public interface IAdvertisingSdk
{
    void Initialize(Action onInitialized);

    RequestConfiguration GetRequestConfiguration();

    void SetRequestConfiguration(RequestConfiguration configuration);

    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string adUnitId);

    IRewardedVideoAd CreateRewardedVideo(string adUnitId);
}

/// <summary>The audience settings applied to every request.</summary>
public sealed class RequestConfiguration
{
    public bool TagForChildDirectedTreatment;

    /// <summary>The highest content rating an ad may carry: "G" is for general audiences.</summary>
    public string MaxAdContentRating = "";
}

/// <summary>A request for an ad; the game sends none of the optional keywords or extras.</summary>
public sealed class AdRequest
{
    public static AdRequest Empty() => new();
}

public enum AdSize
{
    Banner,
}

public enum AdPosition
{
    Bottom,
    Top,
}

public interface IBannerView
{
    event Action<string>? FailedToLoad;
    event Action? Loaded;
    event Action? Opening;
    event Action? LeavingApplication;

    void LoadAd(AdRequest request);

    void Show();

    void Hide();

    void Destroy();
}

public interface IInterstitialAd
{
    event Action<string>? FailedToLoad;
    event Action? Loaded;
    event Action? Opening;
    event Action? Closed;
    event Action? LeavingApplication;

    bool IsLoaded();

    void LoadAd(AdRequest request);

    void Show();
}

public interface IRewardedVideoAd
{
    event Action<string>? FailedToLoad;
    event Action? Loaded;
    event Action? Opening;
    event Action? UserEarnedReward;
    event Action<string>? FailedToShow;
    event Action? Closed;

    bool IsLoaded();

    void LoadAd(AdRequest request);

    void Show();
}
