namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>The mediation network's banner positions.</summary>
public enum MediationBannerPosition
{
    TopCenter,
    BottomCenter,
}
