namespace Ironveil.Game.Scenes.OperatorMenu;

/// <summary>Turns the character stand's top around its upright axis, at a steady pace in game time.</summary>
public sealed class StandTurner : Component
{
    public float degreesPerSecond = 28f;

    protected override void onTick() => Transform.RotateLocal(Vector3.UnitY, degreesPerSecond * Engine.Time.DeltaTime);
}
