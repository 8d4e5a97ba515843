namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>The state of one adapter in the primary network's initialisation report.</summary>
public enum AdapterState
{
    NotReady,
    Ready,
}
