/*
 * Checks how keyboard, gamepad and mouse input move the UI selection and act on the selected
 * control. Most tests build a three-button menu, set or reach a selection, feed input through the
 * fixture and its runner, then look at the engine's Selected object or at a journal of events
 * recorded on a button. Input takes effect when the runner steps, so changing a key or button
 * state is followed by a step.
 */
using Ironveil.Engine.Input;
using Ironveil.Engine.UI;

namespace Ironveil.Engine.Tests.UI;

public sealed class NavigationTests
{
    /// <summary>
    /// The buttons form one column, and y grows downward, so Down goes from Play through Options to
    /// Quit. Nothing is selected until a test or a key does so.
    /// </summary>
    private static (UiFixture ui, Button play, Button options, Button quit) Menu()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas("Menu");
        var play = ui.AddButton("Play", canvas.Transform, 500, 200);
        var options = ui.AddButton("Options", canvas.Transform, 500, 300);
        var quit = ui.AddButton("Quit", canvas.Transform, 500, 400);
        return (ui, play, options, quit);
    }

    [Fact]
    public void The_first_arrow_selects_the_first_button_and_the_next_moves_down()
    {
        var (ui, play, options, _) = Menu();

        // With no selection there is nothing to move from, so the first press picks Play instead
        // of going past it.
        ui.Runner.Tap(Key.Down);
        Assert.Equal(play.SceneObject, ui.Engine.UI.Selected);
        ui.Runner.Tap(Key.Down);

        Assert.Equal(options.SceneObject, ui.Engine.UI.Selected);
        Assert.True(ui.Engine.UI.SelectionVisible);
        Assert.Equal(options.SelectedTint, options.CurrentTint);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_clicks_the_selected_button_once(Key submit)
    {
        var (ui, _, options, quit) = Menu();
        // The journal is on Quit because the Down below moves there from Options before the submit
        // key is pressed.
        var journal = UiFixture.Journal(quit);
        ui.Engine.UI.Selected = options.SceneObject;

        ui.Runner.Tap(Key.Down);
        ui.Input.SetKey(submit, true);
        // The key is held for five frames, yet the journal must show one click, so holding does
        // not repeat it.
        ui.Runner.Step(5);
        ui.Input.SetKey(submit, false);
        ui.Runner.Step();

        Assert.Equal(new[] { "down", "click", "up" }, journal);
    }

    [Fact]
    public void Tab_cycles_forward_and_shift_tab_backward_with_wrap()
    {
        var (ui, play, _, quit) = Menu();
        ui.Engine.UI.Selected = quit.SceneObject;

        // Quit is the last button, so Tab wraps to Play. With shift held, the second Tab wraps
        // back the other way.
        ui.Runner.Tap(Key.Tab);
        Assert.Equal(play.SceneObject, ui.Engine.UI.Selected);
        ui.Input.SetKey(Key.LeftShift, true);
        ui.Runner.Tap(Key.Tab);

        Assert.Equal(quit.SceneObject, ui.Engine.UI.Selected);
    }

    [Fact]
    public void The_gamepad_moves_with_the_dpad_and_clicks_with_south()
    {
        var (ui, play, options, _) = Menu();
        var journal = UiFixture.Journal(options);
        ui.Engine.UI.Selected = play.SceneObject;

        Press(ui, GamepadButton.DPadDown);
        Press(ui, GamepadButton.South);

        Assert.Equal(new[] { "down", "click", "up" }, journal);
    }

    [Fact]
    public void Navigation_skips_buttons_that_are_not_interactable_and_stays_on_the_top_canvas()
    {
        var (ui, play, options, quit) = Menu();
        options.Interactable = false;
        // Placed above the menu by its order of 5, which confines navigation to its own button
        // even though Play is selected.
        var popup = ui.AddCanvas("Popup", 5);
        var ok = ui.AddButton("Ok", popup.Transform, 100, 100);
        ui.Engine.UI.Selected = play.SceneObject;

        ui.Runner.Tap(Key.Down);
        Assert.Equal(ok.SceneObject, ui.Engine.UI.Selected); // the menu's buttons are behind the popup

        popup.SceneObject.SetActive(false);
        // The selection had moved to Ok, so it is put back on Play. Down then passes over Options,
        // which is not interactable, and lands on Quit.
        ui.Engine.UI.Selected = play.SceneObject;
        ui.Runner.Tap(Key.Down);
        Assert.Equal(quit.SceneObject, ui.Engine.UI.Selected);
    }

    [Fact]
    public void Left_and_right_step_a_selected_slider()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas("Options");
        var slider = ui.AddSlider("Sound", canvas.Transform, 100, 100, 400, 40);
        slider.Value = 0.5f;
        ui.Engine.UI.Selected = slider.SceneObject;

        ui.Runner.Tap(Key.Right);
        ui.Runner.Tap(Key.Right);
        ui.Runner.Tap(Key.Left);

        // Two steps right and one left leave one step of 0.1 above 0.5. Three decimals absorb
        // float rounding.
        Assert.Equal(0.6f, slider.Value, 3);
    }

    [Fact]
    public void Clicking_a_button_selects_it_and_hides_the_keyboard_focus()
    {
        var (ui, _, options, _) = Menu();
        // Makes the selection visible first, so the final check shows that the click hid it.
        ui.Runner.Tap(Key.Down);

        // This point lies on Options, which was placed at 500, 300.
        ui.Runner.Click(new System.Numerics.Vector2(550, 320));

        Assert.Equal(options.SceneObject, ui.Engine.UI.Selected);
        Assert.False(ui.Engine.UI.SelectionVisible);
    }

    [Fact]
    public void A_selected_object_destroyed_with_its_panel_is_forgotten()
    {
        var (ui, play, _, _) = Menu();
        ui.Engine.UI.Selected = play.SceneObject;

        play.SceneObject.Destroy();
        // The selection is checked after the engine has stepped, not right after Destroy.
        ui.Runner.Step(2);

        Assert.Null(ui.Engine.UI.Selected);
    }

    /// <summary>
    /// One step with the button down and one with it up, so that a following press is seen as a new
    /// one.
    /// </summary>
    private static void Press(UiFixture ui, GamepadButton button)
    {
        ui.Input.SetGamepadButton(button, true);
        ui.Runner.Step();
        ui.Input.SetGamepadButton(button, false);
        ui.Runner.Step();
    }

    [Fact]
    public void Navigation_keys_do_nothing_while_the_cursor_is_locked_for_play()
    {
        var (ui, _, _, _) = Menu();
        ui.Engine.Application.CursorLocked = true;

        ui.Runner.Tap(Key.Down);

        // Without the lock this same key would have selected Play.
        Assert.Null(ui.Engine.UI.Selected);
    }
}
