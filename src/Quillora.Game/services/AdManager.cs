using UITemplate;

/// <summary>
/// Wraps the advertising SDK for the whole game: a banner at the bottom of the view, an interstitial, and a
/// rewarded video whose outcome is announced through <see cref="NonSkippableAdCompleted"/>; each listener grants
/// its own reward. The SDK reports on its own thread; every reaction is handed to the main thread.
/// The first live manager wins; it is not kept across scene loads, so a reloaded scene starts the SDK again.
/// </summary>
public sealed class AdManager : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(ResetProcessState);

    private static AdManager? s_instance;
    private static IAdvertisingSdk? s_sdk;
    private static AdSettings? s_settings;

    public static IInterstitialAd? interstitial;
    public static IBannerView? bannerView;
    public static IRewardedVideoAd? nonSkippableAd;

    public static event Action<AdLocation, bool> NonSkippableAdCompleted = static (_, _) => { };

    public static AdManager? Instance => s_instance == null ? null : s_instance;

    /// <summary>The SDK in use; the house advertisements unless another is set before the scene starts.</summary>
    public static IAdvertisingSdk Sdk
    {
        get
        {
            s_sdk ??= new HouseAdvertising { VideoSeconds = Settings.videoSeconds };
            return s_sdk;
        }
        set => s_sdk = value;
    }

    public static AdSettings Settings
    {
        get => s_settings ??= AdSettings.Load();
        set => s_settings = value;
    }

    protected override void Awake()
    {
        if (!OldestInstance.ClaimInScene(ref s_instance, this))
        {
            return;
        }

        Init();
    }

    public static void Init()
    {
        IAdvertisingSdk sdk = Sdk;
        AdSettings settings = Settings;
        sdk.Initialize(static () => { });

        RequestConfiguration configuration = sdk.GetRequestConfiguration();
        configuration.TagForChildDirectedTreatment = true;
        configuration.MaxAdContentRating = "G";
        sdk.SetRequestConfiguration(configuration);

        interstitial = sdk.CreateInterstitial(settings.interstitialUnitId);
        interstitial.FailedToLoad += static _ => OnMain(static () => Debug.Log("Interstitial failed"));
        interstitial.Loaded += static () => OnMain(static () => Debug.Log("Interstitial loaded"));
        interstitial.Opening += static () => OnMain(static () =>
        {
            Debug.Log("Interstitial opened");
            SoundManager.SetMute(true);
        });
        interstitial.Closed += static () => OnMain(static () =>
        {
            Debug.Log("Interstitial closed");
            SoundManager.SetMute(false);
        });
        interstitial.LeavingApplication += static () => OnMain(static () => Debug.Log("Interstitial clicked"));

        bannerView = sdk.CreateBanner(settings.bannerUnitId, AdSize.Banner, AdPosition.Bottom);
        bannerView.FailedToLoad += static _ => OnMain(static () => Debug.Log("banner failed"));
        bannerView.Loaded += static () => OnMain(ShowBannerAd);
        bannerView.Opening += static () => OnMain(static () => Debug.Log("banner opened"));
        bannerView.LeavingApplication += static () => OnMain(static () => Debug.Log("banner clicked"));

        LoadBannerAd();
        ShowBannerAd();
        LoadNonSkippableAd();
    }

    public static void LoadBannerAd() => bannerView?.LoadAd(AdRequest.Empty());

    public static void ShowBannerAd() => bannerView?.Show();

    public static void HideBannerAd() => bannerView?.Hide();

    public static void DestroyBannerAd() => bannerView?.Destroy();

    public static void LoadInterstitialAd() => interstitial?.LoadAd(AdRequest.Empty());

    public static bool IsInterstitialAdReady() => interstitial is not null && interstitial.IsLoaded();

    public static void ShowInterstitialAd(AdLocation location)
    {
        if (IsInterstitialAdReady())
        {
            interstitial!.Show();
        }
        else
        {
            Debug.Log("ShowInterstitialAd FAILED: Interstitial ad is not loaded.");
        }
    }

    public static void LoadNonSkippableAd()
    {
        IRewardedVideoAd video = Sdk.CreateRewardedVideo(Settings.nonSkippableUnitId);
        nonSkippableAd = video;
        video.FailedToLoad += static _ => OnMain(static () => Debug.Log("NonSkippable Video failed to load"));
        video.Loaded += static () => OnMain(static () => Debug.Log("NonSkippable Video loaded"));
        video.Opening += static () => OnMain(static () => Debug.Log("NonSkippable Video opened"));
        video.UserEarnedReward += static () => OnMain(static () =>
        {
            Debug.Log("NonSkippable Video finished");
            NonSkippableAdCompleted.Invoke(AdLocation.Default, true);
        });
        video.FailedToShow += static _ => OnMain(static () => Debug.Log("NonSkippable Video failed to show"));
        video.Closed += static () => OnMain(static () =>
        {
            LoadNonSkippableAd();
            NonSkippableAdCompleted.Invoke(AdLocation.Default, false);
        });
        video.LoadAd(AdRequest.Empty());
    }

    public static bool IsNonSkippableAdReady() => nonSkippableAd is not null && nonSkippableAd.IsLoaded();

    public static void ShowNonSkippableAd(AdLocation location)
    {
        if (IsNonSkippableAdReady())
        {
            nonSkippableAd!.Show();
        }
    }

    public static void LoadRewardedAd() => LoadNonSkippableAd();

    public static bool IsRewardedAdReady() => IsNonSkippableAdReady();

    /// <summary>Shows the rewarded video when one is ready, as <see cref="ShowNonSkippableAd"/> does.</summary>
    public static void ShowRewardedAd(AdLocation location) => ShowNonSkippableAd(location);

    // The SDK's thread must not touch the scene, the sound or the record.
    private static void OnMain(Action reaction) => MainThread.Post(reaction);

    internal static void ResetProcessState()
    {
        s_instance = null;
        s_sdk = null;
        s_settings = null;
        interstitial = null;
        bannerView = null;
        nonSkippableAd = null;
        NonSkippableAdCompleted = static (_, _) => { };
    }
}
