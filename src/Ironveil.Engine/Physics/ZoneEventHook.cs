namespace Ironveil.Engine.Physics;

/// <summary>
/// Raises one component's zone callback directly, for test fixtures that need an entry or exit without
/// placing bodies and stepping the physics. Only the test-support assembly sees it (InternalsVisibleTo);
/// unlike the zone phase it lets an exception through, so the test sees it.
/// </summary>
internal static class ZoneEventHook
{
    internal static void Enter(Component zone, Collider other) => zone.onZoneEnter(other);

    internal static void Stay(Component zone, Collider other) => zone.onZoneStay(other);

    internal static void Exit(Component zone, Collider other) => zone.onZoneExit(other);
}
