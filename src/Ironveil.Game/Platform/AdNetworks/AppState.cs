namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>What the primary network reports when the application changes place.</summary>
public enum AppState
{
    Foreground,
    Background,
}
