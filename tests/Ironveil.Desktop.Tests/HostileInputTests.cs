/*
 * Feeds bad input to the program and its loaders and checks how they fail. Some tests start the
 * whole program with DesktopRun.RunBare and judge its exit code and standard error, where
 * SingleLine holds it to one prefixed line. Others call HostSettings.Load, InputScript.Load or
 * FrameStats inside the test process and check the UsageException's message or the numbers. xUnit
 * creates the class anew for each test case, so each works in its own temporary directory, removed
 * by Dispose. The file system cases need Unix: mkfifo, /dev/zero and /proc.
 */
using System.Diagnostics;
using Ironveil.Desktop.Cli;
using Ironveil.Desktop.Diagnostics;
using Ironveil.Desktop.InputMapping;
using Ironveil.Desktop.Tests.Harness;

namespace Ironveil.Desktop.Tests;

/// <summary>
/// What the program meets from outside and must survive: no display, files that are not files, endless
/// inputs, and text that must not reach the terminal raw. Each is one clear line and an exit code.
/// </summary>
public sealed class HostileInputTests : IDisposable
{
    // A display nobody serves: far above the numbers Xvfb servers take (they count up from 0, xvfb-run's from 99),
    // so a parallel test's virtual screen never answers for it.
    private const string NoServerDisplay = ":20097";

    private readonly string _work = Directory.CreateTempSubdirectory("ironveil-hostile-").FullName;

    public void Dispose()
    {
        // Cleanup is best effort, since an exception thrown here would fail a test that had
        // passed. The recursive delete removes a symbolic link itself and does not follow it.
        try { Directory.Delete(_work, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Opening a FIFO for reading blocks until a writer comes, and none ever does here: a loader
    /// that simply opened it would hang the test, not fail it.
    /// </summary>
    private string MakeFifo(string name)
    {
        var path = Path.Combine(_work, name);
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }

    /// <summary>
    /// Empty entries are dropped, so the closing newline does not count as a second line. The "
    /// at " check catches a .NET stack trace.
    /// </summary>
    private static string SingleLine(DesktopResult run)
    {
        var lines = run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, run.Describe());
        Assert.StartsWith("ironveil: ", lines[0]);
        Assert.DoesNotContain("   at ", run.StdErr);
        return lines[0];
    }

    [Theory]
    [InlineData(null)]
    [InlineData(NoServerDisplay)]
    [InlineData("nowhere.invalid:0")]
    public void Without_a_usable_display_the_program_says_so_in_one_line_exits_1_and_leaves_no_store_files_open(string? display)
    {
        // The cases are no DISPLAY, a number without a server, and a host under the reserved
        // .invalid domain. WAYLAND_DISPLAY is cleared too, or a desktop session could still
        // provide a window.
        var data = Path.Combine(_work, "data");
        using var run = DesktopRun.RunBare(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null },
            "--frames", "5", "--data-dir", data);

        Assert.True(run.ExitCode == 1, run.Describe());
        var line = SingleLine(run);
        Assert.StartsWith("ironveil: Cannot open the game's window: ", line);
        // The directory may not exist if the run ended before creating it. SQLite deletes its -wal
        // and -shm files when the last connection closes cleanly, so one left behind means the
        // store was still open at exit.
        var left = Directory.Exists(data) ? Directory.GetFiles(data).Select(Path.GetFileName).ToArray() : [];
        Assert.DoesNotContain(left, n => n!.EndsWith("-wal", StringComparison.Ordinal) || n.EndsWith("-shm", StringComparison.Ordinal));
    }

    [Fact]
    public void A_settings_file_that_is_a_FIFO_is_refused_at_once_instead_of_waited_on()
    {
        MakeFifo(HostSettings.FileName);

        var e = Assert.Throws<UsageException>(() => HostSettings.Load(_work, []));

        Assert.Contains("Cannot read the settings file", e.Message);
        Assert.Contains("a FIFO, not a regular file", e.Message);
    }

    [Fact]
    public void A_settings_file_that_is_a_directory_is_refused()
    {
        // File.Exists answers false for a directory, so a loader relying on that alone would take
        // the settings as absent.
        Directory.CreateDirectory(Path.Combine(_work, HostSettings.FileName));

        var e = Assert.Throws<UsageException>(() => HostSettings.Load(_work, []));

        Assert.Contains("a directory, not a regular file", e.Message);
    }

    [Fact]
    public void A_settings_file_that_cannot_be_read_is_one_usage_error_not_a_crash()
    {
        // /proc/self/mem is a regular file whose first bytes cannot be read, even by root.
        File.CreateSymbolicLink(Path.Combine(_work, HostSettings.FileName), "/proc/self/mem");

        var e = Assert.Throws<UsageException>(() => HostSettings.Load(_work, []));

        Assert.StartsWith("Cannot read the settings file", e.Message);
    }

    [Theory]
    [InlineData("/dev/zero", "a character device")]
    [InlineData("/tmp", "a directory")]
    public void An_input_script_that_is_not_a_regular_file_is_refused(string path, string kind)
    {
        var e = Assert.Throws<UsageException>(() => InputScript.Load(path));

        Assert.Contains($"{kind}, not a regular file", e.Message);
    }

    [Fact]
    public void An_input_script_that_is_a_FIFO_is_refused_at_once()
    {
        var fifo = MakeFifo("script.txt");

        var e = Assert.Throws<UsageException>(() => InputScript.Load(fifo));

        Assert.Contains("a FIFO, not a regular file", e.Message);
    }

    [Fact]
    public void An_input_script_over_the_size_limit_is_refused_without_being_read_whole()
    {
        var path = Path.Combine(_work, "huge.txt");
        // SetLength gives the file its size, one byte over the limit, without writing the content.
        // The using closes it before Load opens it.
        using (var file = File.Create(path)) file.SetLength(InputScript.MaxFileBytes + 1L);

        var e = Assert.Throws<UsageException>(() => InputScript.Load(path));

        Assert.Contains("larger than 16 MB", e.Message);
    }

    [Fact]
    public void A_long_script_line_with_control_bytes_is_cut_and_escaped_in_its_one_line_message()
    {
        var path = Path.Combine(_work, "bad.txt");
        File.WriteAllText(path, "at 1 " + new string('x', 1_000_000) + " W\n");
        var controls = Path.Combine(_work, "controls.txt");
        // The expected '?[31mjump?' follows from this text: ESC and NUL each become '?', the
        // printable "[31m" stays, and the carriage return is not part of the quoted word.
        File.WriteAllText(controls, "at 1 \u001b[31mjump\u0000\r now\n");

        using var longRun = DesktopRun.RunBare("--input-script", path);
        using var controlRun = DesktopRun.RunBare("--input-script", controls);

        // Bad usage exits with 2, while a window that cannot open exits with 1.
        Assert.True(longRun.ExitCode == 2, longRun.Describe());
        var line = SingleLine(longRun);
        Assert.True(line.Length < 1000, $"a {line.Length}-character line");
        Assert.Contains("line 1:", line);
        Assert.Contains("…", line);
        Assert.True(controlRun.ExitCode == 2, controlRun.Describe());
        var controlLine = SingleLine(controlRun);
        Assert.DoesNotContain('\u001b', controlRun.StdErr);
        Assert.DoesNotContain('\u0000', controlRun.StdErr);
        Assert.DoesNotContain('\r', controlRun.StdErr);
        Assert.Contains("unknown command '?[31mjump?'", controlLine);
    }

    [Fact]
    public void A_huge_setting_from_the_environment_is_cut_in_its_message()
    {
        var value = new string('y', 100_000) + "\u001b]0;title\u0007";

        // The double underscore stands for the colon in .NET configuration keys, so this sets
        // Display:UncappedFrameRate.
        using var run = DesktopRun.RunBare(new Dictionary<string, string?> { ["IRONVEIL_Display__UncappedFrameRate"] = value }, "--frames", "1");

        Assert.True(run.ExitCode == 2, run.Describe());
        var line = SingleLine(run);
        Assert.Contains("must be true or false", line);
        Assert.True(line.Length < 1000, $"a {line.Length}-character line");
        Assert.DoesNotContain('\u001b', run.StdErr);
    }

    [Fact]
    public void Bench_frame_times_reserve_a_bounded_room_up_front_and_grow_as_frames_come()
    {
        // The largest possible frame count: reserving room for all of it would take gigabytes.
        var stats = new FrameStats(int.MaxValue);

        Assert.True(stats.Capacity <= FrameStats.MaxInitialCapacity);
        // Ten samples beyond the largest initial capacity force the storage to grow. The values
        // cycle through 0 to 6, so the 100th percentile, the maximum, is 6.
        for (var i = 0; i < FrameStats.MaxInitialCapacity + 10; i++) stats.Add(i % 7);
        Assert.Equal(FrameStats.MaxInitialCapacity + 10, stats.Count);
        Assert.Equal(6, stats.Percentile(100));
    }
}
