namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>The second network: initialise with a game identifier, load and show placements, report to listeners.</summary>
public interface IFallbackAdNetwork
{
    bool RaiseEventsOnMainThread { get; set; }

    void Initialize(string gameId, bool testMode, IFallbackInitializationListener listener);

    void Load(string placementId, IFallbackLoadListener listener);

    void Show(string placementId, IFallbackShowListener listener);
}
