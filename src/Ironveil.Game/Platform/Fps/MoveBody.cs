namespace Ironveil.Game.Platform.Fps;

/// <summary>Walking, sprinting, jumping and crouching; sprinting spends stamina.</summary>
public sealed class MoveBody : Component
{
    public float stamina = 100f;
    public float maxStamina = 100f;
}
