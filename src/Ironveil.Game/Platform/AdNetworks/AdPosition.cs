namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>Where the primary network anchors a banner on the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}
