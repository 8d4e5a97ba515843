using System.Diagnostics;

namespace Ironveil.Desktop.Tests.Harness;

/// <summary>
/// Whether the real program can open a window here: Xvfb is installed (each run then gets a virtual screen
/// of its own), or a display is set. With IRONVEIL_REQUIRE_DISPLAY=1 (set by .ci/run) a missing display fails
/// the window tests instead of skipping them.
/// </summary>
public static class DisplayEnvironment
{
    public const string RequireVariable = "IRONVEIL_REQUIRE_DISPLAY";

    /// <summary>llvmpipe's draw threads per run: several runs share the cores, and more threads each only contend.</summary>
    private const string DrawThreadsPerRun = "2";

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>The Xvfb program, when it is installed.</summary>
    public static string? Xvfb { get; } = OperatingSystem.IsLinux() ? OnPath("Xvfb") : null;

    public static bool Required => Environment.GetEnvironmentVariable(RequireVariable) == "1";

    public static bool CanOpenWindow => Xvfb != null || HasDisplay;

    /// <summary>Why the window tests are skipped, or null when they run (or must run).</summary>
    public static string? SkipReason => CanOpenWindow || Required
        ? null
        : "No display: Xvfb is not installed and DISPLAY is not set. Install it " +
          "(apt-get install -y xvfb) to run the window tests, or set " + RequireVariable + "=1 to make this a failure.";

    /// <summary>Fails clearly when a window test runs without any way to show a window.</summary>
    public static void EnsureAvailable()
    {
        if (!CanOpenWindow)
            throw new InvalidOperationException(
                $"The window tests need a display: Xvfb is not installed and DISPLAY is not set ({RequireVariable}=1 makes this a failure).");
    }

    /// <summary>A virtual screen for one run, or null when there is no Xvfb and the run uses the display that is set.</summary>
    public static VirtualScreen? OpenScreen()
    {
        EnsureAvailable();
        return Xvfb != null ? VirtualScreen.Start(Xvfb) : null;
    }

    /// <summary>Settles a window run's environment: the software renderer's thread count, unless the caller set one.</summary>
    public static void ForWindows(ProcessStartInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (!info.Environment.ContainsKey("LP_NUM_THREADS")) info.Environment["LP_NUM_THREADS"] = DrawThreadsPerRun;
    }

    private static string? OnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
