namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>
/// A loaded full-screen ad of the primary network (interstitial, rewarded, rewarded interstitial or app-open).
/// It can be shown once, when its network's cap allows; its events arrive as the network delivers them (main thread or worker thread).
/// </summary>
public sealed class PrimaryFullScreenAd
{
    private readonly PrimaryAdNetwork _network;
    private volatile bool _used;
    private volatile bool _destroyed;

    internal PrimaryFullScreenAd(PrimaryAdNetwork network, FullScreenAdKind kind, string adUnit)
    {
        _network = network;
        Kind = kind;
        AdUnit = adUnit;
        ResponseInfo = network.Name + " response for " + adUnit;
    }

    public FullScreenAdKind Kind { get; }
    public string AdUnit { get; }
    public string ResponseInfo { get; }
    public bool IsDestroyed => _destroyed;

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>True until the ad has been shown or destroyed, while the network's cap lets it show now.</summary>
    public bool CanShowAd() => !_used && !_destroyed && _network.ShowRefusal(this) == null;

    public void Show() => Show(null);

    /// <summary>Shows the ad; <paramref name="onUserEarnedReward"/> runs when a rewarded format pays.</summary>
    public void Show(Action? onUserEarnedReward)
    {
        if (_used || _destroyed)
        {
            _network.Delivery.Send(() => OnAdFullScreenContentFailed?.Invoke(new AdError("AD_NOT_READY", "The ad was already shown or destroyed.")));
            return;
        }
        var refusal = _network.ShowRefusal(this);
        if (refusal != null)
        {
            _network.Delivery.Send(() => OnAdFullScreenContentFailed?.Invoke(refusal)); // it stays loaded for later
            return;
        }
        _used = true;
        _network.Present(this, onUserEarnedReward);
    }

    public void Destroy() => _destroyed = true;

    internal void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();
    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
    internal void RaiseFailed(AdError error) => OnAdFullScreenContentFailed?.Invoke(error);
}
