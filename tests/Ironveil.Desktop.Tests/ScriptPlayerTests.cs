/*
 * Drives ScriptPlayer without a window, feeding it parsed scripts and frame times and checking the
 * input state that results. Play does this for most tests: apply the script, step the engine, take
 * a reading, so index n in the result is frame n. The screenshot and quit tests call Apply
 * themselves because they read the player's own counters and flags instead.
 */
using System.Numerics;
using Ironveil.Desktop.InputMapping;
using Ironveil.Desktop.Rendering;
using Ironveil.Engine;
using Ironveil.Engine.Input;

namespace Ironveil.Desktop.Tests;

/// <summary>Replaying a script frame by frame, as the host does before each engine step.</summary>
public sealed class ScriptPlayerTests
{
    /// <summary>
    /// As a float this is slightly above 1/60, so frame 3 falls at just over 0.05 s and frame 30 at
    /// just over 0.5 s; lines at those times are due on exactly those frames.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>Runs the script for a number of frames and records a reading of the input after each step.</summary>
    private static List<T> Play<T>(string script, int frames, Func<InputState, T> read)
    {
        var engine = new GameEngine();
        var player = new ScriptPlayer(InputScript.Parse(script), new Vector2(640, 360));
        var readings = new List<T>();
        for (var frame = 0; frame < frames; frame++)
        {
            // Apply must come before Step, so that the step and the reading after it see this
            // frame's input.
            player.Apply(frame * (double)Dt, Dt, engine.Input);
            engine.Step(Dt);
            readings.Add(read(engine.Input));
        }
        return readings;
    }

    [Fact]
    public void Screenshot_lines_are_counted_as_they_are_reached_and_named_beside_the_runs_picture()
    {
        var engine = new GameEngine();
        var player = new ScriptPlayer(InputScript.Parse("at 0.1 screenshot\nat 0.1 screenshot\nat 0.5 screenshot\n"), new Vector2(640, 360));
        var counts = new List<int>();
        // Samples every fifth frame, 0 to 35. Both lines at 0.1 s are first due in the third
        // sample (frame 10, 0.167 s), and the one at 0.5 s in the seventh (frame 30), which skips
        // no count although frames were jumped over.
        for (var frame = 0; frame < 40; frame += 5)
        {
            player.Apply(frame * (double)Dt, Dt, engine.Input);
            counts.Add(player.ScreenshotsAsked);
        }
        Assert.Equal([0, 0, 2, 2, 2, 2, 3, 3], counts);
        Assert.Equal(Path.Combine("out", "shot-2.png"), Screenshots.ScriptedPath(Path.Combine("out", "shot.png"), 2));
        // The number goes before the extension, or at the end when the name has none.
        Assert.Equal("shot-10", Screenshots.ScriptedPath("shot", 10));
    }

    [Fact]
    public void A_press_holds_the_key_for_exactly_one_frame()
    {
        var down = Play("at 0.05 press W", 8, i => i.GetKey(Key.W));

        Assert.Equal([false, false, false, true, false, false, false, false], down);
    }

    [Fact]
    public void Many_presses_at_one_time_are_all_released_on_the_next_frame_and_later_holds_keep_their_order()
    {
        // 200,001 lines fall due on the first frame, which also loads the release handling
        // heavily. The W presses end after one frame, the D holds after 6 (0.1 s) and the S hold
        // after 30 (0.5 s), hence the readings at 1, 7 and 31.
        var script = string.Concat(Enumerable.Repeat("at 0 press W\nat 0 hold D 0.1\n", 100_000)) + "at 0 hold S 0.5\n";

        var down = Play(script, 40, i => (i.GetKey(Key.W), i.GetKey(Key.D), i.GetKey(Key.S)));

        Assert.Equal((true, true, true), down[0]);
        Assert.Equal((false, true, true), down[1]);
        Assert.Equal((false, false, true), down[7]);
        Assert.Equal((false, false, false), down[31]);
    }

    [Fact]
    public void A_hold_lasts_its_duration_in_frames()
    {
        var down = Play("at 0.1 hold W 0.5", 60, i => i.GetKey(Key.W));

        // 0.5 s at 60 frames a second is 30 frames, and a start at 0.1 s is frame 6.
        Assert.Equal(30, down.Count(d => d));
        Assert.Equal(6, down.IndexOf(true));
    }

    [Fact]
    public void A_click_presses_on_one_frame_and_releases_on_the_next_at_its_position()
    {
        var readings = Play("at 0 click 100 200", 3, i => (i.GetMouseButtonDown(MouseButton.Left), i.GetMouseButtonUp(MouseButton.Left), i.MousePosition));

        Assert.Equal((true, false, new Vector2(100, 200)), readings[0]);
        Assert.Equal((false, true, new Vector2(100, 200)), readings[1]);
    }

    [Fact]
    public void Mouse_moves_add_a_delta_for_their_frame_and_move_the_pointer()
    {
        var readings = Play("at 0 mouse-move 30 -10\nat 0 mouse-move 5 0", 2, i => (i.MouseDelta, i.MousePosition));

        // Two moves in one frame add up: 30 + 5 and -10 + 0 give (35, -10), and the pointer goes
        // from (640, 360) to (675, 350). On the next frame the delta is back to zero but the
        // pointer stays.
        Assert.Equal((new Vector2(35, -10), new Vector2(675, 350)), readings[0]);
        Assert.Equal((Vector2.Zero, new Vector2(675, 350)), readings[1]);
    }

    [Fact]
    public void Quit_is_reported_when_its_time_comes()
    {
        var player = new ScriptPlayer(InputScript.Parse("at 0.5 quit"), Vector2.Zero);
        var input = new InputState();

        player.Apply(0.49, Dt, input);
        Assert.False(player.QuitRequested);
        // The time is inclusive: a line is due when the clock equals it.
        player.Apply(0.5, Dt, input);
        Assert.True(player.QuitRequested);
    }
}
