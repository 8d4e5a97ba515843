namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>The full-screen formats the networks serve.</summary>
public enum FullScreenAdKind
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
