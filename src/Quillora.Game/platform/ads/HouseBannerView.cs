/// <summary>The house banner: loads at once (when it has an ad unit) and shows a strip at the view's edge.</summary>
internal sealed class HouseBannerView(string adUnitId, AdPosition position) : HouseAd(adUnitId), IBannerView
{
    private GameObject? _view;

    public event Action? Opening;
    public event Action? LeavingApplication;

    /// <summary>Shows the strip once the banner has loaded; asked before that, it waits for the next show.</summary>
    public void Show()
    {
        if (!HasLoaded)
        {
            return;
        }

        if (_view == null)
        {
            _view = HouseBannerStrip.Create(position, OnClicked);
        }
        else
        {
            _view.SetActive(true);
        }
    }

    public void Hide()
    {
        if (_view != null)
        {
            _view.SetActive(false);
        }
    }

    public void Destroy()
    {
        if (_view != null)
        {
            Object.Destroy(_view);
        }

        _view = null;
        Unload();
    }

    // The strip has opened what it advertises by now; the game hears of it as of any banner's click.
    private void OnClicked()
    {
        SdkThread.Report(() =>
        {
            Opening?.Invoke();
            LeavingApplication?.Invoke();
        });
    }

    /// <summary>The strip on screen, for tests.</summary>
    internal GameObject? View => _view;
}
