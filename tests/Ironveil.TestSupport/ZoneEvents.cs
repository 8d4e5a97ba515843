using Ironveil.Engine;
using Ironveil.Engine.Physics;

namespace Ironveil.TestSupport;

/// <summary>
/// A zone's callbacks raised straight on one component, as the physics world's zone phase would raise
/// them, for fixtures that test a zone's reaction rather than the overlap itself.
/// </summary>
public static class ZoneEvents
{
    public static void Enter(Component zone, Collider other) => ZoneEventHook.Enter(Checked(zone), Checked(other));

    public static void Stay(Component zone, Collider other) => ZoneEventHook.Stay(Checked(zone), Checked(other));

    public static void Exit(Component zone, Collider other) => ZoneEventHook.Exit(Checked(zone), Checked(other));

    private static T Checked<T>(T value) where T : class => value ?? throw new ArgumentNullException(nameof(value));
}
