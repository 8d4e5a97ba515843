namespace Ironveil.Desktop.Tests.Harness;

/// <summary>
/// Whether the real program can open a window here: a display is set, or xvfb-run (with xauth) can make a
/// virtual one. With IRONVEIL_REQUIRE_DISPLAY=1 (set by .ci/run) a missing display fails the window tests
/// instead of skipping them.
/// </summary>
public static class DisplayEnvironment
{
    public const string RequireVariable = "IRONVEIL_REQUIRE_DISPLAY";

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>The xvfb-run program, when it and xauth are installed.</summary>
    public static string? XvfbRun { get; } = FindXvfbRun();

    public static bool Required => Environment.GetEnvironmentVariable(RequireVariable) == "1";

    public static bool CanOpenWindow => HasDisplay || XvfbRun != null;

    /// <summary>Why the window tests are skipped, or null when they run (or must run).</summary>
    public static string? SkipReason => CanOpenWindow || Required
        ? null
        : "No display: DISPLAY is not set and xvfb-run (with xauth) is not installed. Install them " +
          "(apt-get install -y xvfb xauth) to run the window tests, or set " + RequireVariable + "=1 to make this a failure.";

    /// <summary>Fails clearly when a window test runs without any way to show a window.</summary>
    public static void EnsureAvailable()
    {
        if (!CanOpenWindow)
            throw new InvalidOperationException(
                $"The window tests need a display: DISPLAY is not set and xvfb-run/xauth are not installed ({RequireVariable}=1 makes this a failure).");
    }

    private static string? FindXvfbRun()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var xvfb = OnPath("xvfb-run");
        return xvfb != null && OnPath("xauth") != null && OnPath("Xvfb") != null ? xvfb : null;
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
