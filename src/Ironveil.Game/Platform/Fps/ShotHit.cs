namespace Ironveil.Game.Platform.Fps;

/// <summary>One hitscan shot landing on something; <paramref name="Blast"/> marks a grenade's burst rather than a bullet.</summary>
public readonly record struct ShotHit(float Damage, Vector3 Point, Vector3 Direction, Collider Collider, PlayerRig? Shooter, bool Blast = false);
