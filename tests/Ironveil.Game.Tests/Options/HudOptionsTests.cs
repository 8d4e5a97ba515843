/*
 * Follows the graphics options to what the player sees: the shape and colour of the crosshair, and
 * the frame rate counter. Start builds an engine, a runner and the player's canvas on a given
 * store, and the helpers Look and Shown read the crosshair that results. Tests then change an
 * option and check the picture, mostly without a further step, as the HUD is expected to react to
 * the change itself. The store is a field of the test class, so the last test can run a second
 * engine on what the first one saved.
 */
using Ironveil.Engine;
using Ironveil.Engine.Runner;
using Ironveil.Engine.Storage;
using Ironveil.Engine.UI;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Platform.Options;

namespace Ironveil.Game.Tests.Options;

/// <summary>The crosshair and the FPS counter follow the graphics options at once, and again after a restart on the same store.</summary>
public class HudOptionsTests
{
    private readonly MemoryPrefStore _store = new();

    /// <summary>
    /// The step comes after the canvas is built, so that its components have started and taken up
    /// the stored options before a test looks at them.
    /// </summary>
    private static (GameEngine Engine, HeadlessRunner Runner, PlayerHudView Hud) Start(MemoryPrefStore store)
    {
        var engine = new GameEngine(new EngineOptions { Store = store });
        var runner = new HeadlessRunner(engine);
        var canvas = PlayerCanvasBuilder.Build(engine.Scene, null);
        runner.Step();
        return (engine, runner, canvas.GetComponent<PlayerHudView>()!);
    }

    private static CrosshairLook Look(PlayerHudView hud) => hud.crosshair!.GetComponent<CrosshairLook>()!;

    /// <summary>
    /// Names the marks that are really on screen. ActiveInHierarchy also takes the parents into
    /// account, so a mark that is switched on under a hidden crosshair is not counted.
    /// </summary>
    private static string[] Shown(PlayerHudView hud)
    {
        var look = Look(hud);
        return new[] { look.crossMark!, look.dotMark!, look.circleMark! }.Where(m => m.ActiveInHierarchy).Select(m => m.Name).ToArray();
    }

    [Theory]
    [InlineData(CrosshairStyle.Cross, "CrossMark")]
    [InlineData(CrosshairStyle.Dot, "DotMark")]
    [InlineData(CrosshairStyle.Circle, "CircleMark")]
    public void The_chosen_crosshair_shape_is_the_only_one_shown_at_once(CrosshairStyle style, string mark)
    {
        var (engine, _, hud) = Start(_store);

        GraphicsOptions.For(engine).CrosshairStyle = style;

        // Comparing the whole list proves two things at once: the chosen mark is on and the other
        // two are off.
        Assert.Equal([mark], Shown(hud));
        Assert.Equal(style, Look(hud).Style);
    }

    [Fact]
    public void None_hides_every_mark_but_leaves_the_crosshair_to_the_rig()
    {
        var (engine, _, hud) = Start(_store);

        GraphicsOptions.For(engine).CrosshairStyle = CrosshairStyle.None;

        Assert.Empty(Shown(hud));
        // Two separate switches are at work. The style None turns off the marks but leaves the
        // crosshair object visible; whether that object shows is set through SetReticleVisible.
        Assert.True(hud.ReticleVisible);
        hud.SetReticleVisible(false);
        // Picking a style while the crosshair is hidden must not bring it back, or changing an
        // option would undo what the rig has asked for.
        GraphicsOptions.For(engine).CrosshairStyle = CrosshairStyle.Dot;
        Assert.False(hud.ReticleVisible);
    }

    [Fact]
    public void The_chosen_colour_tints_every_mark_at_once_and_the_ring_is_a_picture_of_its_own()
    {
        var (engine, _, hud) = Start(_store);
        var images = new List<Image>();
        // Only the cross is active at this point, so the images of the dot and the circle are
        // found only with includeInactive. They are tinted too, so that a later change of shape
        // shows the right colour.
        hud.crosshair!.GetComponentsInChildren(images, includeInactive: true);
        Assert.All(images, i => Assert.Equal(CrosshairPalette.Of(CrosshairColor.White), i.Color));

        GraphicsOptions.For(engine).CrosshairColor = CrosshairColor.Red;

        Assert.Equal(8, images.Count); // five for the cross, one for the dot, a ring and its dot
        Assert.All(images, i => Assert.Equal(CrosshairPalette.Of(CrosshairColor.Red), i.Color));
        var ring = images.Single(i => i.SceneObject.Name == "Ring");
        Assert.NotNull(ring.Sprite?.Texture);
        // No two choices may share a colour: mapping each one through the palette must leave as
        // many distinct colours as there are choices.
        Assert.Equal(Enum.GetValues<CrosshairColor>().Length, Enum.GetValues<CrosshairColor>().Select(CrosshairPalette.Of).Distinct().Count());
    }

    [Fact]
    public void The_fps_counter_shows_the_hosts_figure_only_while_it_is_on()
    {
        var engine = new GameEngine(new EngineOptions { Store = _store });
        var runner = new HeadlessRunner(engine);
        var counter = FrameRateCounter.Install(engine);
        runner.Step();
        Assert.False(counter.IsShowing);
        // While it is off, the counter's canvas is left out of the draw order and not merely drawn
        // empty.
        Assert.DoesNotContain(engine.UI.DrawOrder, c => c.SceneObject == counter.canvasObject);

        GraphicsOptions.For(engine).ShowFrameRate = true;
        runner.Step();
        Assert.True(counter.IsShowing);
        // The host has reported no frame rate yet, so a placeholder stands in for the number.
        Assert.Equal("-- FPS", counter.label!.Value);
        Assert.Contains(engine.UI.DrawOrder, c => c.SceneObject == counter.canvasObject);

        engine.Display.ReportFrameRate(144);
        runner.Step(15); // a quarter of a second: the figure changes at most four times a second
        Assert.Equal("144 FPS", counter.label.Value);

        // Switching off hides the counter at once, with no step in between.
        GraphicsOptions.For(engine).ShowFrameRate = false;
        Assert.False(counter.IsShowing);
        // Installing again on the same engine returns the counter already there, so a second call
        // cannot put two on screen.
        Assert.Same(counter, FrameRateCounter.Install(engine));
    }

    [Fact]
    public void The_counter_stands_in_the_top_right_corner_clear_of_the_centre_and_catches_no_clicks()
    {
        var engine = new GameEngine(new EngineOptions { Store = _store });
        var counter = FrameRateCounter.Install(engine);
        GraphicsOptions.For(engine).ShowFrameRate = true;
        new HeadlessRunner(engine).Step();

        // The label's parent is the box behind it, and that box is what is measured: its left edge
        // must lie within the last 100 units of the canvas width and its top less than 20 from the
        // upper edge.
        var box = counter.label!.SceneObject.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.Rect;
        var canvas = engine.UI.CanvasSize;
        Assert.True(box.X > canvas.X - 100 && box.Y < 20, $"{box} is not in the top-right corner");
        Assert.False(counter.label.RaycastTarget);
        // Label and box are separate targets, so both must let clicks through; either one alone
        // could block a button beneath it.
        Assert.False(counter.label.SceneObject.Transform.Parent!.SceneObject.GetComponent<Image>()!.RaycastTarget);
    }

    [Fact]
    public void Choices_are_kept_across_an_engine_restart_on_the_same_store()
    {
        var (first, _, _) = Start(_store);
        var options = GraphicsOptions.For(first);
        options.CrosshairStyle = CrosshairStyle.Circle;
        options.CrosshairColor = CrosshairColor.Cyan;
        options.ShowFrameRate = true;
        options.VSync = false;
        options.FrameCap = 120;
        options.Resolution = new Engine.Services.ScreenSize(1600, 900);
        // The first engine is shut down before the second starts. They share only the store, so
        // whatever the second shows must have been saved there.
        first.Quit();

        var (second, runner, hud) = Start(_store);
        var counter = FrameRateCounter.Install(second);
        // The counter was installed after the step inside Start, so it needs one of its own before
        // it is checked.
        runner.Step();

        Assert.Equal(["CircleMark"], Shown(hud));
        Assert.Equal(CrosshairPalette.Of(CrosshairColor.Cyan), Look(hud).Tint);
        Assert.True(counter.IsShowing);
        var again = GraphicsOptions.For(second);
        Assert.False(again.VSync);
        Assert.Equal(120, again.FrameCap);
        Assert.Equal(new Engine.Services.ScreenSize(1600, 900), again.Resolution);
    }
}
