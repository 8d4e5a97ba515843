namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>The orientation the ad layer was configured for; the desktop window is always landscape.</summary>
public enum ScreenOrientation
{
    Landscape,
    Portrait,
}
