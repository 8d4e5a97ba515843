/*
 * Plays the first mission through its real rules, with teleports in place of walking and the E key
 * for each interaction. Go places the player in a zone, TakeIntel handles a short pick-up and
 * HoldE fills an unlock bar. The single test strings these together in mission order, so each step
 * relies on the progress made by the ones before it.
 */
using Ironveil.Engine.Runner;
using Ironveil.Game.Combat;
using Ironveil.Game.Mission;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Mission;

/// <summary>The first mission played from start to the end screen by walking the player to each objective in turn.</summary>
[Collection(GameStatics.Name)]
public sealed class Mission01PlayTests : IDisposable
{
    private readonly HeadlessRunner _runner;
    private readonly myGameManager _manager;
    private readonly PlayerRig _player;

    public Mission01PlayTests()
    {
        GameStatics.Reset();
        _runner = TestMission.LoadMission01();
        // A few frames let the mission start before the manager and player are looked up.
        _runner.Step(5);
        _manager = myGameManager.Instance!;
        _player = _runner.Find<PlayerRig>();
        // The test is about the objectives: the player is not to die of a stray wave on the way.
        _player.maxHitPoints = _player.hitPoints = 1_000_000f;
    }

    public void Dispose() => GameStatics.Reset();

    private void Go(Vector3 where)
    {
        // Half a unit above the spot keeps the body from starting inside the floor; the frames
        // after it let the zones notice the player.
        _player.Transform.Position = where + new Vector3(0, 0.5f, 0);
        _runner.Step(5);
    }

    /// <summary>Holds E until <paramref name="done"/>; false when it never comes.</summary>
    private bool HoldE(Func<bool> done, int maxFrames = 600)
    {
        // The key stays down across frames, as the bar needs a hold and not a tap. It is released
        // even when the wait times out, so later steps start clean.
        _runner.Input.SetKey(Key.E, true);
        var ok = _runner.RunUntil(done, maxFrames);
        _runner.Input.SetKey(Key.E, false);
        _runner.Step(2);
        return ok;
    }

    private void TakeIntel(Vector3 zone)
    {
        Go(zone);
        Assert.True(_manager.objectiveButton!.SceneObject.ActiveSelf, $"no objective button at {zone}, player at {_player.Transform.Position}");
        _runner.Tap(Key.E);
        // The pick-up needs time after the key press; the player stays in place for 5.5 s and then
        // steps 6 units back out of the zone.
        _runner.RunSeconds(5.5f);
        Go(zone + new Vector3(0, 0, 6));
    }

    /// <summary>
    /// Takes the first object of that name and throws if there is none.
    /// </summary>
    private SceneObject Find(string name) => _runner.Engine.Scene.Objects.First(o => o.Name == name);

    [Fact]
    public void The_mission_is_played_from_start_to_game_finished()
    {
        Assert.Equal(4, _manager.objectives.Count);
        Assert.Equal(4, _manager.ref_Objectives.Count);
        var goal = Find("txt_Goal").GetComponent<Text>()!;
        Assert.Equal("Objective 1: Hack the control room console", goal.Value);

        TakeIntel(new Vector3(0, 0, -10));
        // The intel counts as a completed task before any numbered objective is done.
        Assert.Equal(1, StatusBar.instance!.TaskCompleted);

        // The door refuses until the console is hacked, and says why.
        var door = Find("WarehouseDoor").GetComponent<ObjectiveMachine>()!;
        Go(new Vector3(0, 0, -37.5f));
        Assert.Same(door, _manager.currentMachine);
        // HoldE returning false is the expected result: the bar must stay at 0 for all 30 frames.
        Assert.False(HoldE(() => _manager.sldr_ObjectiveBar!.Value > 0, maxFrames: 30));
        Assert.Equal("Complete objective 1 first", _manager.txt_SecurityHint!.Value);
        Go(new Vector3(0, 0, -30));
        // Leaving the zone has to clear the current machine.
        Assert.Null(_manager.currentMachine);

        TakeIntel(new Vector3(27, 0, -16.5f));
        Go(new Vector3(31.8f, 0, -26));
        Assert.True(_manager.currentMachine != null, $"no machine at the console, player at {_player.Transform.Position}");
        // The objectives list counts from 0, so entry 0 is objective 1. The long message prints
        // the state of the bar and button if the hold fails.
        Assert.True(HoldE(() => _manager.objectives[0].status), $"ui {Find("ObjectiveUI").ActiveSelf} btn {_manager.btn_UnlockSecurity!.SceneObject.ActiveInHierarchy} t {_runner.Engine.Time.TimeScale} bar {_manager.sldr_ObjectiveBar!.Value} pressed {_manager.btn_UnlockSecurity!.GetComponent<UnlockSecurityButton>()!.IsPressed}");
        Assert.Equal("Objective 2: Steal the blueprint pack from the warehouse", goal.Value);

        Go(new Vector3(0, 0, -37.5f));
        var leaf = door.movingObjects[0].movingObject!;
        Assert.True(HoldE(() => _manager.isSecurityMachineInit == false && door.IsMoving));
        // The leaf is deactivated when the door finishes, so this waits for the end of the
        // movement and not just for the unlock.
        Assert.True(_runner.RunUntil(() => !leaf.ActiveSelf, maxFrames: 600));
        Assert.True(_manager.objData.First(r => r.key == "warehouseDoor").destroy);

        TakeIntel(new Vector3(4, 0, -50));
        // Objective 2 completes on arrival here, with no key held.
        Go(new Vector3(-10, 0, -55));
        Assert.True(_manager.objectives[1].status);

        TakeIntel(new Vector3(-16, 0, -28));
        Go(new Vector3(-16, 4, -34));
        Assert.True(HoldE(() => _manager.objectives[2].status));

        Go(new Vector3(4, 0, 7));
        // The last objective is the fourth, and meeting it must lead to the end screen within the
        // next ten frames.
        Assert.True(HoldE(() => _manager.objectives[3].status));
        _runner.Step(10);

        Assert.False(StatusBar.instance.GameFailed);
        var finish = _runner.Find<GameFinishStats>();
        Assert.Equal(GameFinishStats.WonTitle, finish.Title!.Value);
        Assert.Empty(_runner.Errors());
    }
}
