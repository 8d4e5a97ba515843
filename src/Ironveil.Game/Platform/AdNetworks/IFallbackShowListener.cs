namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>Hears what happened to a show of a second-network placement.</summary>
public interface IFallbackShowListener
{
    void OnFallbackShowFailure(string placementId, FallbackError error, string message);

    void OnFallbackShowStart(string placementId);

    void OnFallbackShowClick(string placementId);

    void OnFallbackShowComplete(string placementId, FallbackShowCompletionState state);
}
