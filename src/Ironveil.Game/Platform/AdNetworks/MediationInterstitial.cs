namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>An interstitial of the mediation network: load, show, ready, and its seven events (each with an info text).</summary>
public sealed class MediationInterstitial
{
    private readonly MediationAdNetwork _network;
    /// <summary>
    /// Volatile, so a value stored on one thread is seen by a reader of IsAdReady on another; false
    /// until SetReady is called.
    /// </summary>
    private volatile bool _ready;

    internal MediationInterstitial(MediationAdNetwork network, string adUnit)
    {
        _network = network;
        AdUnit = adUnit;
    }

    public string AdUnit { get; }

    public event Action<string>? OnAdLoadedEvent;
    public event Action<string>? OnAdLoadFailedEvent;
    public event Action<string>? OnAdDisplayedEvent;
    public event Action<string>? OnAdDisplayFailedEvent;
    public event Action<string>? OnAdClickedEvent;
    public event Action<string>? OnAdClosedEvent;
    public event Action<string>? OnAdInfoChangedEvent;

    /// <summary>Loaded, and the network's frequency cap lets it show now.</summary>
    public bool IsAdReady() => _ready && _network.CapRefusal(FullScreenAdKind.Interstitial) == null;

    /// <summary>Loaded, whatever the cap says.</summary>
    public bool IsLoaded => _ready;

    public void LoadAd() => _network.LoadInterstitial(this);

    public void ShowAd(string? placementName = null) => _network.ShowInterstitial(this);

    internal void SetReady(bool ready) => _ready = ready;
    internal void RaiseLoaded() => OnAdLoadedEvent?.Invoke(AdUnit);
    /// <summary>
    /// The two failure events carry the error text, where the others carry the ad unit.
    /// </summary>
    internal void RaiseLoadFailed(string error) => OnAdLoadFailedEvent?.Invoke(error);
    internal void RaiseDisplayed() => OnAdDisplayedEvent?.Invoke(AdUnit);
    internal void RaiseDisplayFailed(string error) => OnAdDisplayFailedEvent?.Invoke(error);
    internal void RaiseClosed() => OnAdClosedEvent?.Invoke(AdUnit);

    /// <summary>Clicks and info changes are not simulated; the events exist for the game's handlers.</summary>
    internal void RaiseClickedOrChanged(bool clicked)
    {
        if (clicked) OnAdClickedEvent?.Invoke(AdUnit);
        else OnAdInfoChangedEvent?.Invoke(AdUnit);
    }
}
