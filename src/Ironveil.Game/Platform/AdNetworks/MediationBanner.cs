/*
 * Decides when a mediation banner is on screen by combining two flags, loaded and hidden. LoadAd
 * goes to the network, which answers through MarkLoaded and the Raise methods; ShowAd and HideAd
 * only change the hidden flag. These changes all end in Refresh, which applies the flags to the
 * widget and reports a banner that has just appeared.
 */
namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>
/// A banner of the mediation network: it loads, shows and hides; it is drawn while loaded and not hidden,
/// and says "displayed" each time it comes on screen.
/// </summary>
public sealed class MediationBanner
{
    private readonly MediationAdNetwork _network;
    private readonly BannerWidget _widget;
    private bool _hidden;
    /// <summary>
    /// Stays true once set, so a later failed load leaves the banner as it is.
    /// </summary>
    private bool _loaded;

    internal MediationBanner(MediationAdNetwork network, string adUnit, BannerWidget widget, bool displayOnLoad)
    {
        _network = network;
        AdUnit = adUnit;
        _widget = widget;
        // Without displayOnLoad the banner stays off screen after loading until ShowAd is called.
        _hidden = !displayOnLoad;
    }

    public string AdUnit { get; }
    public bool IsVisible => _widget.IsVisible;
    public BannerWidget Widget => _widget;

    public event Action<string>? OnAdLoadedEvent;
    public event Action<string>? OnAdLoadFailedEvent;
    public event Action<string>? OnAdClickedEvent;
    public event Action<string>? OnAdDisplayedEvent;
    public event Action<string>? OnAdDisplayFailedEvent;
    public event Action<string>? OnAdCollapsedEvent;
    public event Action<string>? OnAdLeftApplicationEvent;
    public event Action<string>? OnAdExpandedEvent;

    public void LoadAd() => _network.LoadBanner(this);

    public void ShowAd()
    {
        _hidden = false;
        Refresh();
    }

    public void HideAd()
    {
        _hidden = true;
        Refresh();
    }

    public void DestroyAd() => _widget.Destroy();

    internal void MarkLoaded()
    {
        _loaded = true;
        Refresh();
    }

    internal void RaiseLoaded() => OnAdLoadedEvent?.Invoke(AdUnit);
    /// <summary>
    /// Passes the error text, where RaiseLoaded passes the ad unit.
    /// </summary>
    internal void RaiseLoadFailed(string error) => OnAdLoadFailedEvent?.Invoke(error);

    /// <summary>Taps, expansion and leaving the application are not simulated; the events exist for the game's handlers.</summary>
    internal void RaiseUnsimulated(string which)
    {
        var handler = which switch
        {
            "clicked" => OnAdClickedEvent,
            "displayFailed" => OnAdDisplayFailedEvent,
            "collapsed" => OnAdCollapsedEvent,
            "left" => OnAdLeftApplicationEvent,
            _ => OnAdExpandedEvent,
        };
        handler?.Invoke(AdUnit);
    }

    private void Refresh()
    {
        // Compared with the state afterwards, so only a change from unseen to seen is reported:
        // ShowAd twice in a row gives one event, but hiding and showing a loaded banner gives
        // another. After DestroyAd the widget ignores SetVisible, so nothing is reported.
        var wasVisible = _widget.IsVisible;
        _widget.SetVisible(_loaded && !_hidden);
        if (!wasVisible && _widget.IsVisible)
        {
            var displayed = OnAdDisplayedEvent;
            if (displayed != null) _network.Delivery.Send(() => displayed(AdUnit));
        }
    }
}
