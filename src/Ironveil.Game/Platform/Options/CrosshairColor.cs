namespace Ironveil.Game.Platform.Options;

/// <summary>The crosshair's colour from a small palette, stored as its number under "CrosshairColor".</summary>
public enum CrosshairColor
{
    White = 0,
    Green = 1,
    Yellow = 2,
    Cyan = 3,
    Red = 4,
    Magenta = 5,
}
