namespace Ironveil.Game.Mission;

/// <summary>A security camera's kind.</summary>
public enum CameraType
{
    none = 0,
    simple = 1,
    moving = 2,
}
