/*
 * Tracks whether the player is inside a trigger volume: entering and leaving update Occupied, and
 * Paint then turns that state into the marker's colour.
 */
namespace Ironveil.Game.Scenes.Sandbox;

/// <summary>A trigger volume that paints its marker while the player stands in it, and counts the entries.</summary>
public sealed class SandboxZone : Component
{
    public MeshRenderer? marker;
    public Color idleColor = new(0.25f, 0.45f, 0.95f);
    public Color occupiedColor = new(0.2f, 0.95f, 0.35f);

    public int EnterCount { get; private set; }
    public bool Occupied { get; private set; }

    /// <summary>
    /// Gives the marker its idle colour before anyone has entered.
    /// </summary>
    protected override void onStart() => Paint();

    protected override void onZoneEnter(Collider other)
    {
        // Other colliders are ignored, so they neither count nor recolour.
        if (!other.SceneObject.CompareTag("Player")) return;
        EnterCount++;
        Occupied = true;
        Paint();
        Engine.Log.Info($"Sandbox: the player entered the zone ({EnterCount}).");
    }

    protected override void onZoneExit(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        Occupied = false;
        Paint();
    }

    private void Paint()
    {
        // Without a marker, entries are still counted and logged.
        if (marker != null) marker.Material.Color = Occupied ? occupiedColor : idleColor;
    }
}
