/*
 * Turns the argument list into a HostOptions in one left-to-right pass. Each argument is split
 * into a name and an optional inline value, and the name then picks the property to set. Options
 * with a value share one helper that may consume the following argument, so the loop index moves
 * with it. Names containing a colon are not interpreted here but collected for the configuration
 * to read. Input that breaks the rules ends the pass with a UsageException, so the caller gets
 * either complete options or none.
 */
using System.Globalization;
using Ironveil.Engine.Services;

namespace Ironveil.Desktop.Cli;

/// <summary>Reads the program's command line (kept stable: tests and benchmarks use it).</summary>
internal static class CommandLineParser
{
    /// <summary>
    /// Plain text that is not derived from the switch in Parse, so an option added or renamed there
    /// has to be changed here by hand.
    /// </summary>
    public const string Usage = """
        Usage: Ironveil.Desktop [options]
          --scene NAME          start in the scene NAME (the scenes are listed below)
          --frames N            exit after N frames (steps a fixed 1/60 s per frame)
          --screenshot PATH     save the last frame as a PNG
          --input-script PATH   replay timed input (see src/Ironveil.Desktop/README.md; fixed 1/60 s frames)
          --dump-state PATH     write the scene tree, the preference store and the last log lines as JSON at exit
          --export-draw-list PATH  write the last frame's draws for bench/Ironveil.BareDraw
          --export-text PATH    write the last frame's text lines (words, box, colour) as JSON, and that frame
                                drawn without them as PATH.behind.png (for contrast checks)
          --data-dir DIR        where the preference store lives
          --seed N              seed of the engine's random numbers (a fresh one, logged, when left out)
          --bench               print the frame-time median and 99th percentile at exit (lifts the frame cap)
          --Section:Key=VALUE   override a setting of settings.json (e.g. --Display:UncappedFrameRate=true)
          --help                show this text
        Every option with a value takes it either way: --frames 30 or --frames=30.
        """;

    /// <summary>The help: <see cref="Usage"/> and the scenes <c>--scene</c> takes, the first the one a run starts in.</summary>
    public static string Help(IEnumerable<string> scenes)
        => Usage + Environment.NewLine + "Scenes: " + string.Join(", ", scenes) + Environment.NewLine;

    /// <summary>
    /// A repeated option overwrites its earlier value, while setting overrides accumulate in order.
    /// Asking for help does not stop the pass, so a bad argument after --help still throws.
    /// </summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var (name, inline) = Split(arg);
            // Tests the name rather than the whole argument, so a colon inside a value, as in
            // --screenshot=C:\a.png, does not make it an override.
            if (name.Contains(':', StringComparison.Ordinal) && name.StartsWith("--", StringComparison.Ordinal))
            {
                // Kept whole, "=" included. The value must be in the same argument: in
                // "--Display:Quality high" the word "high" would be met next as an unknown option.
                options.SettingOverrides.Add(arg); // --Section:Key=VALUE, read by the settings
                continue;
            }
            switch (name)
            {
                case "--scene": options.Scene = Value(args, ref i, name, inline); break;
                case "--frames": options.Frames = PositiveInt(name, Value(args, ref i, name, inline)); break;
                case "--screenshot": options.ScreenshotPath = Value(args, ref i, name, inline); break;
                case "--input-script": options.InputScriptPath = Value(args, ref i, name, inline); break;
                case "--dump-state": options.DumpStatePath = Value(args, ref i, name, inline); break;
                case "--export-draw-list": options.ExportDrawListPath = Value(args, ref i, name, inline); break;
                case "--export-text": options.ExportTextPath = Value(args, ref i, name, inline); break;
                case "--data-dir": options.DataDirectory = Value(args, ref i, name, inline); break;
                case "--seed": options.Seed = Int(name, Value(args, ref i, name, inline)); break;
                case "--bench": NoValue(name, inline); options.Bench = true; break;
                case "--help" or "-h": NoValue(name, inline); options.ShowHelp = true; break;
                default: throw new UsageException($"Unknown option {LogText.Quote(arg)}. Try --help.");
            }
        }
        return options;
    }

    /// <summary>"--name=value" into the name and the value given with it; any other argument has none.</summary>
    private static (string Name, string? Inline) Split(string arg)
    {
        if (!arg.StartsWith("--", StringComparison.Ordinal)) return (arg, null);
        // Cuts at the first "=" only, so --scene=a=b gives the value "a=b". "--scene=" gives an
        // empty string, not null, which the helpers below tell apart.
        var equals = arg.IndexOf('=', StringComparison.Ordinal);
        return equals < 0 ? (arg, null) : (arg[..equals], arg[(equals + 1)..]);
    }

    /// <summary>The option's value: the one given with "=", else the next argument.</summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string name, string? inline)
    {
        if (inline != null)
            return inline.Length > 0 ? inline : throw new UsageException($"Option {name} needs a value.");
        // A next argument that looks like an option counts as a missing value, so "--scene
        // --bench" is refused. A single dash passes, which lets "--seed -5" work, and so does a
        // bare "--". The inline form skips this test and can carry a value starting with "--".
        if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
            throw new UsageException($"Option {name} needs a value.");
        // Advances the caller's index through the ref, so the loop in Parse does not read the
        // value again as an option.
        i++;
        if (args[i].Length == 0) throw new UsageException($"Option {name} needs a value.");
        return args[i];
    }

    private static void NoValue(string name, string? inline)
    {
        // Compares with null, not with empty, so "--bench=" is refused as well as "--bench=true".
        if (inline != null) throw new UsageException($"Option {name} takes no value.");
    }

    /// <summary>
    /// Accepts a leading sign and surrounding spaces whatever the machine's culture. A number
    /// outside the int range, such as 3000000000, gets the same error as a word.
    /// </summary>
    private static int Int(string name, string text)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new UsageException($"Option {name} needs a whole number, not {LogText.Quote(text)}.");

    private static int PositiveInt(string name, string text)
    {
        var n = Int(name, text);
        return n > 0 ? n : throw new UsageException($"Option {name} needs a number above 0, not {LogText.Quote(text)}.");
    }
}
