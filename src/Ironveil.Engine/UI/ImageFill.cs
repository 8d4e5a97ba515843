namespace Ironveil.Engine.UI;

/// <summary>How an image's fill amount cuts it.</summary>
public enum ImageFill
{
    None = 0,
    Horizontal,
    Vertical,
    Radial,
}
