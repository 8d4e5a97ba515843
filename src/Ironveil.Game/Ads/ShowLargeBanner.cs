using Ironveil.Game.Platform.AdNetworks;

namespace Ironveil.Game.Ads;

/// <summary>On a screen object: shows the medium-rectangle banner bottom-left while the screen is active.</summary>
public sealed class ShowLargeBanner : Component
{
    protected override void onActivate() => AdsManager.Instance?.ShowLargeBanner(AdPosition.BottomLeft);

    protected override void onDeactivate() => AdsManager.Instance?.HideLargeBanner();
}
