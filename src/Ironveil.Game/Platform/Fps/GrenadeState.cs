namespace Ironveil.Game.Platform.Fps;

/// <summary>One kind of grenade the player carries.</summary>
public sealed class GrenadeState
{
    public string name = string.Empty;
    public int ammo;
    public float damage = 120f;
    public float radius = 6f;

    /// <summary>Seconds from the throw to the blast; 0 bursts on the first thing it touches.</summary>
    public float fuse = 2.5f;

    public float throwSpeed = 14f;

    public override string ToString() => name;
}
