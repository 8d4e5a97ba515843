/*
 * Tests the command-line parser and the host settings inside the test process, without starting
 * the program. CommandLineParser.Parse turns arguments into options and leaves those of the form
 * --Section:Key=value untouched in SettingOverrides; HostSettings.Load takes such overrides
 * together with a folder that may hold a settings file. Both report bad input as a UsageException,
 * whose message the tests compare. The settings tests use a temporary folder each, so a settings
 * file exists there only if the test writes it.
 */
using Ironveil.Desktop.Cli;
using Ironveil.Game.Platform.Touch;
using Ironveil.TestSupport;

namespace Ironveil.Desktop.Tests;

public sealed class CommandLineParserTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // The seed -7 starts with a dash and must still be read as a value, not as an option.
        var o = CommandLineParser.Parse(["--scene", "Mission01", "--frames", "90", "--screenshot", "a.png", "--input-script", "s.txt",
            "--dump-state", "d.json", "--data-dir", "data", "--seed", "-7", "--bench", "--Display:UncappedFrameRate=true"]);

        // One comparison covers eight options, so both tuples must list them in the same order.
        Assert.Equal(("Mission01", 90, "a.png", "s.txt", "d.json", "data", -7, true),
            (o.Scene, o.Frames, o.ScreenshotPath, o.InputScriptPath, o.DumpStatePath, o.DataDirectory, o.Seed, o.Bench));
        Assert.Equal(["--Display:UncappedFrameRate=true"], o.SettingOverrides);
    }

    [Fact]
    public void Every_option_also_takes_its_value_after_an_equals_sign()
    {
        // Only the first equals sign separates name from value: '--screenshot=a=b.png' gives the
        // path 'a=b.png'. The Display argument also holds an equals sign but is a settings
        // override, so it has to come through whole.
        var o = CommandLineParser.Parse(["--scene=Mission01", "--frames=30", "--screenshot=a=b.png", "--input-script=s.txt",
            "--dump-state=d.json", "--export-draw-list=l.bin", "--data-dir=data", "--seed=-7", "--Display:Quality=low"]);

        Assert.Equal(("Mission01", 30, "a=b.png", "s.txt", "d.json", "l.bin", "data", -7),
            (o.Scene, o.Frames, o.ScreenshotPath, o.InputScriptPath, o.DumpStatePath, o.ExportDrawListPath, o.DataDirectory, o.Seed));
        Assert.Equal(["--Display:Quality=low"], o.SettingOverrides);
    }

    /// <summary>
    /// An empty value counts as a missing one, so '--frames=' gives the same kind of message as
    /// '--frames' alone. Switches such as --bench refuse a value, whatever it says. For an unknown
    /// option the message repeats the argument in full, value included.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames=" }, "Option --frames needs a value.")]
    [InlineData(new[] { "--frames=0" }, "Option --frames needs a number above 0, not '0'.")]
    [InlineData(new[] { "--bench=1" }, "Option --bench takes no value.")]
    [InlineData(new[] { "--help=yes" }, "Option --help takes no value.")]
    [InlineData(new[] { "--sceen=Mission01" }, "Unknown option '--sceen=Mission01'. Try --help.")]
    public void A_value_after_an_equals_sign_is_checked_as_any_other(string[] args, string message)
        => Assert.Equal(message, Assert.Throws<UsageException>(() => CommandLineParser.Parse(args)).Message);

    [Fact]
    public void The_help_lists_every_scene_the_start_scene_first()
    {
        var help = CommandLineParser.Help(Ironveil.Game.Startup.GameBootstrap.ShippedSceneNames());

        // Single fails if the line is missing or appears twice, and Trim removes a carriage return
        // that splitting on the newline may leave.
        var line = help.Split('\n').Single(l => l.StartsWith("Scenes: ", StringComparison.Ordinal)).Trim();
        Assert.Equal("Scenes: Consent, MainMenu, LoadingScreen, Mission01, Mission02, OperatorMenu, Sandbox", line);
        Assert.StartsWith(CommandLineParser.Usage, help, StringComparison.Ordinal);
    }

    /// <summary>
    /// Null keeps 'no seed given' apart from a seed of 0, which is a number a user could ask for.
    /// </summary>
    [Fact]
    public void Without_seed_the_options_ask_for_none()
        => Assert.Null(CommandLineParser.Parse(["--scene", "MainMenu"]).Seed);

    /// <summary>
    /// A frame count or an input script is enough by itself to turn fixed frame time on. No
    /// arguments, or --bench alone, leave it off.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--frames", "10" }, true)]
    [InlineData(new[] { "--input-script", "s.txt" }, true)]
    [InlineData(new[] { "--bench" }, false)]
    public void Scripted_and_counted_runs_use_the_fixed_frame_time(string[] args, bool fixedTime)
        => Assert.Equal(fixedTime, CommandLineParser.Parse(args).FixedFrameTime);

    /// <summary>
    /// In the second row '--frames' follows '--scene' and must not be swallowed as a scene name, so
    /// the complaint is about --scene. A negative seed, tested above, shows that a leading dash
    /// alone does not make a value an option.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seed" }, "Option --seed needs a value.")]
    [InlineData(new[] { "--scene", "--frames", "3" }, "Option --scene needs a value.")]
    [InlineData(new[] { "--seed", "1.5" }, "Option --seed needs a whole number, not '1.5'.")]
    [InlineData(new[] { "scene" }, "Unknown option 'scene'. Try --help.")]
    public void Bad_arguments_say_what_is_wrong(string[] args, string message)
        => Assert.Equal(message, Assert.Throws<UsageException>(() => CommandLineParser.Parse(args)).Message);

    [Fact]
    public void A_settings_override_on_the_command_line_wins_over_the_file()
    {
        using var temp = new TempDirectory("ironveil-settings-");
        var dir = temp.Path;
        File.WriteAllText(Path.Combine(dir, HostSettings.FileName), """{ "Display": { "UncappedFrameRate": false } }""");

        // Both loads read the same file, which says false; the override is the only difference
        // between them, so it must be what turns the second answer to true.
        Assert.False(HostSettings.Load(dir, []).UncappedFrameRate);
        Assert.True(HostSettings.Load(dir, ["--Display:UncappedFrameRate=true"]).UncappedFrameRate);
    }

    /// <summary>
    /// A null argument stands for no override, and with no settings file in the new folder the row
    /// shows the default, Auto. The 'ON' row shows that letter case does not matter.
    /// </summary>
    [Theory]
    [InlineData(null, TouchButtonsMode.Auto)]
    [InlineData("--Hud:TouchButtons=off", TouchButtonsMode.Off)]
    [InlineData("--Hud:TouchButtons=ON", TouchButtonsMode.On)]
    [InlineData("--Hud:TouchButtons=auto", TouchButtonsMode.Auto)]
    public void The_touch_buttons_setting_reads_auto_on_or_off(string? argument, TouchButtonsMode expected)
    {
        using var temp = new TempDirectory("ironveil-settings-");
        var dir = temp.Path;
        Assert.Equal(expected, HostSettings.Load(dir, argument == null ? [] : [argument]).TouchButtons);
    }

    [Fact]
    public void A_touch_buttons_setting_that_is_not_a_mode_is_one_clear_message()
    {
        using var temp = new TempDirectory("ironveil-settings-");
        var dir = temp.Path;
        var e = Assert.Throws<UsageException>(() => HostSettings.Load(dir, ["--Hud:TouchButtons=sometimes"]));
        Assert.Contains("'Hud:TouchButtons' must be auto, on or off, not 'sometimes'", e.Message);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("--Mission:Intro=false", false)]
    [InlineData("--Mission:Intro=True", true)]
    public void Missions_open_with_their_intro_unless_the_setting_says_false(string? argument, bool expected)
    {
        using var temp = new TempDirectory("ironveil-settings-");
        var dir = temp.Path;
        Assert.Equal(expected, HostSettings.Load(dir, argument == null ? [] : [argument]).MissionIntro);
        // This part does not depend on the row and runs again for each: a value that is neither
        // true nor false is refused, not replaced by the default.
        var e = Assert.Throws<UsageException>(() => HostSettings.Load(dir, ["--Mission:Intro=maybe"]));
        Assert.Contains("'Mission:Intro' must be true or false, not 'maybe'", e.Message);
    }

    [Fact]
    public void A_broken_settings_file_is_one_clear_message()
    {
        using var temp = new TempDirectory("ironveil-settings-");
        var dir = temp.Path;
        // The text stops after the colon, so the file exists and can be read but is incomplete
        // JSON.
        File.WriteAllText(Path.Combine(dir, HostSettings.FileName), "{ \"Display\": ");

        var e = Assert.Throws<UsageException>(() => HostSettings.Load(dir, []));
        Assert.Contains("is not valid JSON", e.Message);
    }

    [Theory]
    [InlineData(null, null, null, false)]
    [InlineData("--Display:Quality=high", null, null, true)]
    [InlineData("--display:QUALITY=0", null, null, true)]
    [InlineData("--Display:UncappedFrameRate=true", null, null, false)]
    [InlineData(null, "IRONVEIL_Display__Quality", null, true)]
    [InlineData(null, "OTHER_Display__Quality", null, false)]
    [InlineData(null, null, """{ "Display": { "Quality": "high" } }""", true)]
    [InlineData(null, null, """{ "Display": { "\u0051uality": "high" } }""", true)]
    [InlineData(null, null, """{ "Display": { "UncappedFrameRate": false } }""", false)]
    [InlineData(null, null, "{ broken", false)]
    public void Only_a_source_that_names_a_quality_can_choose_one(string? argument, string? variable, string? file, bool may)
    {
        using var temp = new TempDirectory("ironveil-settings-");
        var dir = temp.Path;
        if (file != null) File.WriteAllText(Path.Combine(dir, HostSettings.FileName), file);

        // Variables are passed as names without values, since the question is only whether a
        // source mentions the setting. PATH is there as an unrelated name that must not count.
        Assert.Equal(may, HostSettings.MayChooseQuality(dir, argument == null ? [] : [argument], variable == null ? ["PATH"] : ["PATH", variable]));
        // Whatever the quick answer, a source that does choose one is what the settings read.
        if (!may) Assert.Null(TryLoad(dir, argument)?.QualityOverride);
    }

    /// <summary>
    /// Turns a refusal into null, so the row with the broken file passes the check on
    /// QualityOverride in the same way as settings that choose no quality.
    /// </summary>
    private static HostSettings? TryLoad(string dir, string? argument)
    {
        try { return HostSettings.Load(dir, argument == null ? [] : [argument]); }
        catch (UsageException) { return null; }
    }
}
