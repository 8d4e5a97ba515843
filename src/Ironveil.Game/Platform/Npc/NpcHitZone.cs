using Ironveil.Game.Platform.Fps;

namespace Ironveil.Game.Platform.Npc;

/// <summary>
/// One body part of an enemy (its own collider on a child object). A shot on it hurts the enemy's
/// <see cref="NpcDamage"/> times <see cref="damageMultiplier"/>; a player's shot on a head part also
/// counts a head shot on the status bar and lights the mission manager's head-shot sign, killing or not.
/// </summary>
public sealed class NpcHitZone : Component, IShotReceiver
{
    public bool isHead;
    public float damageMultiplier = 1f;

    /// <summary>The enemy this part belongs to; found in the parents when left empty.</summary>
    public NpcDamage? damage;

    public void OnShot(ShotHit hit)
    {
        damage ??= SceneObject.GetComponentInParent<NpcDamage>();
        if (damage == null || damage.IsDead) return;
        // A burst is no aimed hit: it neither counts as a head shot nor takes the part's multiplier.
        if (isHead && hit.Shooter != null && !hit.Blast) NpcJoints.HeadShot();
        var from = hit.Shooter != null ? hit.Shooter.Transform.Position : hit.Point - hit.Direction * 10f;
        damage.ApplyDamage(hit.Blast ? hit.Damage : hit.Damage * damageMultiplier, from);
    }

    /// <summary>A blast hurts the enemy once, not once per body part it reaches.</summary>
    public object Body => (object?)damage ?? this;

    protected override void onCreate() => damage ??= SceneObject.GetComponentInParent<NpcDamage>();
}
