namespace Ironveil.Game.Combat;

/// <summary>Relays the player walking into and out of its zone to scene events.</summary>
public sealed class ZoneChanger : Component
{
    public ActionList OnEnter = new();
    public ActionList OnExit = new();

    protected override void onZoneEnter(Collider other)
    {
        if (IsPlayer(other)) OnEnter.Invoke(Engine.Log);
    }

    protected override void onZoneExit(Collider other)
    {
        if (IsPlayer(other)) OnExit.Invoke(Engine.Log);
    }

    private static bool IsPlayer(Collider other) => other != null && other.SceneObject.CompareTag("Player");
}
