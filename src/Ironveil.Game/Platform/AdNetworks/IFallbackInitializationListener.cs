namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>Hears how the second network's initialisation ended.</summary>
public interface IFallbackInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(FallbackError error, string message);
}
