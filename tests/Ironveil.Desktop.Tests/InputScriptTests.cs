/*
 * Pins down the text format that drives the desktop program's simulated input. Single lines go
 * through InputScript.Parse and are compared with the event they yield, a longer script checks
 * ordering and line numbering, and malformed text must end in a UsageException that names the
 * source and the line. The tests share no state.
 */
using Ironveil.Desktop.Cli;
using Ironveil.Desktop.InputMapping;
using Ironveil.Engine.Input;

namespace Ironveil.Desktop.Tests;

/// <summary>The input-script format: what each line means and how a bad one is reported.</summary>
public sealed class InputScriptTests
{
    /// <summary>
    /// The code column is an int so that one signature can carry keys, mouse buttons, pad buttons
    /// and pad axes; it is 0 for commands that name none. The x and y columns hold the command's
    /// numbers: the duration for hold, the amount for scroll, the position for click, which yields
    /// the left button without naming it.
    /// </summary>
    [Theory]
    [InlineData("at 0.5 hold W 1.2", "Hold", (int)Key.W, 1.2f, 0f)]
    [InlineData("at 0.5 press e", "Press", (int)Key.E, 0f, 0f)]
    [InlineData("at 0.5 key-down Space", "KeyDown", (int)Key.Space, 0f, 0f)]
    [InlineData("at 0.5 key-up LeftShift", "KeyUp", (int)Key.LeftShift, 0f, 0f)]
    [InlineData("at 0.5 press 3", "Press", (int)Key.Digit3, 0f, 0f)]
    [InlineData("at 0.5 mouse-move 120 -4", "MouseMove", 0, 120f, -4f)]
    [InlineData("at 0.5 mouse-to 10 20", "MouseTo", 0, 10f, 20f)]
    [InlineData("at 0.5 click 640 360", "Click", (int)MouseButton.Left, 640f, 360f)]
    [InlineData("at 0.5 mouse-down right", "MouseDown", (int)MouseButton.Right, 0f, 0f)]
    [InlineData("at 0.5 scroll -1.5", "Scroll", 0, -1.5f, 0f)]
    [InlineData("at 0.5 pad-press South", "PadPress", (int)GamepadButton.South, 0f, 0f)]
    [InlineData("at 0.5 pad-axis LeftY -1", "PadAxis", (int)GamepadAxis.LeftY, -1f, 0f)]
    [InlineData("AT 0.5 QUIT  # the end", "Quit", 0, 0f, 0f)]
    [InlineData("at 0.5 screenshot", "Screenshot", 0, 0f, 0f)]
    public void Each_command_reads_as_its_action(string line, string action, int code, float x, float y)
    {
        var e = Assert.Single(InputScript.Parse(line).Events);

        Assert.Equal((0.5, Enum.Parse<ScriptAction>(action), code, x, y), (e.Time, e.Action, e.Code, e.X, e.Y));
    }

    [Fact]
    public void Lines_are_sorted_by_time_and_equal_times_keep_their_order()
    {
        var script = InputScript.Parse("at 2 press B\n\n# comment\nat 1 press A\nat 2 press C\n");

        Assert.Equal([(int)Key.A, (int)Key.B, (int)Key.C], script.Events.Select(e => e.Code));
        Assert.Equal([4, 1, 5], script.Events.Select(e => e.Line));
    }

    [Theory]
    [InlineData("at -1 press W", "line 1: the time -1 is before the start.")]
    [InlineData("at 1 hold W -2", "line 1: the duration '-2' is negative.")]
    [InlineData("at 1 pad-axis LeftX 2", "line 1: the axis value '2' is outside -1..1.")]
    [InlineData("at 1 mouse-down thumb", "line 1: unknown mouse button 'thumb'.")]
    [InlineData("at 1 press None", "line 1: unknown key 'None'.")]
    [InlineData("at 1 press 7x", "line 1: unknown key '7x'.")]
    [InlineData("at 1 click 5", "line 1: 'click' takes 2 values, got 1.")]
    [InlineData("at 1 screenshot shot.png", "line 1: 'screenshot' takes 0 values, got 1.")]
    [InlineData("\n\nat 1 mouse-move a 1", "line 3: the dx 'a' is not a number.")]
    public void A_bad_line_is_reported_with_its_number(string text, string message)
    {
        var e = Assert.Throws<UsageException>(() => InputScript.Parse(text, "walk.txt"));

        Assert.Equal("walk.txt, " + message, e.Message);
    }

    [Fact]
    public void An_unreadable_file_is_bad_input()
    {
        var e = Assert.Throws<UsageException>(() => InputScript.Load("/nonexistent/ironveil.txt"));

        // Only the start is compared, which leaves the reason for the failed read free to vary.
        Assert.StartsWith("Cannot read the input script '/nonexistent/ironveil.txt'", e.Message);
    }
}
