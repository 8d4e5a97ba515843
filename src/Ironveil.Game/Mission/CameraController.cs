namespace Ironveil.Game.Mission;

/// <summary>A security camera that can be shot down.</summary>
public sealed class CameraController : Component
{
    public int hitPoints;

    /// <summary>One hit of the player's weapon.</summary>
    public void DestroyCamera()
    {
    }
}
