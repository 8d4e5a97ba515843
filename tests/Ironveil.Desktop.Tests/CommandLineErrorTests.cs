/*
 * Runs the real program with faulty arguments or a faulty input script and checks how it ends: the
 * exit code, a telling fragment of the message, and the shape of the error output. The cases go
 * through DesktopRun.RunBare, and the refusals end in AssertOneLineWithoutTrace, which holds the
 * rule that a user sees a single prefixed line and no stack trace. The help test is the
 * counterpart, where the program must succeed and write to standard output. Parsing details that
 * need no process are tested in CommandLineParserTests.
 */
using Ironveil.Desktop.Tests.Harness;
using Ironveil.TestSupport;

namespace Ironveil.Desktop.Tests;

/// <summary>Bad input is one clear line and exit code 2, found before any window opens.</summary>
public sealed class CommandLineErrorTests
{
    /// <summary>
    /// A row pairs the arguments with a fragment of the expected message, not the whole line. The
    /// output paths lie in a folder that is not expected to exist, which makes them unwritable,
    /// while 'shot' is refused for its ending. For Bench:TourAt the rows cover both a word and a
    /// number below the allowed 0.
    /// </summary>
    public static TheoryData<string[], string> BadArguments() => new()
    {
        { ["--scene", "Atlantis"], "There is no scene named 'Atlantis'" },
        { ["--frames", "many"], "--frames needs a whole number" },
        { ["--frames", "0"], "--frames needs a number above 0" },
        { ["--scene"], "--scene needs a value" },
        { ["--fly"], "Unknown option '--fly'" },
        { ["--input-script", "/nonexistent/ironveil/script.txt"], "Cannot read the input script" },
        { ["--screenshot", "/nonexistent/ironveil/shot.png"], "The screenshot path '/nonexistent/ironveil/shot.png' cannot be written" },
        { ["--screenshot", "shot"], "The screenshot path 'shot' must end in .png." },
        { ["--dump-state", "/nonexistent/ironveil/state.json"], "The state dump path '/nonexistent/ironveil/state.json' cannot be written" },
        { ["--Display:UncappedFrameRate=maybe"], "must be true or false" },
        { ["--Menu:StartMenu=Attic"], "'Menu:StartMenu' must be MainMenu or OperatorMenu, not 'Attic'" },
        { ["--export-draw-list", "/nonexistent/ironveil/frame.ivdl"], "The draw list path '/nonexistent/ironveil/frame.ivdl' cannot be written" },
        { ["--Bench:TourAt=soon"], "'Bench:TourAt' must be a number of seconds (0 or more), not 'soon'" },
        { ["--Bench:TourAt=-1"], "'Bench:TourAt' must be a number of seconds (0 or more), not '-1'" },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Bad_arguments_give_one_line_and_exit_code_2(string[] arguments, string message)
    {
        using var run = DesktopRun.RunBare(arguments);

        // Compared through Assert.True instead of Assert.Equal so that a failure prints the
        // description of the run.
        Assert.True(run.ExitCode == 2, run.Describe());
        Assert.Contains(message, run.StdErr);
        AssertOneLineWithoutTrace(run);
    }

    [Theory]
    [InlineData("at 1.0 jump", "line 1: unknown command 'jump'")]
    [InlineData("# fine\nat 0.5 press W\nat soon press W", "line 3: the time 'soon' is not a number")]
    [InlineData("at 0.5 press Banana", "line 1: unknown key 'Banana'")]
    [InlineData("at 0.5 hold W", "line 1: 'hold' takes 2 values, got 1")]
    [InlineData("press W", "line 1: expected 'at SECONDS COMMAND")]
    public void A_malformed_input_script_names_its_line(string script, string message)
    {
        using var workFolder = new TempDirectory("ironveil-script-");
        var work = workFolder.Path;
        var path = Path.Combine(work, "bad.txt");
        File.WriteAllText(path, script);

        using var run = DesktopRun.RunBare("--input-script", path);

        Assert.True(run.ExitCode == 2, run.Describe());
        Assert.Contains(message, run.StdErr);
        AssertOneLineWithoutTrace(run);
    }

    [Fact]
    public void A_directory_as_the_screenshot_path_is_refused()
    {
        using var workFolder = new TempDirectory("ironveil-dir-");
        var work = workFolder.Path;
        // The path exists, unlike those in the table above, so the refusal must come from finding
        // a directory there.
        using var run = DesktopRun.RunBare("--screenshot", work);

        Assert.True(run.ExitCode == 2, run.Describe());
        Assert.Contains("is a directory", run.StdErr);
        AssertOneLineWithoutTrace(run);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_cleanly()
    {
        using var run = DesktopRun.RunBare("--help");

        Assert.Equal(0, run.ExitCode);
        foreach (var option in (string[])["--scene", "--frames", "--screenshot", "--input-script", "--dump-state", "--data-dir", "--seed", "--bench"])
            Assert.Contains(option, run.StdOut);
        // The scene names are matched as one string, so adding, renaming or reordering a scene
        // means changing this line.
        Assert.Contains("Scenes: Consent, MainMenu, LoadingScreen, Mission01, Mission02, OperatorMenu, Sandbox", run.StdOut);
    }

    [Fact]
    public void An_option_written_with_an_equals_sign_is_read_not_refused_as_unknown()
    {
        // The message must name '--frames' and '0' apart, which shows that the single argument was
        // split at the equals sign before the value was checked.
        using var run = DesktopRun.RunBare("--frames=0");

        Assert.True(run.ExitCode == 2, run.Describe());
        Assert.Contains("Option --frames needs a number above 0, not '0'.", run.StdErr);
        AssertOneLineWithoutTrace(run);
    }

    private static void AssertOneLineWithoutTrace(DesktopResult run)
    {
        // A message ending in a newline splits into the text and an empty piece; dropping empty
        // pieces leaves the one line that is counted.
        var lines = run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, run.Describe());
        Assert.StartsWith("ironveil: ", lines[0]);
        // Three spaces and 'at' are how .NET starts a stack frame, so this catches a trace even
        // where the word 'Exception' is missing.
        Assert.DoesNotContain("   at ", run.StdErr);
        Assert.DoesNotContain("Exception", run.StdErr);
    }
}
