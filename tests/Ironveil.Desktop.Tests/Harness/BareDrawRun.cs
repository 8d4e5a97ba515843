using System.Diagnostics;
using System.Globalization;

namespace Ironveil.Desktop.Tests.Harness;

/// <summary>
/// Starts the bare replay program (bench/Ironveil.BareDraw, built with these tests) on an exported draw list,
/// on a virtual screen of its own (see <see cref="DesktopRun"/>), and collects its exit code and output.
/// </summary>
public static class BareDrawRun
{
    /// <summary>Replays <paramref name="list"/> for <paramref name="frames"/> frames, saving the last one to <paramref name="screenshot"/>.</summary>
    public static (int ExitCode, string StdOut, string StdErr) Run(string list, int frames, string screenshot)
    {
        DisplayEnvironment.EnsureAvailable();
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in (string[])[ProgramPath, list, frames.ToString(CultureInfo.InvariantCulture), screenshot]) info.ArgumentList.Add(a);
        DisplayEnvironment.ForWindows(info);
        using var slot = ProgramRunSlots.Take();
        using var screen = DisplayEnvironment.OpenScreen();
        if (screen != null) info.Environment["DISPLAY"] = screen.Display;
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The bare replay program did not finish within two minutes.");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The replay program's assembly, built in the same configuration as these tests.</summary>
    private static string ProgramPath
    {
        get
        {
            var here = AppContext.BaseDirectory;
            var configuration = new DirectoryInfo(Path.TrimEndingDirectorySeparator(here)).Parent?.Name ?? "Debug"; // bin/CONFIGURATION/net10.0
            var path = Path.Combine(RepositoryRoot(here), "bench", "Ironveil.BareDraw", "bin", configuration, "net10.0", "Ironveil.BareDraw.dll");
            return File.Exists(path) ? path : throw new FileNotFoundException($"The bare replay program is not built: {path}");
        }
    }

    private static string RepositoryRoot(string from)
    {
        for (var dir = new DirectoryInfo(from); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ironveil.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"No Ironveil.slnx above {from}.");
    }
}
