/*
 * Loads the whole first mission and checks two kinds of scenery against game state: highlights
 * that follow objective progress, and a column whose glow depends on how near the player is. Each
 * test changes the state or moves the player, then steps frames so the components can react before
 * the result is read.
 */
using Ironveil.Game.Mission;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Scenes.MissionProps;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Mission;

/// <summary>The first mission's goal props: the current goal glows, and an intel column never tints the view from inside.</summary>
[Collection(GameStatics.Name)]
public sealed class GoalPropsTests : IDisposable
{
    public GoalPropsTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    private static SceneObject GlowOf(Ironveil.Engine.Runner.HeadlessRunner runner, int objective)
    {
        // Inactive objects are included so that a highlight is found whether or not it is lit;
        // Single fails if two share an objective.
        var highlights = new List<GoalHighlight>();
        runner.Engine.Scene.FindObjectsOfType(highlights, includeInactive: true);
        return highlights.Single(h => h.objectiveIndex == objective).highlight!;
    }

    [Fact]
    public void Only_the_next_open_objectives_prop_glows()
    {
        var runner = TestMission.LoadMission01();
        runner.Step(2);
        Assert.True(GlowOf(runner, 1).ActiveSelf);
        Assert.False(GlowOf(runner, 2).ActiveSelf);
        Assert.False(GlowOf(runner, 3).ActiveSelf);

        // The argument is a zero-based position, so 0 completes objective 1 and the glow moves to
        // objective 2.
        runner.Find<myGameManager>().SetObjectStatus(0);
        runner.Step();
        Assert.False(GlowOf(runner, 1).ActiveSelf);
        Assert.True(GlowOf(runner, 2).ActiveSelf);
    }

    [Fact]
    public void An_intel_column_fades_as_the_player_walks_in_and_is_not_drawn_from_inside()
    {
        var runner = TestMission.LoadMission01();
        runner.Step(2);
        var column = runner.Find<FadeNearCamera>();
        var renderer = column.glow!;
        var rig = runner.Find<PlayerRig>();
        var at = column.Transform.Position;

        // Twelve units away along Z the column is expected at full strength.
        rig.Transform.Position = at with { Y = 0f, Z = at.Z + 12f };
        runner.Step(2);
        Assert.Equal(1f, column.Shown);
        Assert.True(renderer.Enabled);

        rig.Transform.Position = at with { Y = 0f };
        runner.Step(2);
        Assert.Equal(0f, column.Shown);
        Assert.False(renderer.Enabled);
    }
}
