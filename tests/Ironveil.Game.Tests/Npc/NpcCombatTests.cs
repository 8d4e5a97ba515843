/*
 * Checks how one enemy fights on flat ground: what starts a fight, what its strikes do, and how
 * damage ends in a corpse. Level builds the ground and writes the soldier settings, and each test
 * then adds its enemy and lets time pass through the runner. Hits come from the enemy's own
 * strikes, from ShotHit values handed to a hit zone, from a grenade, or straight through
 * NpcDamage. Tests that count head shots or kills set the static StatusBar.instance themselves,
 * and the statics are reset around each test.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Physics;
using Ironveil.Game.Combat;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Platform.Npc;

namespace Ironveil.Game.Tests.Npc;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because they share static
/// state.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class NpcCombatTests : IDisposable
{
    /// <summary>
    /// Resetting before as well as after means a test does not depend on what ran earlier having
    /// tidied up.
    /// </summary>
    public NpcCombatTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Without a position the player stands at the origin. The store is filled before the caller
    /// adds an enemy, and the expected numbers below build on these values: 100 health, range 30,
    /// hearing 20, damage 4.
    /// </summary>
    private static NpcFixture Level(Vector3? playerAt = null)
    {
        var f = new NpcFixture(playerAt);
        var store = f.Engine.Store;
        store.SetFloat("enemySoldierHealth", 100f);
        store.SetFloat("enemySoldierAttackRange", 30f);
        store.SetFloat("enemySoldierListenRange", 20f);
        store.SetFloat("enemySoldierDamage", 4f);
        return f;
    }

    /// <summary>
    /// Makes the hit without firing anything: it names the head's collider and position, and the
    /// caller passes it to a hit zone. A null shooter stands for a hit that no player fired.
    /// </summary>
    private static ShotHit HeadShot(SceneObject enemy, PlayerRig? shooter, float damage = 30f)
    {
        var head = enemy.Transform.Find("Head")!.SceneObject;
        return new ShotHit(damage, head.Transform.Position, -Vector3.UnitZ, head.GetComponent<Collider>()!, shooter);
    }

    [Fact]
    public void An_enemy_that_sees_the_player_attacks_and_damages_them_with_tracers_and_shots()
    {
        var f = Level();
        // Enemies face -Z unless turned, so 180 degrees points this one at the player, 10 m away.
        var soldier = f.AddEnemy(EnemyType.Soldier, new Vector3(0, 0, -10), yawDegrees: 180f);
        var brain = soldier.GetComponent<NpcBrain>()!;
        var strike = soldier.GetComponent<NpcStrike>()!;
        var tracerSeen = false;
        // 360 frames are 6 s. The tracer is sampled after each one because a single look at the
        // end could miss it.
        for (var i = 0; i < 60 * 6; i++)
        {
            f.Runner.Step();
            tracerSeen |= strike.Tracer!.ActiveSelf;
        }

        Assert.True(brain.attacking);
        Assert.Equal(NpcState.Engage, brain.State);
        // Strikes hit by chance, so several must be made but only one has to land.
        Assert.True(strike.StrikesMade >= 4);
        Assert.True(strike.StrikesLanded >= 1);
        Assert.True(f.Player.hitPoints < 100f);
        Assert.True(tracerSeen);
        Assert.Equal(strike.StrikesMade, f.Engine.Audio.OneShotCounts["gunshot"]);
    }

    [Fact]
    public void An_enemy_facing_away_does_not_see_a_still_player_but_hears_a_shot_and_turns_to_fight()
    {
        var f = Level();
        var soldier = f.AddEnemy(EnemyType.Soldier, new Vector3(0, 0, -10));
        var brain = soldier.GetComponent<NpcBrain>()!;
        // The player is well within the hearing range of 20, so it is being still, silent and
        // behind the soldier that keeps it unnoticed.
        f.RunSeconds(3f);
        Assert.False(brain.attacking);
        Assert.Equal(100f, f.Player.hitPoints);

        // The noise is set by hand, place and time together; the current time makes it a fresh
        // one.
        f.Player.LastNoisePosition = f.Player.Transform.Position;
        f.Player.LastNoiseTime = f.Engine.Time.Time;
        f.RunSeconds(4f);

        Assert.True(brain.attacking);
        Assert.True(brain.CanSeePlayer);
        Assert.True(soldier.GetComponent<NpcStrike>()!.StrikesMade > 0);
    }

    /// <summary>
    /// In both cases the player crosses about 6 m behind the soldier for one second, from x -2 to
    /// 1.5 or to -1.2. Distance hardly differs, so speed decides whether it is heard.
    /// </summary>
    [Theory]
    [InlineData(3.5f, true)]
    [InlineData(0.8f, false)]
    public void Footsteps_are_heard_nearby_only_when_the_player_moves_fast_enough(float playerSpeed, bool heard)
    {
        var f = Level(new Vector3(-2, 0, -4));
        var soldier = f.AddEnemy(EnemyType.Soldier, new Vector3(0, 0, -10));
        var brain = soldier.GetComponent<NpcBrain>()!;
        f.Runner.Step();
        var wasAttacking = false;
        for (var i = 0; i < 60; i++)
        {
            f.Player.Transform.Position += new Vector3(playerSpeed / 60f, 0, 0);
            f.Runner.Step();
            // The flag is gathered over all frames, so an attack that ended before the last one
            // still counts.
            wasAttacking |= brain.attacking;
        }
        Assert.Equal(heard, wasAttacking);
    }

    [Fact]
    public void A_player_beyond_the_attack_range_is_not_engaged()
    {
        // The player is 35 m away, in the open and straight ahead of the soldier, so only the
        // range of 30 keeps it from fighting.
        var f = Level(new Vector3(0, 0, 25));
        var soldier = f.AddEnemy(EnemyType.Soldier, new Vector3(0, 0, -10), yawDegrees: 180f);
        f.RunSeconds(3f);
        Assert.False(soldier.GetComponent<NpcBrain>()!.attacking);
        Assert.Equal(0, soldier.GetComponent<NpcStrike>()!.StrikesMade);
    }

    [Fact]
    public void A_hunter_seeks_a_player_it_has_never_seen()
    {
        // The player is 50 m off and behind the soldier, out of both attack and hearing range, so
        // neither sight nor sound can draw it.
        var f = Level(new Vector3(0, 0, 30));
        var soldier = f.AddEnemy(EnemyType.Soldier, new Vector3(0, 0, -20));
        var brain = soldier.GetComponent<NpcBrain>()!;
        brain.makeReady(null, false, false, true, false, 100f, 4f, "Hunter", false, "Test");
        f.RunSeconds(4f);
        // It started at z -20, so it must have come more than 5 m towards the player.
        Assert.True(soldier.Transform.Position.Z > -15f);
    }

    [Fact]
    public void A_head_shot_by_the_player_counts_on_the_status_bar_and_the_kill_is_reported_once()
    {
        var f = Level(new Vector3(0, 0, 25));
        var status = f.Scene.CreateObject("StatusBar").AddComponent<StatusBar>();
        StatusBar.instance = status;
        var soldier = f.AddEnemy(EnemyType.Soldier, new Vector3(0, 0, -10));
        var damage = soldier.GetComponent<NpcDamage>()!;
        var deaths = 0;
        damage.Died.Add(() => deaths++);
        f.Runner.Step();

        var head = soldier.Transform.Find("Head")!.SceneObject.GetComponent<NpcHitZone>()!;
        // The head multiplies damage by 2.5: a hit of 10 takes 25 and leaves 75.
        head.OnShot(HeadShot(soldier, f.Player, damage: 10f));
        Assert.Equal(1, status.headShoot);
        Assert.Equal(75f, damage.hitPoints);
        Assert.False(damage.IsDead);

        head.OnShot(HeadShot(soldier, f.Player, damage: 40f));
        // The hit before this one took 40 x 2.5 = 100 and killed the soldier. This one strikes a
        // dead enemy, so neither the head shots nor the deaths may rise.
        head.OnShot(HeadShot(soldier, f.Player, damage: 40f));
        Assert.Equal(2, status.headShoot);
        Assert.True(damage.IsDead);
        Assert.Equal(1, deaths);
        Assert.Equal(1, status.KilledEnemy);
        // The soldier falls and is replaced by its corpse in this time, and neither may count the
        // kill again.
        f.RunSeconds(2f);
        Assert.Equal(1, status.KilledEnemy);
    }

    /// <summary>
    /// The damage is still multiplied, 10 to 25, but a null shooter keeps the hit off the status
    /// bar.
    /// </summary>
    [Fact]
    public void A_head_hit_that_no_player_fired_hurts_but_is_no_head_shot()
    {
        var f = Level(new Vector3(0, 0, 25));
        StatusBar.instance = f.Scene.CreateObject("StatusBar").AddComponent<StatusBar>();
        var soldier = f.AddEnemy(EnemyType.Soldier, new Vector3(0, 0, -10));
        f.Runner.Step();
        soldier.Transform.Find("Head")!.SceneObject.GetComponent<NpcHitZone>()!.OnShot(HeadShot(soldier, shooter: null, damage: 10f));
        Assert.Equal(0, StatusBar.instance.headShoot);
        Assert.Equal(75f, soldier.GetComponent<NpcDamage>()!.hitPoints);
    }

    [Fact]
    public void A_grenade_blast_hurts_an_enemy_once_and_is_no_head_shot()
    {
        var f = Level(new Vector3(0, 0, 25));
        var status = f.Scene.CreateObject("StatusBar").AddComponent<StatusBar>();
        StatusBar.instance = status;
        var soldier = f.AddEnemy(EnemyType.Soldier, new Vector3(0, 0, -10));
        f.Runner.Step();
        var grenade = f.Scene.CreateObject("Grenade");
        grenade.Transform.Position = new Vector3(0, 1.2f, -9f);
        var thrown = grenade.AddComponent<ThrownGrenade>();
        // The short fuse ends well within the 0.2 s run, and zero gravity keeps the grenade 1 m
        // from the soldier until then.
        thrown.kind = new GrenadeState { damage = 40f, radius = 6f, fuse = 0.05f };
        thrown.thrower = f.Player;
        thrown.gravity = 0f;
        f.RunSeconds(0.2f);
        Assert.True(thrown.HasBurst);
        var hitPoints = soldier.GetComponent<NpcDamage>()!.hitPoints;
        // One blast takes at most 40, leaving 60 or more. Counting it for head and body apart, or
        // multiplying it at the head, could go below that; 99 as the upper end proves that it
        // hurt.
        Assert.InRange(hitPoints, 60f, 99f);
        Assert.Equal(0, status.headShoot);
    }

    /// <summary>
    /// No StatusBar is created here, so the hit must work without one. The body takes plain damage,
    /// 100 - 20 = 80.
    /// </summary>
    [Fact]
    public void A_body_hit_without_a_status_bar_hurts_and_alerts_the_enemy()
    {
        var f = Level(new Vector3(0, 0, 25));
        var soldier = f.AddEnemy(EnemyType.Soldier, new Vector3(0, 0, -10));
        f.Runner.Step();
        var body = soldier.Transform.Find("Body")!.SceneObject;
        body.GetComponent<NpcHitZone>()!.OnShot(new ShotHit(20f, body.Transform.Position, -Vector3.UnitZ, body.GetComponent<Collider>()!, f.Player));
        // The hit points change at once, but the brain gets a frame to react. The player is 35 m
        // behind it, so the alert comes from the hit and not from sight.
        f.Runner.Step();
        Assert.Equal(80f, soldier.GetComponent<NpcDamage>()!.hitPoints);
        Assert.True(soldier.GetComponent<NpcBrain>()!.attacking);
    }

    [Fact]
    public void A_dead_enemy_falls_and_is_replaced_by_its_corpse_where_it_fell()
    {
        var f = Level(new Vector3(0, 0, 25));
        var soldier = f.AddEnemy(EnemyType.Soldier, new Vector3(3, 0, -10));
        f.Runner.Step();
        soldier.GetComponent<NpcDamage>()!.ApplyDamage(500f, Vector3.Zero);
        // The tag is checked before another frame runs, so it must be cleared by the killing
        // damage itself.
        Assert.Equal("Untagged", soldier.Transform.Find("Head")!.SceneObject.Tag);
        // The soldier must still exist after 0.5 s and be gone after 1.2 s, so the swap for the
        // corpse falls between the two.
        f.RunSeconds(0.5f);
        Assert.False(soldier.IsDestroyed);
        f.RunSeconds(0.7f);

        Assert.True(soldier.IsDestroyed);
        var corpse = f.Scene.Find(EnemyType.Soldier + "Corpse");
        Assert.NotNull(corpse);
        Assert.Equal(new Vector3(3, 0, -10), corpse!.Transform.Position);
    }

    [Fact]
    public void An_enemy_put_to_sleep_while_falling_is_replaced_by_its_corpse_at_once()
    {
        var f = Level(new Vector3(0, 0, 25));
        var soldier = f.AddEnemy(EnemyType.Soldier, new Vector3(3, 0, -10));
        f.Runner.Step();
        soldier.GetComponent<NpcDamage>()!.ApplyDamage(500f, Vector3.Zero);
        // At 0.2 s the fall is still under way, as the test above finds the soldier in place at
        // 0.5 s. The swap must therefore come from putting it to sleep.
        f.RunSeconds(0.2f);
        soldier.SetActive(false);
        f.Runner.Step();
        Assert.True(soldier.IsDestroyed);
        Assert.NotNull(f.Scene.Find(EnemyType.Soldier + "Corpse"));
    }

    /// <summary>
    /// Both values are flat up to 5 m, fall in a straight line to 40 m and are zero beyond. At 22.5
    /// m, halfway, the chance is (0.75 + 0.12) / 2 = 0.435 and the damage (10 + 3.5) / 2 = 6.75.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.75f, 10f)]
    [InlineData(5f, 0.75f, 10f)]
    [InlineData(22.5f, 0.435f, 6.75f)]
    [InlineData(40f, 0.12f, 3.5f)]
    [InlineData(41f, 0f, 0f)]
    public void A_strike_loses_accuracy_and_damage_with_range(float distance, float chance, float damage)
    {
        var f = Level(new Vector3(0, 0, 25));
        var strike = f.AddEnemy(EnemyType.Soldier, Vector3.Zero).GetComponent<NpcStrike>()!;
        // This replaces the stored damage of 4, so the expected values read as shares of 10.
        strike.damage = 10f;
        Assert.Equal(chance, strike.HitChanceAt(distance), 3);
        Assert.Equal(damage, strike.DamageAt(distance), 3);
    }

    [Fact]
    public void A_dog_runs_in_and_bites_without_a_tracer()
    {
        var f = Level();
        var dog = f.AddEnemy(EnemyType.Dog, new Vector3(0, 0, -12), yawDegrees: 180f);
        f.RunSeconds(6f);
        var strike = dog.GetComponent<NpcStrike>()!;
        // The player stays at the origin, so this is the dog's distance to it after starting 12 m
        // away.
        Assert.True(Vector3.Distance(dog.Transform.Position, Vector3.Zero) < 2.5f);
        Assert.True(strike.StrikesMade > 0);
        Assert.Null(strike.Tracer);
        Assert.True(f.Player.hitPoints < 100f);
    }

    [Fact]
    public void Enemies_stop_attacking_once_the_player_is_dead()
    {
        var f = Level();
        var soldier = f.AddEnemy(EnemyType.Soldier, new Vector3(0, 0, -6), yawDegrees: 180f);
        f.RunSeconds(2f);
        // Writing the hit points directly skips the player's damage handling, so the enemy has to
        // notice the death from the value.
        f.Player.hitPoints = 0f;
        // The count is taken with no frame in between, so even one strike after the death would
        // show.
        var before = soldier.GetComponent<NpcStrike>()!.StrikesMade;
        f.RunSeconds(3f);
        Assert.False(soldier.GetComponent<NpcBrain>()!.attacking);
        Assert.Equal(before, soldier.GetComponent<NpcStrike>()!.StrikesMade);
    }
}
