/*
 * Turns the text of an input script into a time-ordered list of events, which ScriptPlayer replays
 * frame by frame. Load reads the file and hands its text to Parse, which cuts comments, skips
 * blank lines and has ParseLine make one ScriptEvent of each line that remains. The helpers report
 * bad text with a FormatException, and Parse turns that into a UsageException naming the source
 * and the line, so the first bad line ends the parse.
 */
using System.Globalization;
using Ironveil.Engine.Input;
using Ironveil.Engine.Services;
using Ironveil.Desktop.Cli;

namespace Ironveil.Desktop.InputMapping;

/// <summary>
/// A parsed input script: timed key presses, holds, mouse moves and clicks, sorted by time
/// (lines with the same time keep their order). The format is described in src/Ironveil.Desktop/README.md.
/// </summary>
internal sealed class InputScript
{
    /// <summary>A script is read only up to this size (a whole mission's play is a few kilobytes).</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    private InputScript(List<ScriptEvent> events) => Events = events;

    /// <summary>
    /// Times never decrease along this list. ScriptPlayer walks it with a single index and stops at
    /// the first event still ahead of its clock, so an entry out of order would hold back those
    /// behind it.
    /// </summary>
    public IReadOnlyList<ScriptEvent> Events { get; }

    public static InputScript Load(string path)
    {
        var bytes = RegularFile.Read(path, "the input script", MaxFileBytes);
        return Parse(System.Text.Encoding.UTF8.GetString(bytes), LogText.Quote(path));
    }

    public static InputScript Parse(string text, string source = "input script")
    {
        ArgumentNullException.ThrowIfNull(text);
        var events = new List<ScriptEvent>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Trim also removes the '\r' that splitting on '\n' leaves on Windows line ends. Blank
            // and comment lines are skipped but still counted, so the number in an error matches
            // the one an editor shows.
            var line = StripComment(lines[i]).Trim();
            if (line.Length == 0) continue;
            try { events.Add(ParseLine(line, i + 1)); }
            catch (FormatException e) { throw new UsageException($"{source}, line {i + 1}: {e.Message}"); }
        }
        var sorted = events.OrderBy(e => e.Time).ToList(); // stable: same-time lines keep their order
        return new InputScript(sorted);
    }

    private static string StripComment(string line)
    {
        // The first '#' ends the line wherever it stands, so no value can contain one.
        var hash = line.IndexOf('#', StringComparison.Ordinal);
        return hash < 0 ? line : line[..hash];
    }

    private static ScriptEvent ParseLine(string line, int number)
    {
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        // Three words are the least a line can have, as in "at 2 quit"; the commands that take
        // values have theirs counted in Event.
        if (words.Length < 3 || !words[0].Equals("at", StringComparison.OrdinalIgnoreCase))
            throw new FormatException($"expected 'at SECONDS COMMAND ...', got {LogText.Quote(line)}.");
        var time = Number(words[1], "time");
        if (time < 0) throw new FormatException($"the time {LogText.Piece(words[1])} is before the start.");
        var command = words[2].ToLowerInvariant();
        var rest = words.AsSpan(3);
        // Each arm names the number of values and how to read them: a key, button or axis goes
        // into Code, measures go into X and Y, and unused fields stay 0. "at 1.5 hold W 0.25"
        // gives Time 1.5, Code (int)Key.W, X 0.25 and Y 0.
        return command switch
        {
            "press" => Event(time, ScriptAction.Press, rest, 1, r => KeyCode(r[0])),
            "key-down" => Event(time, ScriptAction.KeyDown, rest, 1, r => KeyCode(r[0])),
            "key-up" => Event(time, ScriptAction.KeyUp, rest, 1, r => KeyCode(r[0])),
            "hold" => Event(time, ScriptAction.Hold, rest, 2, r => KeyCode(r[0]), r => Duration(r[1])),
            "mouse-move" => Event(time, ScriptAction.MouseMove, rest, 2, _ => 0, r => Number(r[0], "dx"), r => Number(r[1], "dy")),
            "mouse-to" => Event(time, ScriptAction.MouseTo, rest, 2, _ => 0, r => Number(r[0], "x"), r => Number(r[1], "y")),
            "click" => Event(time, ScriptAction.Click, rest, 2, _ => (int)MouseButton.Left, r => Number(r[0], "x"), r => Number(r[1], "y")),
            "mouse-down" => Event(time, ScriptAction.MouseDown, rest, 1, r => MouseCode(r[0])),
            "mouse-up" => Event(time, ScriptAction.MouseUp, rest, 1, r => MouseCode(r[0])),
            "scroll" => Event(time, ScriptAction.Scroll, rest, 1, _ => 0, r => Number(r[0], "amount")),
            "pad-down" => Event(time, ScriptAction.PadDown, rest, 1, r => EnumCode<GamepadButton>(r[0], "gamepad button")),
            "pad-up" => Event(time, ScriptAction.PadUp, rest, 1, r => EnumCode<GamepadButton>(r[0], "gamepad button")),
            "pad-press" => Event(time, ScriptAction.PadPress, rest, 1, r => EnumCode<GamepadButton>(r[0], "gamepad button")),
            "pad-axis" => Event(time, ScriptAction.PadAxis, rest, 2, r => EnumCode<GamepadAxis>(r[0], "gamepad axis"), r => Axis(r[1])),
            "quit" => Event(time, ScriptAction.Quit, rest, 0, _ => 0),
            "focus-lost" => Event(time, ScriptAction.FocusLost, rest, 0, _ => 0),
            "focus-gained" => Event(time, ScriptAction.FocusGained, rest, 0, _ => 0),
            "screenshot" => Event(time, ScriptAction.Screenshot, rest, 0, _ => 0),
            _ => throw new FormatException($"unknown command {LogText.Quote(words[2])}."),
        };

        // Checks the count before any converter runs, which is what lets the lambdas index r[0]
        // and r[1] without a check of their own.
        ScriptEvent Event(double t, ScriptAction action, ReadOnlySpan<string> args, int count, Func<string[], int> code,
            Func<string[], float>? x = null, Func<string[], float>? y = null)
        {
            if (args.Length != count)
                throw new FormatException($"{LogText.Quote(words[2])} takes {count} value{(count == 1 ? "" : "s")}, got {args.Length}.");
            var a = args.ToArray();
            return new ScriptEvent(t, action, code(a), x?.Invoke(a) ?? 0, y?.Invoke(a) ?? 0, number);
        }
    }

    private static float Number(string text, string what)
    {
        // The invariant culture keeps "1.5" meaning the same on every machine. TryParse also
        // accepts "NaN" and "Infinity", hence the finite test.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new FormatException($"the {what} {LogText.Quote(text)} is not a number.");
        return v;
    }

    private static float Duration(string text)
    {
        // Zero is allowed: ScriptPlayer stretches a hold to at least half a frame, so the key
        // still goes down.
        var v = Number(text, "duration");
        return v >= 0 ? v : throw new FormatException($"the duration {LogText.Quote(text)} is negative.");
    }

    private static float Axis(string text)
    {
        var v = Number(text, "axis value");
        return v is >= -1 and <= 1 ? v : throw new FormatException($"the axis value {LogText.Quote(text)} is outside -1..1.");
    }

    /// <summary>Key names are the engine's (W, Space, Enter, Escape, LeftShift, F1, Digit1); a single digit works too.</summary>
    internal static int KeyCode(string name)
    {
        // A lone digit means the key on the digit row, counted up from Digit0: "7" gives Digit0 +
        // 7.
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) return (int)Key.Digit0 + (name[0] - '0');
        // Enum.TryParse also reads numeric text as a raw enum value, so a name that starts with a
        // digit is refused here: "12" is an unknown key, not the key with value 12.
        if (Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None && Enum.IsDefined(key) && !char.IsAsciiDigit(name[0]))
            return (int)key;
        throw new FormatException($"unknown key {LogText.Quote(name)}.");
    }

    private static int MouseCode(string name) => EnumCode<MouseButton>(name, "mouse button");

    /// <summary>
    /// The same guard against raw numbers as in KeyCode, without the single-digit shortcut, so "1"
    /// is not a mouse button.
    /// </summary>
    private static int EnumCode<T>(string name, string what) where T : struct, Enum
        => Enum.TryParse<T>(name, ignoreCase: true, out var value) && Enum.IsDefined(value) && !char.IsAsciiDigit(name[0])
            ? Convert.ToInt32(value, CultureInfo.InvariantCulture)
            : throw new FormatException($"unknown {what} {LogText.Quote(name)}.");
}
