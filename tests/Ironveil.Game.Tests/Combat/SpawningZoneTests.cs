/*
 * Tests the trigger zone that wakes a list of sleeping enemies one after another when the player
 * enters and puts them back to sleep when the player leaves. Zone builds the fixture, the
 * controller and its enemies; the tests then fire Enter or Exit by hand and run simulated time.
 * Both runs handle the first enemy at once and the next after each timeOffset, so checks sit about
 * 0.05 seconds on either side of a due time.
 */
using Ironveil.Engine;
using Ironveil.Game.Combat;
using Ironveil.Game.Platform.Npc;
using Ironveil.Game.Tests.Npc;

namespace Ironveil.Game.Tests.Combat;

public sealed class SpawningZoneTests
{
    /// <summary>
    /// Fills the zone with sleeping enemies. Their order in the spawners list is the order in which
    /// a run reaches them.
    /// </summary>
    private static (NpcFixture Fixture, EnemySpawnersController Zone, SceneObject[] Enemies) Zone(int count, float timeOffset)
    {
        var f = new NpcFixture();
        var zone = f.Scene.CreateObject("Zone").AddComponent<EnemySpawnersController>();
        zone.timeOffset = timeOffset;
        var enemies = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            enemies[i] = f.AddSleeper("Enemy" + i);
            zone.spawners.Add(enemies[i]);
        }
        return (f, zone, enemies);
    }

    private static bool[] Awake(SceneObject[] enemies) => Array.ConvertAll(enemies, e => e.ActiveSelf);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Three_enemies_two_seconds_apart_wake_at_0_2_and_4_and_the_run_ends_at_6(bool byPlayerEntering)
    {
        var (f, zone, enemies) = Zone(3, 2f);
        // The count is compared with this starting value, so routines that already exist do not
        // matter.
        var routinesBefore = f.Engine.Routines.Count;
        if (byPlayerEntering) NpcFixture.Enter(zone, f.PlayerCollider);
        else zone.InitEnemies();

        Assert.Equal(new[] { true, false, false }, Awake(enemies));
        f.RunSeconds(1.95f);
        Assert.Equal(new[] { true, false, false }, Awake(enemies));
        f.RunSeconds(0.1f);
        Assert.Equal(new[] { true, true, false }, Awake(enemies));
        f.RunSeconds(1.9f);
        Assert.Equal(new[] { true, true, false }, Awake(enemies));
        f.RunSeconds(0.1f);
        Assert.Equal(new[] { true, true, true }, Awake(enemies));
        f.RunSeconds(1.9f);
        // After the third enemy wakes at 4 seconds the run still waits one more offset, so its
        // routine is alive at 5.95 and gone at 6.05.
        Assert.Equal(routinesBefore + 1, f.Engine.Routines.Count);
        f.RunSeconds(0.1f);
        Assert.Equal(routinesBefore, f.Engine.Routines.Count);
    }

    [Fact]
    public void Walking_out_leaves_the_attacking_enemy_awake_and_puts_the_others_to_sleep_one_per_offset()
    {
        var (f, zone, enemies) = Zone(3, 1f);
        foreach (var e in enemies) e.SetActive(true);
        // The attacking enemy is passed over but still uses up its turn. The third one therefore
        // falls asleep at 2 seconds, not at 1.
        enemies[1].GetComponent<NpcBrain>()!.attacking = true;

        NpcFixture.Exit(zone, f.PlayerCollider);

        Assert.Equal(new[] { false, true, true }, Awake(enemies));
        f.RunSeconds(1.05f);
        Assert.Equal(new[] { false, true, true }, Awake(enemies));
        f.RunSeconds(1f);
        Assert.Equal(new[] { false, true, false }, Awake(enemies));
    }

    [Fact]
    public void Walking_back_in_wakes_every_enemy_again_including_those_put_to_sleep()
    {
        var (f, zone, enemies) = Zone(3, 0.5f);
        NpcFixture.Enter(zone, f.PlayerCollider);
        // Three offsets of 0.5 make 1.5 seconds, so the wake run is over before the player leaves.
        f.RunSeconds(2f);
        NpcFixture.Exit(zone, f.PlayerCollider);
        f.RunSeconds(2f);
        Assert.Equal(new[] { false, false, false }, Awake(enemies));

        NpcFixture.Enter(zone, f.PlayerCollider);
        // The last of the three is due at 1.0 second.
        f.RunSeconds(1.1f);

        Assert.Equal(new[] { true, true, true }, Awake(enemies));
    }

    [Fact]
    public void A_second_wake_run_leaves_awake_enemies_as_they_are()
    {
        var (f, zone, enemies) = Zone(2, 0.5f);
        NpcFixture.Enter(zone, f.PlayerCollider);
        f.RunSeconds(1.1f);
        var brain = enemies[0].GetComponent<NpcBrain>()!;
        zone.InitEnemies();
        f.RunSeconds(1.1f);
        Assert.Equal(new[] { true, true }, Awake(enemies));
        // The same brain object shows that the second run did not replace an enemy that was
        // already awake.
        Assert.Same(brain, enemies[0].GetComponent<NpcBrain>());
    }

    [Fact]
    public void Colliders_not_tagged_Player_are_ignored()
    {
        var (f, zone, enemies) = Zone(2, 0.5f);
        var crate = f.AddCollider("Crate", "Untagged");
        NpcFixture.Enter(zone, crate);
        f.RunSeconds(2f);
        Assert.Equal(new[] { false, false }, Awake(enemies));
        // The enemies are woken by hand so that the exit half has something it could wrongly put
        // to sleep.
        foreach (var e in enemies) e.SetActive(true);
        NpcFixture.Exit(zone, crate);
        f.RunSeconds(2f);
        Assert.Equal(new[] { true, true }, Awake(enemies));
    }

    /// <summary>
    /// With no enemies there is nothing to wait for, so both routines have ended before any step
    /// runs.
    /// </summary>
    [Fact]
    public void An_empty_zone_ends_both_runs_at_once()
    {
        var (f, zone, _) = Zone(0, 2f);
        var before = f.Engine.Routines.Count;
        NpcFixture.Enter(zone, f.PlayerCollider);
        NpcFixture.Exit(zone, f.PlayerCollider);
        Assert.Equal(before, f.Engine.Routines.Count);
    }

    /// <summary>
    /// The list is changed after the run has begun. The enemy added late stays asleep, and the
    /// destroyed one does not stop the run from reaching the third.
    /// </summary>
    [Fact]
    public void A_run_uses_the_list_as_it_was_when_it_started_and_passes_over_removed_enemies()
    {
        var (f, zone, enemies) = Zone(3, 0.5f);
        NpcFixture.Enter(zone, f.PlayerCollider);
        enemies[1].Destroy();
        var late = f.AddSleeper("Late");
        zone.spawners.Add(late);
        f.RunSeconds(2f);
        Assert.True(enemies[2].ActiveSelf);
        Assert.False(late.ActiveSelf);
        Assert.True(enemies[1].IsDestroyed);
    }
}
