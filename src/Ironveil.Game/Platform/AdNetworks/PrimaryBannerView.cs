namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>
/// A banner view of the primary network: made with an ad unit, a size and a position; it loads, shows,
/// hides, moves and is destroyed. It is drawn only while it is both loaded and shown.
/// </summary>
public sealed class PrimaryBannerView
{
    private readonly PrimaryAdNetwork _network;
    private readonly BannerWidget _widget;
    private bool _shown = true;
    private bool _loaded;

    internal PrimaryBannerView(PrimaryAdNetwork network, string adUnit, AdSize size, AdPosition position, BannerWidget widget)
    {
        _network = network;
        AdUnit = adUnit;
        Size = size;
        _widget = widget;
        _widget.MoveTo(position);
    }

    public string AdUnit { get; }
    public AdSize Size { get; }
    public AdPosition Position => _widget.Position;
    public bool IsDestroyed => _widget.IsDestroyed;

    /// <summary>What the player sees of it.</summary>
    public BannerWidget Widget => _widget;

    /// <summary>True while the player sees it.</summary>
    public bool IsVisible => _widget.IsVisible;

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;

    public void LoadAd(AdRequest request) => _network.LoadBanner(this, request);

    public void Show()
    {
        _shown = true;
        Refresh();
    }

    public void Hide()
    {
        _shown = false;
        Refresh();
    }

    public void SetPosition(AdPosition position) => _widget.MoveTo(position);

    public void Destroy() => _widget.Destroy();

    /// <summary>The network marks the view filled (main thread), then tells the game.</summary>
    internal void MarkLoaded()
    {
        _loaded = true;
        Refresh();
    }

    internal void RaiseLoaded() => OnBannerAdLoaded?.Invoke();
    internal void RaiseLoadFailed(AdError error) => OnBannerAdLoadFailed?.Invoke(error);

    /// <summary>A tap on the banner opens and closes its full-screen content (not simulated; here for the handlers).</summary>
    internal void RaiseFullScreen(bool opened)
    {
        if (opened) OnAdFullScreenContentOpened?.Invoke();
        else OnAdFullScreenContentClosed?.Invoke();
    }

    private void Refresh() => _widget.SetVisible(_shown && _loaded && !IsDestroyed);
}
