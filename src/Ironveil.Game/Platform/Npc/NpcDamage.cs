using Ironveil.Engine.Navigation;

namespace Ironveil.Game.Platform.Npc;

/// <summary>
/// An enemy's hit points. It reports its spawn to the status bar when it starts and its death exactly
/// once, when a hit takes it to zero or below. A death stops the enemy, topples it over
/// <see cref="deathSeconds"/>, leaves a copy of <see cref="deadReplacement"/> (the corpse) where it fell,
/// and removes the enemy's object, so anything saved about it sees the removal.
/// </summary>
public sealed class NpcDamage : Component
{
    public EnemyType enemyType;
    public float hitPoints = 100f;

    /// <summary>The corpse left where the enemy died.</summary>
    public ObjectTemplate? deadReplacement;

    public float deathSeconds = 1f;

    private readonly List<Collider> _parts = new();
    private Quaternion _uprightRotation;
    private bool _corpseLeft;

    public bool IsDead { get; private set; }

    /// <summary>Raised once, when the enemy dies, before its body stops (the game's own parts of an enemy listen here).</summary>
    public ActionList Died { get; } = new();

    /// <summary>How many hits it has taken and lived through (its figure flinches at each).</summary>
    public int HitsTaken { get; private set; }

    /// <summary>Takes a hit. <paramref name="from"/> is where it came from; the brain turns there.</summary>
    public void ApplyDamage(float amount, Vector3 from)
    {
        if (IsDead || !(amount > 0f)) return;
        hitPoints -= amount;
        if (hitPoints <= 0f)
        {
            Die();
            return;
        }
        HitsTaken++;
        GetComponent<NpcBrain>()?.OnHurt(from);
    }

    protected override void onStart() => NpcJoints.EnemySpawned();

    protected override void onDeactivate()
    {
        // Put to sleep while falling: the fall would stop with it, so the corpse takes its place now.
        // (Only when the enemy itself was switched off: a scene unloading is no sleep.)
        if (IsDead && !_corpseLeft && !SceneObject.ActiveSelf) Finish();
    }

    protected override void onActivate()
    {
        if (IsDead && !_corpseLeft) Finish();
    }

    private void Die()
    {
        IsDead = true;
        NpcJoints.EnemyKilled();
        Died.Invoke(Engine.Log);
        StopTheBody();
        _uprightRotation = Transform.Rotation;
        if (SceneObject.ActiveInHierarchy) StartRoutine(Topple());
    }

    private void StopTheBody()
    {
        GetComponent<NpcBrain>()?.Shutdown();
        if (GetComponent<NpcStrike>() is { } strike) strike.Enabled = false;
        if (GetComponent<NavAgent>() is { } agent) agent.Enabled = false;
        // The body stops catching shots and stops being a target.
        _parts.Clear();
        SceneObject.GetComponentsInChildren(_parts, includeInactive: true);
        foreach (var part in _parts)
        {
            part.Enabled = false;
            if (part.SceneObject.CompareTag("Enemy")) part.SceneObject.Tag = "Untagged";
        }
    }

    private IEnumerator<Wait> Topple()
    {
        var start = Transform.Rotation;
        var fallen = start * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var elapsed = 0f;
        while (elapsed < deathSeconds)
        {
            elapsed += Engine.Time.DeltaTime;
            var t = MathF.Min(1f, elapsed / MathF.Max(0.01f, deathSeconds));
            Transform.Rotation = Quaternion.Slerp(start, fallen, t * t);
            yield return Wait.NextFrame;
        }
        Finish();
    }

    private void Finish()
    {
        if (_corpseLeft) return;
        _corpseLeft = true;
        if (deadReplacement != null) Scene.Instantiate(deadReplacement, Transform.Position, _uprightRotation);
        SceneObject.Destroy();
    }
}
