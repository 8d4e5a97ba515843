using Ironveil.Game.Core;

namespace Ironveil.Game.Combat;

/// <summary>Relays the player walking into and out of its zone to scene events.</summary>
public sealed class ZoneChanger : Component
{
    public ActionList OnEnter = new();
    public ActionList OnExit = new();

    protected override void onZoneEnter(Collider other)
    {
        if (Tags.IsPlayer(other)) OnEnter.Invoke(Engine.Log);
    }

    protected override void onZoneExit(Collider other)
    {
        if (Tags.IsPlayer(other)) OnExit.Invoke(Engine.Log);
    }
}
