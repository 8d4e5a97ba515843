namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>
/// A full-screen ad on the stage: "Ad" with the network's name and format, a large countdown in real seconds
/// and a large close control on an opaque panel over the dimmed screen. An interstitial or app-open ad can be closed once its countdown is over; a rewarded one can be
/// closed at any time, but pays only once its countdown has run out ("Reward in 3 s", then "Reward earned").
/// </summary>
public sealed class AdCard : Component
{
    private Action? _onEarned;
    private Action? _onClosed;
    private int _shownSeconds = -1;

    public string Network { get; private set; } = string.Empty;
    public FullScreenAdKind Kind { get; private set; }
    public double RemainingSeconds { get; private set; }
    public bool PaysReward { get; private set; }
    public bool RewardEarned { get; private set; }
    public bool IsClosed { get; private set; }
    public Text? Countdown { get; internal set; }
    public Button? CloseButton { get; internal set; }
    public Text? CloseLabel { get; internal set; }

    /// <summary>True once the close control is offered.</summary>
    public bool CanClose => PaysReward || RemainingSeconds <= 0;

    internal void Begin(string network, FullScreenAdKind kind, double seconds, bool paysReward, Action? onEarned, Action onClosed)
    {
        Network = network;
        Kind = kind;
        RemainingSeconds = seconds;
        PaysReward = paysReward;
        _onEarned = onEarned;
        _onClosed = onClosed;
        Refresh();
    }

    protected override void onTick()
    {
        if (IsClosed || RemainingSeconds <= 0) return;
        RemainingSeconds -= Engine.Time.UnscaledDeltaTime;
        if (RemainingSeconds <= 0)
        {
            RemainingSeconds = 0;
            if (PaysReward && !RewardEarned)
            {
                RewardEarned = true;
                _onEarned?.Invoke();
            }
        }
        Refresh();
    }

    /// <summary>The close control: does nothing while the countdown still holds it back.</summary>
    public void Close()
    {
        if (IsClosed || !CanClose) return;
        IsClosed = true;
        SceneObject.Destroy();
        var closed = _onClosed;
        _onClosed = null;
        _onEarned = null;
        closed?.Invoke();
    }

    private void Refresh()
    {
        var seconds = (int)Math.Ceiling(RemainingSeconds);
        if (seconds == _shownSeconds) return; // the texts change once a second, not every frame
        _shownSeconds = seconds;
        var s = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Countdown != null)
            Countdown.Value = PaysReward
                ? (seconds > 0 ? "Reward in " + s + " s" : "Reward earned")
                : (seconds > 0 ? "Close in " + s + " s" : "You can close this ad");
        if (CloseButton != null) CloseButton.SceneObject.SetActive(CanClose);
        if (CloseLabel != null) CloseLabel.Value = PaysReward && seconds > 0 && Kind != FullScreenAdKind.RewardedInterstitial ? "Close (no reward)" : "Close";
        if (CanClose && CloseButton != null) Engine.UI.Selected = CloseButton.SceneObject;
    }
}
