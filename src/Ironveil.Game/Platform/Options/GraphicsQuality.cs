namespace Ironveil.Game.Platform.Options;

/// <summary>The picture's quality level, stored as its number under "GraphicsQuality".</summary>
public enum GraphicsQuality
{
    Low = 0,
    Medium = 1,
    High = 2,
}
