/*
 * Checks where the mission HUD's groups land, using the rectangles computed from their
 * RectTransforms. One test compares the groups with the canvas edges and with one another at four
 * screen sizes; the other checks which corner or side they belong to. The vertical axis grows
 * downwards, so a larger Y is lower on the screen.
 */
using Ironveil.Engine.UI;

namespace Ironveil.Game.Tests.Hud;

[Collection(GameStatics.Name)]
public sealed class HudLayoutTests
{
    private static readonly string[] Groups = { "Stats", "Vitals", "Ammo", "Minimap", "PauseButton", "FireButton", "AutoShootButton", "PickUpButton", "NightButton", "ThermalButton" };

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Every_hud_group_stays_on_screen_and_clear_of_the_others(int width, int height)
    {
        using var f = new HudFixture();
        // The size is set before CanvasSize is read, since the rectangles are computed against the
        // canvas and not the screen. The cases cover 16:9, 4:3 and an ultra-wide shape.
        f.Engine.UI.SetScreenSize(width, height);
        var canvas = f.Engine.UI.CanvasSize;
        var rects = Groups.ToDictionary(g => g, g => f.Find<RectTransform>(g).ComputeRect(canvas));
        foreach (var (name, r) in rects)
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= canvas.X && r.Bottom <= canvas.Y, $"{name} at {r} leaves the {canvas} canvas.");
            foreach (var (other, o) in rects)
                if (other != name) Assert.False(Overlap(r, o), $"{name} at {r} overlaps {other} at {o}.");
        }
    }

    [Fact]
    public void Groups_sit_in_their_corners()
    {
        using var f = new HudFixture();
        var canvas = f.Engine.UI.CanvasSize;
        UIRect R(string name) => f.Find<RectTransform>(name).ComputeRect(canvas);
        Assert.True(R("Vitals").X < canvas.X / 2 && R("Vitals").Y > canvas.Y / 2, "health bottom-left");
        Assert.True(R("Ammo").X > canvas.X / 2 && R("Ammo").Y > canvas.Y / 2, "ammunition bottom-right");
        Assert.True(R("Minimap").X > canvas.X / 2 && R("Minimap").Bottom < canvas.Y / 2, "minimap top-right");
        Assert.True(R("PauseButton").Right < canvas.X / 4 && R("PauseButton").Bottom < canvas.Y / 4, "pause top-left");
        Assert.True(R("FireButton").X > canvas.X * 0.75f, "fire on the right");
        Assert.True(R("HealthBar").Y < R("StaminaBar").Y, "stamina under health");
    }

    /// <summary>
    /// The comparisons are strict, so touching edges do not count: a group ending at 100 and one
    /// starting at 100 are clear of each other.
    /// </summary>
    private static bool Overlap(UIRect a, UIRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
