namespace Ironveil.Game.Platform.Npc;

/// <summary>A list of waypoints an enemy walks, in order.</summary>
public sealed class PatrolRoute : Component
{
    public List<Transform> waypoints = new();

    /// <summary>How many waypoints still exist.</summary>
    public int Count => waypoints.Count;

    /// <summary>The world position of waypoint <paramref name="index"/>; a removed waypoint stands at the route's own position.</summary>
    public Vector3 PointAt(int index)
    {
        var point = waypoints[index];
        return point.SceneObject.IsDestroyed ? Transform.Position : point.Position;
    }
}
