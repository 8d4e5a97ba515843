namespace Ironveil.Game.Platform.Npc;

/// <summary>A list of waypoints an enemy walks.</summary>
public sealed class PatrolRoute : Component
{
    public List<Transform> waypoints = new();
}
