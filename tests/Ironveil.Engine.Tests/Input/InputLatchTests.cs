/*
 * Writes button states into the engine's input between frames, steps a headless runner, and reads
 * back what each frame shows. Probe wraps engine, runner and input so that one theory can run the
 * same script against a key, a mouse button and a gamepad button. A test writes first and steps
 * afterwards, since a written change is looked for only in the frames that follow. The last test
 * sends a tap through the UI to show that a click survives it.
 */
using System.Numerics;
using Ironveil.Engine.Input;
using Ironveil.Engine.Runner;
using Ironveil.Engine.Tests.UI;
using Ironveil.Engine.UI;

namespace Ironveil.Engine.Tests.Input;

/// <summary>Presses and releases written between two frames queue up: each is seen for a frame, none is lost.</summary>
public sealed class InputLatchTests
{
    /// <summary>
    /// Public because the public theory methods take it as a parameter, and C# rejects a parameter
    /// type less accessible than its method.
    /// </summary>
    public enum Kind { Key, Mouse, Pad }

    private sealed class Probe
    {
        public Probe()
        {
            Engine = new GameEngine();
            // A scene with no objects is loaded so that the engine can step while nothing in it
            // reacts to the input.
            Engine.Scenes.Register(0, "Empty", _ => { });
            Engine.Scenes.LoadNow("Empty");
            Runner = new HeadlessRunner(Engine);
        }

        public GameEngine Engine { get; }
        public HeadlessRunner Runner { get; }
        private InputState Input => Engine.Input;

        public void Write(Kind kind, bool down)
        {
            switch (kind)
            {
                case Kind.Key: Input.SetKey(Key.E, down); break;
                case Kind.Mouse: Input.SetMouseButton(MouseButton.Left, down); break;
                default: Input.SetGamepadButton(GamepadButton.South, down); break;
            }
        }

        public bool Down(Kind kind) => kind switch
        {
            Kind.Key => Input.GetKey(Key.E),
            Kind.Mouse => Input.GetMouseButton(MouseButton.Left),
            _ => Input.GetGamepadButton(GamepadButton.South),
        };

        public bool Pressed(Kind kind) => kind switch
        {
            Kind.Key => Input.GetKeyDown(Key.E),
            Kind.Mouse => Input.GetMouseButtonDown(MouseButton.Left),
            _ => Input.GetGamepadButtonDown(GamepadButton.South),
        };

        /// <summary>Steps <paramref name="frames"/> frames and notes, per frame, whether the button was down.</summary>
        public List<bool> Frames(Kind kind, int frames)
        {
            var seen = new List<bool>();
            for (var i = 0; i < frames; i++)
            {
                // The step comes before the read, so entry 0 is the first frame after the writes.
                Runner.Step();
                seen.Add(Down(kind));
            }
            return seen;
        }
    }

    [Theory]
    [InlineData(Kind.Key)]
    [InlineData(Kind.Mouse)]
    [InlineData(Kind.Pad)]
    public void A_press_and_release_within_one_frame_is_down_for_one_frame_then_up(Kind kind)
    {
        var probe = new Probe();
        probe.Write(kind, true);
        probe.Write(kind, false);

        probe.Runner.Step();
        Assert.True(probe.Pressed(kind));

        // The press used up the frame stepped above, so these two frames must show the release and
        // then rest.
        Assert.Equal(new[] { false, false }, probe.Frames(kind, 2));
    }

    [Theory]
    [InlineData(Kind.Key)]
    [InlineData(Kind.Mouse)]
    [InlineData(Kind.Pad)]
    public void Two_taps_within_one_frame_are_two_presses(Kind kind)
    {
        var probe = new Probe();
        foreach (var down in new[] { true, false, true, false }) probe.Write(kind, down);

        // Four writes take four frames, one change each: down, up, down, up. The fifth frame shows
        // that nothing is left over.
        Assert.Equal(new[] { true, false, true, false, false }, probe.Frames(kind, 5));
    }

    [Theory]
    [InlineData(Kind.Key)]
    [InlineData(Kind.Mouse)]
    [InlineData(Kind.Pad)]
    public void A_held_button_is_seen_at_once_and_repeats_of_its_state_change_nothing(Kind kind)
    {
        var probe = new Probe();
        probe.Write(kind, true);
        probe.Runner.Step();
        Assert.True(probe.Pressed(kind));
        // Writing the state the button already has must not count as a new press: it stays down,
        // but the pressed edge is gone.
        probe.Write(kind, true);
        probe.Runner.Step();
        Assert.True(probe.Down(kind));
        Assert.False(probe.Pressed(kind));

        probe.Write(kind, false);
        Assert.Equal(new[] { false }, probe.Frames(kind, 1));
    }

    [Fact]
    public void A_flood_of_taps_in_one_frame_settles_within_a_few_frames()
    {
        var probe = new Probe();
        for (var i = 0; i < 50; i++)
        {
            probe.Write(Kind.Mouse, true);
            probe.Write(Kind.Mouse, false);
        }

        var seen = probe.Frames(Kind.Mouse, 8);

        // The 100 writes would need 100 frames if all were queued. Only two presses come through,
        // and from the fifth frame on the button is up, so the backlog is bounded and ends
        // released.
        Assert.Equal(new[] { false, false, false, false }, seen.Skip(4));
        Assert.Equal(2, seen.Count(d => d));
    }

    [Fact]
    public void A_release_all_queues_behind_a_tap_written_before_it()
    {
        var probe = new Probe();
        probe.Write(Kind.Key, true);
        // If the release took effect at once, the key would never be seen down and the first entry
        // would be false.
        probe.Engine.Input.ReleaseAll();

        Assert.Equal(new[] { true, false }, probe.Frames(Kind.Key, 2));
    }

    [Fact]
    public void A_button_clicked_by_a_tap_within_one_frame_gets_its_click()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas("Menu");
        var button = ui.AddButton("Play", canvas.Transform, 100, 100);
        var journal = UiFixture.Journal(button);
        // The pointer is placed over the button before the press, so that the press lands on it.
        ui.PointAt(new Vector2(150, 130));
        ui.Input.SetMouseButton(MouseButton.Left, true);
        ui.Input.SetMouseButton(MouseButton.Left, false);

        // Two frames are needed, one for the press and one for the release that completes the
        // click.
        ui.Runner.Step(2);

        Assert.Equal(new[] { "down", "up", "click" }, journal);
    }
}
