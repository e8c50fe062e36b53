/// <summary>
/// A house interstitial or rewarded video: a full-screen panel that can be closed at any time. A rewarded
/// one plays for <c>seconds</c> and reports the reward when its countdown ends; closing it earlier earns none.
/// </summary>
internal sealed class HouseFullScreenAd(string adUnitId, float seconds) : HouseAd(adUnitId), IInterstitialAd, IRewardedVideoAd
{
    private bool _shown;

    public event Action? Opening;
    public event Action? UserEarnedReward;
    public event Action<string>? FailedToShow;
    public event Action? Closed;
    public event Action? LeavingApplication;

    public bool IsLoaded() => HasLoaded && !_shown;

    /// <summary>Opens the panel; must be called on the main thread.</summary>
    public void Show()
    {
        if (!IsLoaded())
        {
            SdkThread.Report(() => FailedToShow?.Invoke("the ad is not loaded"));
            return;
        }

        _shown = true;
        HouseAdPanel.Open(seconds, OnOpened, OnRewarded, OnClosed, seconds > 0f ? HouseAdvertising.TakeRewardOffer() : null);
    }

    // The panel it will show is built ahead, hidden, while the player has not asked for it yet.
    protected override void OnLoaded() => HouseAdPanel.PrepareAhead();

    private void OnOpened() => SdkThread.Report(() => Opening?.Invoke());

    private void OnRewarded() => SdkThread.Report(() => UserEarnedReward?.Invoke());

    private void OnClosed() => SdkThread.Report(() => Closed?.Invoke());

    // Kept for the interface; a house ad never sends the player away.
    internal void RaiseLeavingApplication() => LeavingApplication?.Invoke();
}
