/*
 * Loads the first mission and compares the sort order of the damage flash's canvas with that of
 * the other canvases holding text, then hits the player and checks that the flash shows.
 */
using Ironveil.Engine.UI;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Hud;

/// <summary>The red flash of a hit tints the view, never the HUD drawn over it.</summary>
[Collection(GameStatics.Name)]
public sealed class ViewTintTests : IDisposable
{
    public ViewTintTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void The_damage_flash_is_drawn_under_every_hud_canvas_and_shows_when_hit()
    {
        var runner = TestMission.LoadMission01();
        runner.Step(3);
        var rig = runner.Find<PlayerRig>();
        var flash = rig.hud!.damageFlash!;
        var flashCanvas = flash.SceneObject.GetComponentInParent<Canvas>()!;
        var canvases = new List<Canvas>();
        runner.Engine.Scene.FindObjectsOfType(canvases);

        // Text is what marks a canvas as part of the HUD here. The flash's own canvas is left out
        // because it could never sort strictly above itself.
        var drawnWithText = canvases.Where(c => !ReferenceEquals(c, flashCanvas) && HasText(c)).ToList();
        // Assert.All passes on an empty list, so at least one canvas must be found first.
        Assert.NotEmpty(drawnWithText);
        Assert.All(drawnWithText, c => Assert.True(c.SortOrder > flashCanvas.SortOrder, $"{c.Name} sorts at {c.SortOrder}, under the view's tint at {flashCanvas.SortOrder}"));
        // The hit comes from a point ahead of the player, and the step after it gives the flash a
        // frame to take on its colour.
        rig.TakeDamage(20f, rig.Transform.Position + rig.Transform.Forward);
        runner.Step();
        Assert.True(flash.Color.A > 0f);
        Assert.True(flash.SceneObject.ActiveInHierarchy);
    }

    private static bool HasText(Canvas canvas)
    {
        var texts = new List<Text>();
        canvas.SceneObject.GetComponentsInChildren(texts);
        return texts.Count > 0;
    }
}
