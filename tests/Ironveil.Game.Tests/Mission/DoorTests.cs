/*
 * Exercises a two-part door tied to objective 2, both when a player opens it and when a save slot
 * already records it as open. OpenDoor builds the scene through MissionFixture and hands back the
 * fixture, the machine and an object that opening must hide. The play tests enter the zone, fill
 * the unlock bar, then step frames while the parts slide. The loading tests write preferences
 * before the scene loads and check the state right after the first frame.
 */
using Ironveil.Game.Mission;
using Ironveil.Game.Persistence;

namespace Ironveil.Game.Tests.Mission;

/// <summary>
/// xUnit runs classes of one collection one after another, which matters because each fixture
/// resets statics that the whole process shares.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class DoorTests
{
    private static (MissionFixture F, ObjectiveMachine Door, SceneObject Hidden) OpenDoor(Action<GameEngine>? beforeLoad = null)
    {
        ObjectiveMachine door = null!;
        SceneObject hidden = null!;
        var f = new MissionFixture(beforeLoad: beforeLoad, build: x =>
        {
            // At speed 1 the first part needs 2 seconds and the second 3, so they cannot arrive
            // together.
            door = x.AddDoor("door", objective: 2, firstTarget: new Vector3(-2, 0, 0), secondTarget: new Vector3(3, 0, 0), speed: 1f);
            hidden = x.Scene.CreateObject("doorFrameLights");
            door.objectsToUnActive = new[] { hidden };
            door.isSpawnEnemy = true;
            door.spawnerIndex = 0;
            x.AddSpawner("warehouseWave");
        });
        // The fixture only collects spawners in a list, so spawnerIndex 0 has nothing to point at
        // until the manager gets this array.
        f.Manager.spawners = f.Spawners.ToArray();
        return (f, door, hidden);
    }

    [Fact]
    public void The_door_finishes_when_its_first_part_arrives_even_if_others_are_short()
    {
        var (f, door, hidden) = OpenDoor();
        using var _ = f;
        var first = door.movingObjects[0].movingObject!;
        var second = door.movingObjects[1].movingObject!;
        f.Enter(door);
        Assert.Equal(16, f.FillStepsUntilUnlock());
        Assert.True(door.IsMoving);

        // One second covers 1 of the first part's 2 units, so nothing may be finished yet.
        f.Runner.Step(60);
        Assert.True(first.ActiveSelf);
        Assert.False(f.Objective(2).status);
        Assert.True(f.ThirdPersonModel.ActiveSelf || f.FirstPerson.ActiveSelf);

        Assert.True(f.Runner.RunUntil(() => !first.ActiveSelf, maxFrames: 200));

        Assert.True(Vector3.Distance(new Vector3(-2, 0, 0), first.Transform.LocalPosition) < 0.01f);
        // About 2 of its 3 units are done, yet it is hidden with the first part.
        Assert.True(second.Transform.LocalPosition.X < 3f);
        Assert.False(second.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
        Assert.True(f.Objective(2).status);
        Assert.True(f.FirstPerson.ActiveSelf);
        Assert.False(door.Enabled);
        Assert.True(door.SceneObject.ActiveSelf);
        Assert.Null(f.Manager.currentMachine);
        Assert.True(f.Manager.objData.Single(r => r.key == "door").destroy);
        Assert.True(f.Panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Parts_move_at_their_speed_in_scaled_time_and_land_exactly()
    {
        var (f, door, _) = OpenDoor();
        using var __ = f;
        var second = door.movingObjects[1].movingObject!;
        door.speed = 10f;
        // At speed 10 the old target would be reached in 0.2 s and end the door early; 5 units
        // take 0.5 s, leaving the second part time to land.
        door.movingObjects[0].targetPosition!.LocalPosition = new Vector3(-5, 0, 0);
        f.Enter(door);
        f.FillStepsUntilUnlock();

        f.Runner.Step(18); // 0.3 s at 10 units a second: 3 units, past the second part's target
        Assert.Equal(new Vector3(3, 0, 0), second.Transform.LocalPosition);

        f.Engine.Time.TimeScale = 0.0001f;
        var before = door.movingObjects[0].movingObject!.Transform.LocalPosition;
        // Ten frames at this scale move a part about 0.00017 units, against 1.67 at normal speed.
        f.Runner.Step(10);
        Assert.True(Vector3.Distance(before, door.movingObjects[0].movingObject!.Transform.LocalPosition) < 0.001f);
    }

    [Fact]
    public void A_door_recorded_open_in_the_loaded_slot_is_open_from_the_start_without_side_effects()
    {
        var (f, door, hidden) = OpenDoor(e =>
        {
            e.Store.SetInt("playloadedGame", 1);
            e.Store.SetInt("saveSlot", 2);
            // The key ends in the slot number, so it counts only when saveSlot is 2 as well.
            e.Store.SetInt("door_destroy2", 1);
        });
        using var _ = f;

        Assert.False(door.movingObjects[0].movingObject!.ActiveSelf);
        Assert.False(door.movingObjects[1].movingObject!.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
        Assert.False(door.SceneObject.ActiveSelf);
        Assert.True(f.Objective(2).status);
        Assert.False(f.Panel.SceneObject.ActiveSelf);
        Assert.True(f.Manager.objData.Single().destroy);
        Assert.False(f.Engine.Log.Contains("objective_num_2_completed"));
    }

    [Fact]
    public void A_door_recorded_closed_in_the_loaded_slot_stays_closed()
    {
        var (f, door, hidden) = OpenDoor(e =>
        {
            e.Store.SetInt("playloadedGame", 1);
            e.Store.SetInt("saveSlot", 2);
            // This record belongs to slot 1 while slot 2 is loaded, so it must be ignored.
            e.Store.SetInt("door_destroy1", 1);
        });
        using var _ = f;

        Assert.True(door.movingObjects[0].movingObject!.ActiveSelf);
        Assert.True(hidden.ActiveSelf);
        Assert.False(f.Objective(2).status);
        Assert.False(f.Manager.objData.Single().destroy);
    }
}
