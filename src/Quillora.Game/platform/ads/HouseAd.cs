/// <summary>
/// What every house advertisement shares: it loads at once, on the layer's thread, when it has an ad unit, and
/// fails to load without one.
/// </summary>
internal abstract class HouseAd(string adUnitId)
{
    private volatile bool _loaded;

    public event Action<string>? FailedToLoad;
    public event Action? Loaded;

    protected bool HasLoaded => _loaded;

    public void LoadAd(AdRequest request)
    {
        SdkThread.Report(() =>
        {
            string? fault = HouseAdvertising.LoadFault(adUnitId);
            if (fault is not null)
            {
                FailedToLoad?.Invoke(fault);
                return;
            }

            _loaded = true;
            OnLoaded();
            Loaded?.Invoke();
        });
    }

    /// <summary>Called on the layer's thread once the advertisement has loaded.</summary>
    protected virtual void OnLoaded()
    {
    }

    /// <summary>Back to not loaded, as after the ad was destroyed.</summary>
    protected void Unload() => _loaded = false;
}
