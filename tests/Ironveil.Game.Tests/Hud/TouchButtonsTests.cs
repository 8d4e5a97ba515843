/*
 * Loads the first mission headlessly under each touch-button mode and checks whether the five
 * named HUD buttons are drawn, and that their actions can also be reached by key. A test gets its
 * runner from Mission, finds a button with Named and judges it by the Enabled flags of its
 * graphics, because a button that is not drawn still keeps its object active. The game keeps
 * static state such as StatusBar.instance, so GameStatics.Reset runs before and after each test,
 * and between two missions in the same test.
 */
using Ironveil.Engine;
using Ironveil.Engine.Input;
using Ironveil.Engine.Runner;
using Ironveil.Engine.UI;
using Ironveil.Game.Combat;
using Ironveil.Game.Platform.Touch;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Hud;

/// <summary>The phone-style buttons of the first mission's HUD are drawn only when the setting asks for them.</summary>
[Collection(GameStatics.Name)]
public sealed class TouchButtonsTests : IDisposable
{
    private static readonly string[] TouchButtons = { "FireButton", "AutoShootButton", "NightButton", "ThermalButton", "PerspectiveButton" };

    public TouchButtonsTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    private static HeadlessRunner Mission(TouchButtonsMode mode)
    {
        var runner = TestMission.LoadMission01();
        // The mode is set on the loaded engine before the two steps, so those frames already run
        // with it when the caller looks at the buttons.
        TouchInput.For(runner.Engine).ScreenButtons = mode;
        runner.Step(2);
        return runner;
    }

    /// <summary>
    /// The Button component is required as well as the name, so a plain object of the same name is
    /// passed over; First throws when nothing matches, which fails the test.
    /// </summary>
    private static SceneObject Named(HeadlessRunner runner, string name)
        => runner.Engine.Scene.Objects.First(o => o.Name == name && o.GetComponent<Button>() != null);

    private static bool Drawn(SceneObject button)
    {
        var graphics = new List<Graphic>();
        button.GetComponentsInChildren(graphics, includeInactive: true);
        // All is true for an empty list, so without this check a button that had lost its graphics
        // would count as drawn.
        Assert.NotEmpty(graphics);
        return graphics.All(g => g.Enabled);
    }

    /// <summary>
    /// Not the negation of Drawn: a button with some graphics enabled and some disabled is neither,
    /// so a half-hidden button fails whichever test looks at it.
    /// </summary>
    private static bool Hidden(SceneObject button)
    {
        var graphics = new List<Graphic>();
        button.GetComponentsInChildren(graphics, includeInactive: true);
        return graphics.All(g => !g.Enabled);
    }

    [Theory]
    [InlineData(TouchButtonsMode.Off)]
    [InlineData(TouchButtonsMode.Auto)]
    public void Without_touch_the_buttons_are_not_drawn_and_do_not_catch_the_pointer(TouchButtonsMode mode)
    {
        var runner = Mission(mode);
        foreach (var name in TouchButtons) Assert.True(Hidden(Named(runner, name)), name + " is drawn");

        var fire = Named(runner, "FireButton");
        // The rectangle is computed for the current canvas size, so the point tested is where the
        // fire button would be drawn.
        var centre = fire.GetComponent<RectTransform>()!.ComputeRect(runner.Engine.UI.CanvasSize).Center;
        Assert.NotSame(fire, runner.Engine.UI.HitTest(centre));
        Assert.True(StatusBar.instance!.btn_Fire!.ActiveSelf); // the fields and their objects stay as they were
    }

    [Fact]
    public void On_draws_every_button_and_auto_draws_them_once_a_touch_is_seen()
    {
        var on = Mission(TouchButtonsMode.On);
        foreach (var name in TouchButtons) Assert.True(Drawn(Named(on, name)), name + " is hidden");
        GameStatics.Reset();

        var auto = Mission(TouchButtonsMode.Auto);
        TouchInput.For(auto.Engine).NoteTouch();
        auto.Step();
        foreach (var name in TouchButtons) Assert.True(Drawn(Named(auto, name)), name + " is hidden");
    }

    [Fact]
    public void Every_action_of_the_hidden_buttons_has_a_key()
    {
        var runner = Mission(TouchButtonsMode.Off);
        var bar = StatusBar.instance!;

        runner.Tap(Key.T);
        Assert.True(bar.thermalFilter!.Enabled);
        runner.Tap(Key.J);
        Assert.True(bar.nightFilter!.Enabled);
        // Switching night vision on must also switch off the thermal filter that T turned on.
        Assert.False(bar.thermalFilter.Enabled);

        runner.Tap(Key.F);
        Assert.Equal(1, runner.Engine.Store.GetInt("isAutoShoot"));
        runner.Tap(Key.F);
        Assert.Equal(0, runner.Engine.Store.GetInt("isAutoShoot"));

        var perspective = runner.Engine.Scene.Find("PerspectiveButton")!.GetComponentInChildren<Text>()!.Value;
        runner.Tap(Key.V);
        Assert.NotEqual(perspective, runner.Engine.Scene.Find("PerspectiveButton")!.GetComponentInChildren<Text>()!.Value);
    }
}
