namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>Hears one loaded or failed-to-load report per load of a second-network placement.</summary>
public interface IFallbackLoadListener
{
    void OnFallbackAdLoaded(string placementId);

    void OnFallbackFailedToLoad(string placementId, FallbackError error, string message);
}
