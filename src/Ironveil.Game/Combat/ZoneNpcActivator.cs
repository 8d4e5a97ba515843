namespace Ironveil.Game.Combat;

/// <summary>
/// A trigger volume that wakes the enemy held by a spawn marker (an object tagged "npcSpawn" whose first
/// child is the enemy) while the marker is inside it, and puts it to sleep when the marker leaves.
/// The game rides one on the player, so enemies far behind sleep.
/// </summary>
public sealed class ZoneNpcActivator : Component
{
    protected override void onZoneEnter(Collider other) => SetHeldEnemyActive(other, true);

    protected override void onZoneExit(Collider other) => SetHeldEnemyActive(other, false);

    private static void SetHeldEnemyActive(Collider other, bool active)
    {
        if (other == null || !other.SceneObject.CompareTag("npcSpawn")) return;
        var marker = other.SceneObject.Transform;
        if (marker.ChildCount == 0) return;
        var held = marker.GetChild(0).SceneObject;
        if (held.IsDestroyed) return;
        held.SetActive(active);
    }
}
