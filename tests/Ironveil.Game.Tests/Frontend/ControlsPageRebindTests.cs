/*
 * Plays the controls page of the real main menu through simulated input and checks the binding
 * table, the row labels, the status text and the store. Activating a row puts the page in a
 * waiting state for that action, and the next key, mouse button or pad button becomes its binding
 * unless it cancels. An input already in use is swapped: the other action takes the old one. The
 * helpers at the end send each press and release in separate frames, so the UI sees both.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Input;
using Ironveil.Engine.Runner;
using Ironveil.Engine.UI;
using Ironveil.Game.Frontend;
using Ironveil.Game.Platform.Options;
using Ironveil.Game.Platform.Touch;
using Ironveil.Game.Scenes;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Frontend;

/// <summary>Rebinding on the main menu's controls page, in the real menu scene, with the mouse, the keys alone and the pad alone.</summary>
public sealed class ControlsPageRebindTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so a rebind made in one test does
    /// not reach the next.
    /// </summary>
    private readonly GameEngine _engine;
    private readonly HeadlessRunner _runner;

    public ControlsPageRebindTests()
    {
        _runner = TestMission.LoadMainMenu();
        _engine = _runner.Engine;
    }

    /// <summary>
    /// Looked up on each use and not kept, as are the page and its rows below, so a test reads the
    /// scene as it is at that moment.
    /// </summary>
    private MainMenuController Menu => _engine.Scene.FindObjectOfType<MainMenuController>()!;
    private ControlOptionsPanel Page => Menu.ControlsPanel!.GetComponent<ControlOptionsPanel>()!;
    private KeyBindings Bindings => KeyBindings.For(_engine);
    /// <summary>
    /// A text in place of null, so a failed comparison says plainly that nothing was selected.
    /// </summary>
    private string Selected => _engine.UI.Selected?.Name ?? "(none)";

    private BindingRow Row(TouchAction action) => Page.rows.Single(r => r.action == action);

    [Fact]
    public void A_clicked_row_waits_and_the_next_key_is_swapped_in()
    {
        OpenPage();

        ClickOn(Row(TouchAction.NightVision).SceneObject);
        Assert.Equal(TouchAction.NightVision, Page.Waiting);
        Assert.Equal("press...", Row(TouchAction.NightVision).keyLabel!.Value);
        // T belongs to thermal vision at this point and J to night vision. The two trade keys, so
        // neither action is left without one.
        Tap(Key.T);

        Assert.Null(Page.Waiting);
        Assert.Equal("T", Row(TouchAction.NightVision).keyLabel!.Value);
        Assert.Equal("J", Row(TouchAction.ThermalVision).keyLabel!.Value);
        Assert.Equal("Night vision: T. Thermal takes J.", Page.status!.Value);
        Assert.Equal("T", _engine.Store.GetString("Binding_NightVision"));
    }

    [Fact]
    public void Esc_cancels_the_wait_and_leaves_the_page_open()
    {
        OpenPage();
        ClickOn(Row(TouchAction.Jump).SceneObject);

        // The first Escape only ends the wait: the page stays open, the label returns to Space and
        // nothing is stored. The second, with no row waiting, closes the page.
        Tap(Key.Escape);
        _runner.Step(30);

        Assert.Null(Page.Waiting);
        Assert.True(Menu.ControlsPanel!.ActiveInHierarchy);
        Assert.Equal("Space", Row(TouchAction.Jump).keyLabel!.Value);
        Assert.Equal(ControlOptionsPanel.Hint, Page.status!.Value);
        Assert.False(_engine.Store.HasKey("Binding_Jump"));

        Tap(Key.Escape);
        _runner.Step(30);
        Assert.False(Menu.ControlsPanel!.ActiveInHierarchy);
    }

    [Fact]
    public void The_keyboard_alone_reaches_a_row_and_arrows_and_enter_become_bindings_while_it_waits()
    {
        // Only the starting point is set by hand. From here on the arrows and Enter have to find
        // the way.
        _engine.UI.Selected = _engine.Scene.Find(MainMenuOptions.OptionsButtonName);
        Tap(Key.Enter);
        _runner.Step(30);
        Tap(Key.Down);
        Assert.Equal("ControlsTab", Selected);
        Tap(Key.Enter);
        _runner.Step(30);
        Assert.Equal("MouseSensitivity", Selected);
        Tap(Key.Down);
        Tap(Key.Down);
        Tap(Key.Down);
        Assert.Equal("Bind_MoveForward", Selected);

        Tap(Key.Enter);
        Assert.Equal(TouchAction.MoveForward, Page.Waiting);
        // While a row waits, an arrow is a binding and must not also move the selection. The Down
        // press after it, with the wait over, moves to the next row again.
        Tap(Key.Up);

        Assert.Equal(BoundInput.Of(Key.Up), Bindings.Get(TouchAction.MoveForward, BindingSlot.Keyboard));
        Assert.Equal("Bind_MoveForward", Selected);
        Tap(Key.Down);
        Assert.Equal("Bind_MoveBack", Selected);
    }

    [Fact]
    public void The_pad_alone_binds_a_pad_button_and_start_cancels()
    {
        OpenPage();
        _engine.UI.Selected = Row(TouchAction.Grenade).SceneObject;

        // South activates the row and must not be taken as the binding by the same press. East
        // then replaces North on the grenade, and crouch, which had East, receives North.
        Pad(GamepadButton.South);
        Assert.Equal(TouchAction.Grenade, Page.Waiting);
        Pad(GamepadButton.East);
        Assert.Equal(BoundInput.Of(GamepadButton.East), Bindings.Get(TouchAction.Grenade, BindingSlot.Pad));
        Assert.Equal(BoundInput.Of(GamepadButton.North), Bindings.Get(TouchAction.Crouch, BindingSlot.Pad));
        Assert.Equal("B", Row(TouchAction.Grenade).padLabel!.Value);
        Assert.True(Menu.ControlsPanel!.ActiveInHierarchy);

        Pad(GamepadButton.South);
        // Start ends the wait without becoming a binding, so the grenade keeps East from the step
        // before.
        Pad(GamepadButton.Start);
        Assert.Null(Page.Waiting);
        Assert.Equal(BoundInput.Of(GamepadButton.East), Bindings.Get(TouchAction.Grenade, BindingSlot.Pad));
    }

    [Fact]
    public void A_mouse_button_binds_without_clicking_what_is_under_the_pointer()
    {
        OpenPage();
        ClickOn(Row(TouchAction.Grenade).SceneObject);

        // The row under the pointer belongs to reload, but the grenade row is waiting, so the
        // click is taken as the left mouse button. Fire held that button and gets G in exchange.
        // Reload keeps R and does not start a wait of its own.
        ClickOn(Row(TouchAction.Reload).SceneObject);

        Assert.Null(Page.Waiting);
        Assert.Equal(BoundInput.Of(MouseButton.Left), Bindings.Get(TouchAction.Grenade, BindingSlot.Keyboard));
        Assert.Equal(BoundInput.Of(Key.G), Bindings.Get(TouchAction.Fire, BindingSlot.Keyboard));
        Assert.Equal("R", Row(TouchAction.Reload).keyLabel!.Value);
    }

    [Fact]
    public void Reset_to_defaults_brings_back_every_key_and_option()
    {
        OpenPage();
        // Both changes are made behind the page's back, so the reset has to refresh the labels and
        // the slider as well as the values.
        Bindings.Rebind(TouchAction.Fire, BoundInput.Of(Key.K));
        ControlOptions.For(_engine).AimSensitivity = 0.5f;

        ClickOn(_engine.Scene.Find("ResetControls")!);

        Assert.Equal("Left mouse", Row(TouchAction.Fire).keyLabel!.Value);
        // Read from TouchInput and not from the options, to show that the reset reaches the value
        // in use by the input code.
        Assert.Equal(ControlOptions.DefaultAimSensitivity, TouchInput.For(_engine).AimSensitivity);
        Assert.Equal(ControlOptions.DefaultAimSensitivity, Page.aimSlider!.Value);
    }

    [Fact]
    public void Every_rebindable_action_has_a_row_inside_the_page()
    {
        OpenPage();
        var page = Menu.ControlsPanel!.GetComponent<RectTransform>()!.Rect;

        // The count is compared with the table of rebindable actions, so adding an action there
        // without a row on the page fails here.
        Assert.Equal(BindingTable.Rebindable.Count, Page.rows.Count);
        foreach (var row in Page.rows)
        {
            // Edges may touch but not cross. The row's name is the failure message, which tells
            // which row sticks out.
            var rect = row.GetComponent<RectTransform>()!.Rect;
            Assert.True(rect.X >= page.X && rect.Right <= page.Right && rect.Y >= page.Y && rect.Bottom <= page.Bottom, row.Name);
        }
    }

    private void OpenPage()
    {
        Menu.openOptions();
        Menu.openOptions_Controls();
        // Leaves time for the page to open before a test clicks or selects on it.
        _runner.Step(30);
    }

    private void ClickOn(SceneObject target)
    {
        // Layout has to be current before a rectangle is read. The centre is in UI units, so it is
        // converted to screen pixels for the mouse.
        _engine.UI.ComputeLayout();
        var centre = _engine.UI.ToScreen(target.GetComponent<RectTransform>()!.Rect.Center);
        _runner.Input.SetMousePosition(centre);
        // The pointer gets a frame of its own before the press, so the button goes down with the
        // target already under it.
        _runner.Step();
        _runner.Input.SetMouseButton(MouseButton.Left, true);
        _runner.Step();
        _runner.Input.SetMouseButton(MouseButton.Left, false);
        _runner.Step(2);
    }

    /// <summary>
    /// Key down and key up need a step each: set and cleared within one frame, the press would not
    /// be seen.
    /// </summary>
    private void Tap(Key key)
    {
        _runner.Input.SetKey(key, true);
        _runner.Step();
        _runner.Input.SetKey(key, false);
        _runner.Step();
    }

    private void Pad(GamepadButton button)
    {
        _runner.Input.SetGamepadButton(button, true);
        _runner.Step();
        _runner.Input.SetGamepadButton(button, false);
        _runner.Step();
    }
}
