/*
 * Loads the full first mission and checks that controls made by different builders do not collide.
 * Two tests resize the screen, read the canvas size and compare rectangles found by object name;
 * the third compares the draw order of two canvases. The mission is stepped once before anything
 * is measured. xUnit makes a new instance of the class for each case, so the constructor and
 * Dispose reset the statics around every one.
 */
using Ironveil.Engine.UI;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Hud;

/// <summary>
/// The first mission's corner controls come from three builders (the HUD, the player's canvas, the objective
/// guide); put together they must not cover one another.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class Mission01CornerLayoutTests : IDisposable
{
    /// <summary>
    /// These are the names compared with the perspective button. That button must stay out of the
    /// list, because it would overlap itself.
    /// </summary>
    private static readonly string[] Neighbours =
    {
        "Minimap", "PauseButton", "Stats", "NightButton", "ThermalButton", "FireButton",
        "btn_Objective", "txt_Goal", "txt_Hint", "txt_Intel",
    };

    public Mission01CornerLayoutTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_perspective_button_stays_on_screen_and_clear_of_the_minimap_and_the_guide(int width, int height)
    {
        // The screen size is set after the mission has loaded, so the rectangles are computed
        // against the canvas size that follows from it.
        var runner = TestMission.LoadMission01();
        runner.Step();
        runner.Engine.UI.SetScreenSize(width, height);
        var canvas = runner.Engine.UI.CanvasSize;

        var button = RectOf(runner, "PerspectiveButton", canvas);
        Assert.True(button.X >= 0 && button.Y >= 0 && button.Right <= canvas.X && button.Bottom <= canvas.Y, $"The button at {button} leaves the {canvas} canvas.");
        foreach (var name in Neighbours)
        {
            var other = RectOf(runner, name, canvas);
            Assert.False(Overlap(button, other), $"The perspective button at {button} overlaps {name} at {other}.");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_goal_lines_stay_clear_of_the_kills_panel_and_the_top_left_buttons(int width, int height)
    {
        var runner = TestMission.LoadMission01();
        runner.Step();
        runner.Engine.UI.SetScreenSize(width, height);
        var canvas = runner.Engine.UI.CanvasSize;

        // The three lines are compared with the panel and the buttons, not with one another.
        foreach (var line in new[] { "txt_Goal", "txt_Hint", "txt_Intel" })
        {
            var rect = RectOf(runner, line, canvas);
            foreach (var name in new[] { "Stats", "PauseButton", "btn_Objective", "Minimap" })
                Assert.False(Overlap(rect, RectOf(runner, name, canvas)), $"{line} at {rect} overlaps {name}.");
        }
    }

    [Fact]
    public void The_objective_screen_draws_over_the_players_crosshair()
    {
        var runner = TestMission.LoadMission01();
        runner.Step();
        var order = runner.Engine.UI.DrawOrder.Select(c => c.SceneObject.Name).ToList();
        // A later place in the draw order means drawn on top. IndexOf gives -1 for a missing
        // canvas, which would let this comparison pass without "PlayerCanvas", so the next line
        // checks that it is there.
        Assert.True(order.IndexOf("ObjectiveUI") > order.IndexOf("PlayerCanvas"), string.Join(", ", order));
        Assert.Contains("PlayerCanvas", order);
    }

    private static UIRect RectOf(Ironveil.Engine.Runner.HeadlessRunner runner, string name, System.Numerics.Vector2 canvas)
    {
        // The name alone is not enough: objects without a RectTransform are skipped, and finding
        // none throws with the name, so a renamed control fails clearly.
        var obj = runner.Engine.Scene.Objects.FirstOrDefault(o => o.Name == name && o.GetComponent<RectTransform>() != null)
                  ?? throw new InvalidOperationException($"No laid-out object named {name} in the mission.");
        return obj.GetComponent<RectTransform>()!.ComputeRect(canvas);
    }

    private static bool Overlap(UIRect a, UIRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
