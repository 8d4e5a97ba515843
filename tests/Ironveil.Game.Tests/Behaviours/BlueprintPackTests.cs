/*
 * Checks the blueprint pack, a trigger object that completes objective two when the player enters
 * it and then switches itself off. Each test builds a mission through MissionFixture, adds the
 * pack in the build callback, and reads the pack's active state, the objective's status and the
 * message panel. A loaded game can also complete the objective at the start, which depends on
 * store keys written before the mission loads.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Mathematics;
using Ironveil.Engine.Physics;
using Ironveil.Engine.Rendering;
using Ironveil.Engine.Runner;
using Ironveil.Engine.UI;
using Ironveil.Game.Combat;
using Ironveil.Game.Tests.Mission;

using Ironveil.Game.Mission;
namespace Ironveil.Game.Tests.Behaviours;

[Collection(GameStatics.Name)]
public sealed class BlueprintPackTests
{
    private static blueprintpack AddPack(MissionFixture x)
    {
        var pack = x.Scene.CreateObject("blueprintPack");
        pack.AddComponent<BoxCollider>().IsTrigger = true;
        return pack.AddComponent<blueprintpack>();
    }

    [Fact]
    public void In_a_new_mission_the_pack_waits_for_the_player_and_then_completes_objective_two()
    {
        blueprintpack pack = null!;
        Collider enemy = null!;
        using var f = new MissionFixture(build: x =>
        {
            pack = AddPack(x);
            enemy = x.Scene.CreateObject("enemy").AddComponent<SphereCollider>();
            enemy.SceneObject.Tag = "Enemy";
        });
        f.Runner.Step(60);
        // The static Enter passes a chosen collider, here one tagged Enemy, while the fixture's
        // own Enter below acts for the player. The enemy goes first because a completed pack is
        // already inactive.
        MissionFixture.Enter(pack, enemy);
        Assert.True(pack.SceneObject.ActiveSelf);
        Assert.False(f.Objective(2).status);

        f.Enter(pack);

        Assert.False(pack.SceneObject.ActiveSelf);
        Assert.True(f.Objective(2).status);
        Assert.Equal("Congratulation Soldier! \nYour Objective 2 is completed.", f.Panel.message);
    }

    /// <summary>
    /// Both flags must be 1 for the pack to vanish: a done objective in the slot counts for nothing
    /// unless a game was loaded, and a loaded game keeps the pack if the objective was still open.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(1, 0, true)]
    [InlineData(0, 1, true)]
    public void A_loaded_mission_where_objective_two_was_done_starts_without_the_pack(int loaded, int storedFlag, bool packStays)
    {
        blueprintpack pack = null!;
        using var f = new MissionFixture(
            beforeLoad: e =>
            {
                e.Store.SetInt("playloadedGame", loaded);
                // The slot number is the suffix of the objective's key, so 5 here must match the 5
                // in the key below.
                e.Store.SetInt("saveSlot", 5);
                e.Store.SetInt("game_objective_2_5", storedFlag);
            },
            build: x => pack = AddPack(x));

        Assert.Equal(packStays, pack.SceneObject.ActiveSelf);
        Assert.Equal(!packStays, f.Objective(2).status);
        // An objective restored from a save shows no congratulation, unlike one completed in play.
        Assert.False(f.Panel.SceneObject.ActiveSelf);
    }
}
