/*
 * Ends the first mission either way, restarts it from the end screen and checks that the new one
 * can be played. EndTheMission brings about the chosen ending and returns the end screen, which
 * leaves time at the paused scale. After Restart the test expects a new rig and normal time, then
 * walks and fires to show that control really works.
 */
using System.Numerics;
using Ironveil.Engine.Input;
using Ironveil.Engine.Runner;
using Ironveil.Game.Combat;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Hud;

/// <summary>Restart from the end screen gives a mission that plays: the overlay's paused time does not carry over.</summary>
[Collection(GameStatics.Name)]
public sealed class MissionRestartTests : IDisposable
{
    public MissionRestartTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    private static GameFinishStats EndTheMission(HeadlessRunner runner, bool lose)
    {
        runner.RunSeconds(1.5f);
        var bar = StatusBar.instance!;
        if (lose) bar.Player!.hitPoints = 0;
        else for (var i = 0; i < StatusBar.TotalTasks; i++) bar.GameEvent(EventNamee.TaskCompleted);
        runner.RunSeconds(2.2f);
        return runner.Find<GameFinishStats>();
    }

    [Theory]
    [InlineData(true, "Game Over")]
    [InlineData(false, "Game Finished")]
    public void Restart_from_either_ending_gives_a_mission_the_player_can_walk_and_shoot_in(bool lose, string title)
    {
        var runner = TestMission.LoadMission01();
        var end = EndTheMission(runner, lose);
        Assert.Equal(title, end.Title!.Value);
        Assert.True(end.SceneObject.ActiveInHierarchy);
        Assert.Equal(UIController.PausedTimeScale, runner.Engine.Time.TimeScale);
        // Kept from before the restart, so that the checks below cannot pass on the old mission's
        // rig.
        var oldRig = runner.Find<PlayerRig>();

        end.Restart();
        runner.Step(5);

        var rig = runner.Find<PlayerRig>();
        Assert.NotSame(oldRig, rig);
        Assert.Equal(1f, runner.Engine.Time.TimeScale);
        Assert.True(rig.IsControlling);
        var start = rig.Transform.Position;
        // Movement is measured from the new rig's own start and must exceed one unit, so a slight
        // settling does not count as walking.
        runner.Hold(Key.W, 60);
        Assert.True(Vector3.Distance(start, rig.Transform.Position) > 1f, $"the player stayed at {rig.Transform.Position}");
        rig.SelectWeapon(3);
        // The second gives the weapon switch time to finish before the trigger is pulled.
        runner.RunSeconds(1f);
        Assert.True(rig.PullTrigger());
        Assert.Empty(runner.Errors());
    }
}
