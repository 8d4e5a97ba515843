/*
 * Checks how TouchInput turns keys, gamepad, mouse and on-screen controls into movement, look and
 * actions, and how TouchCursor sets the engine's cursor flags. Input tests take a headless runner
 * and its facade from Make, set raw device or on-screen state, step a frame and then read the
 * facade. The step matters because a press belongs to one frame: it is seen after the first step
 * and gone after the next. The cursor test needs no frames, so it works on a bare engine.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Input;
using Ironveil.Engine.Runner;
using Ironveil.Game.Platform.Touch;

namespace Ironveil.Game.Tests.Fps;

public sealed class TouchInputTests
{
    /// <summary>
    /// The facade is looked up from the runner's own engine, so state set on runner.Input reaches
    /// it. A facade taken from another engine would see none of it.
    /// </summary>
    private static (HeadlessRunner Runner, TouchInput Input) Make()
    {
        var runner = new HeadlessRunner(new GameEngine());
        return (runner, TouchInput.For(runner.Engine));
    }

    [Fact]
    public void There_is_one_facade_per_engine()
    {
        var (runner, input) = Make();
        Assert.Same(input, TouchInput.For(runner.Engine));
        // A second engine must get its own facade, or input in one test would leak into another.
        Assert.NotSame(input, TouchInput.For(new GameEngine()));
    }

    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.D, 1f, 0f)]
    public void Wasd_moves(Key key, float x, float y)
    {
        var (runner, input) = Make();
        runner.Input.SetKey(key, true);
        runner.Step();
        // X is sideways and Y is forward, so W gives (0, 1) and A gives (-1, 0).
        Assert.Equal(new Vector2(x, y), input.Move);
    }

    [Fact]
    public void Diagonal_movement_is_no_faster()
    {
        var (runner, input) = Make();
        runner.Input.SetKey(Key.W, true);
        runner.Input.SetKey(Key.D, true);
        runner.Step();
        // W and D added up would give (1, 1), about 1.414 long; the length must come back to 1.
        Assert.Equal(1f, input.Move.Length(), 4);
    }

    [Fact]
    public void The_gamepad_stick_moves_past_its_dead_zone()
    {
        var (runner, input) = Make();
        // Pushing the stick forward is negative on the raw axis, so the sign flips on the way to
        // Move. A push of 0.1 is swallowed by the dead zone, while 0.8 comes through as 0.8, not
        // rescaled from the edge of the zone.
        runner.Input.SetGamepadAxis(GamepadAxis.LeftY, -0.1f);
        runner.Step();
        Assert.Equal(Vector2.Zero, input.Move);
        runner.Input.SetGamepadAxis(GamepadAxis.LeftY, -0.8f);
        runner.Step();
        Assert.Equal(0.8f, input.Move.Y, 3);
    }

    [Theory]
    [InlineData(Key.R, TouchAction.Reload)]
    [InlineData(Key.Space, TouchAction.Jump)]
    [InlineData(Key.G, TouchAction.Grenade)]
    [InlineData(Key.E, TouchAction.Interact)]
    [InlineData(Key.Escape, TouchAction.Pause)]
    [InlineData(Key.Q, TouchAction.QuickSave)]
    [InlineData(Key.J, TouchAction.NightVision)]
    [InlineData(Key.V, TouchAction.Perspective)]
    public void Keys_press_their_actions_for_one_frame(Key key, TouchAction action)
    {
        var (runner, input) = Make();
        runner.Input.SetKey(key, true);
        runner.Step();
        Assert.True(input.Pressed(action));
        // The key is still down in this second frame, so Pressed must report the moment of going
        // down and GetKey the state.
        runner.Step();
        Assert.False(input.Pressed(action));
        Assert.True(input.GetKey(key));
    }

    [Theory]
    [InlineData(GamepadButton.West, TouchAction.Reload)]
    [InlineData(GamepadButton.South, TouchAction.Jump)]
    [InlineData(GamepadButton.Start, TouchAction.Pause)]
    public void Gamepad_buttons_press_their_actions(GamepadButton button, TouchAction action)
    {
        var (runner, input) = Make();
        runner.Input.SetGamepadButton(button, true);
        runner.Step();
        Assert.True(input.Pressed(action));
    }

    [Fact]
    public void The_right_trigger_fires()
    {
        var (runner, input) = Make();
        runner.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.9f);
        runner.Step();
        Assert.True(input.Held(TouchAction.Fire));
        Assert.True(input.Pressed(TouchAction.Fire));
        // The trigger stays at 0.9 here: Held goes on, but the analogue pull counts as a press
        // only in the frame it began.
        runner.Step();
        Assert.True(input.Held(TouchAction.Fire));
        Assert.False(input.Pressed(TouchAction.Fire));
    }

    [Fact]
    public void An_on_screen_tap_is_seen_by_every_reader_of_one_frame()
    {
        var (runner, input) = Make();
        // The tap is made between frames and shows up in the next one. Reading it twice proves
        // that a reader does not use it up; only the following step clears it.
        input.PressScreen(TouchAction.Reload);
        runner.Step();
        Assert.True(input.Pressed(TouchAction.Reload));
        Assert.True(input.Pressed(TouchAction.Reload));
        runner.Step();
        Assert.False(input.Pressed(TouchAction.Reload));
    }

    [Fact]
    public void An_on_screen_button_holds_until_let_go()
    {
        var (runner, input) = Make();
        input.SetScreenHeld(TouchAction.Fire, true);
        runner.Step(3);
        Assert.True(input.Held(TouchAction.Fire));
        input.SetScreenHeld(TouchAction.Fire, false);
        // No step comes before this check, so letting go must take effect at once.
        Assert.False(input.Held(TouchAction.Fire));
    }

    [Fact]
    public void Mouse_look_counts_only_with_a_locked_cursor_and_can_be_inverted()
    {
        var (runner, input) = Make();
        runner.Input.AddMouseDelta(new Vector2(10, 20));
        runner.Step();
        Assert.Equal(Vector2.Zero, input.Look(false, 1f / 60));
        // The mouse moved (10, 20), and 0.12 per unit gives 1.2 and 2.4, with Y negated unless
        // InvertY is set. The earlier unlocked call and these two read the same frame, so Look
        // must not consume the movement.
        var look = input.Look(true, 1f / 60);
        Assert.Equal(1.2f, look.X, 4);
        Assert.Equal(-2.4f, look.Y, 4);
        input.InvertY = true;
        Assert.Equal(2.4f, input.Look(true, 1f / 60).Y, 4);
    }

    [Theory]
    [InlineData(Key.Digit1, 1)]
    [InlineData(Key.Digit4, 4)]
    [InlineData(Key.Digit6, 6)]
    [InlineData(Key.Digit7, 0)]
    public void Number_keys_pick_guns_one_to_six(Key key, int expected)
    {
        var (runner, input) = Make();
        runner.Input.SetKey(key, true);
        runner.Step();
        Assert.Equal(expected, input.WeaponKey);
    }

    [Fact]
    public void The_wheel_steps_weapons()
    {
        var (runner, input) = Make();
        // Scrolling by a negative amount means the next weapon, and must not also count as the
        // previous one.
        runner.Input.AddScroll(-1);
        runner.Step();
        Assert.True(input.Pressed(TouchAction.NextWeapon));
        Assert.False(input.Pressed(TouchAction.PreviousWeapon));
    }

    [Fact]
    public void The_cursor_locks_for_play_and_frees_for_menus()
    {
        var engine = new GameEngine();
        TouchCursor.Lock(engine);
        Assert.True(TouchCursor.IsLocked(engine));
        Assert.False(engine.Application.CursorVisible);
        TouchCursor.Show(engine);
        Assert.False(engine.Application.CursorLocked);
        Assert.True(engine.Application.CursorVisible);
    }
}
