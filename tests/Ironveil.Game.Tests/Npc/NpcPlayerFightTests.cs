/*
 * Puts the range fixture's player and one soldier 8 m apart and lets fired shots, sight and cover
 * decide the outcome. RangeFixture takes two callbacks, one that writes settings to the store and
 * one that fills the scene with the navigation surface, the soldier and any wall. The soldier and
 * status bar leave the second callback through captured locals, so they can be used only after the
 * fixture is built. Tests then pull the trigger or just let time pass.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Navigation;
using Ironveil.Game.Combat;
using Ironveil.Game.Platform.Npc;
using Ironveil.Game.Tests.Fps;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Npc;

/// <summary>The real player's gun against a real enemy: shots travel as rays through the physics world.</summary>
[Collection(GameStatics.Name)]
public sealed class NpcPlayerFightTests : IDisposable
{
    public NpcPlayerFightTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// A yaw of 0 leaves the soldier with its back to the player; 180 turns it to face them.
    /// </summary>
    private static (RangeFixture Range, SceneObject Enemy, StatusBar Status) Fight(float yawDegrees)
    {
        SceneObject enemy = null!;
        StatusBar status = null!;
        var range = new RangeFixture(
            store =>
            {
                store.SetFloat("enemySoldierHealth", 100f);
                store.SetFloat("enemySoldierAttackRange", 30f);
                store.SetFloat("enemySoldierDamage", 4f);
                store.SetInt("playerselectedLevel", 3); // the sharpest shooting: the ray's path is what is tested
            },
            (scene, _) =>
            {
                scene.CreateObject("Navigation").AddComponent<NavSurface>();
                status = scene.CreateObject("StatusBar").AddComponent<StatusBar>();
                // Standing a little low so its head is level with the player's eyes, 8 m north.
                enemy = NpcFactory.Build(scene, EnemyType.Soldier, "Target Soldier", new Vector3(0, 1.62f - 1.78f, -8));
                enemy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
            });
        return (range, enemy, status);
    }

    [Fact]
    public void The_players_shots_to_the_head_count_head_shots_and_the_kill_once()
    {
        var (range, enemy, status) = Fight(yawDegrees: 0f);
        range.Rack.aiming = true;
        var damage = enemy.GetComponent<NpcDamage>()!;
        // Pulls come 20 frames apart, a third of a second, and stop at the kill. The cap of 40
        // ends the loop even if no shot hits.
        for (var i = 0; i < 40 && !damage.IsDead; i++)
        {
            range.Rig.PullTrigger();
            range.Runner.Step(20);
        }
        // This leaves time for the fall, after which the soldier must be destroyed and the kill
        // still counted once.
        range.Runner.RunSeconds(2f);

        Assert.True(damage.IsDead);
        // One head shot is enough, since not each shot has to strike the head.
        Assert.True(status.headShoot >= 1);
        Assert.Equal(1, status.KilledEnemy);
        Assert.True(enemy.IsDestroyed);
    }

    [Fact]
    public void A_soldier_facing_the_player_shoots_them_through_the_physics_world()
    {
        var (range, enemy, _) = Fight(yawDegrees: 180f);
        // Strikes land by chance, so the soldier gets 6 s to score at least one hit.
        range.Runner.RunSeconds(6f);
        Assert.True(enemy.GetComponent<NpcBrain>()!.attacking);
        Assert.True(range.Rig.hitPoints < range.Rig.maxHitPoints);
    }

    [Fact]
    public void A_wall_between_them_hides_the_player()
    {
        SceneObject enemy = null!;
        var range = new RangeFixture(
            store => store.SetFloat("enemySoldierAttackRange", 30f),
            (scene, blocks) =>
            {
                scene.CreateObject("Navigation").AddComponent<NavSurface>();
                // The wall is 3 m high with its centre at 1.5, so it reaches the ground, and it
                // stands halfway between the two.
                blocks.Block("Cover", new Vector3(0, 1.5f, -4), new Vector3(6f, 3f, 0.4f), Color.Gray);
                enemy = NpcFactory.Build(scene, EnemyType.Soldier, "Hidden Soldier", new Vector3(0, 0, -8));
                // The soldier is turned towards the player and within range, so only the wall can
                // keep it from seeing them.
                enemy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            });
        range.Runner.RunSeconds(3f);
        Assert.False(enemy.GetComponent<NpcBrain>()!.CanSeePlayer);
        // Full hit points show that no shot came through the wall either.
        Assert.Equal(range.Rig.maxHitPoints, range.Rig.hitPoints);
    }
}
