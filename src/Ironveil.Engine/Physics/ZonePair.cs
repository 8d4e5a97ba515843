namespace Ironveil.Engine.Physics;

/// <summary>A collider inside a trigger volume.</summary>
internal readonly record struct ZonePair(Collider Trigger, Collider Other);
