using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Ironveil.Desktop.Tests.Harness;

/// <summary>
/// Starts the real desktop program (the build next to these tests) on a virtual screen of its own (or, without
/// Xvfb, on the display that is set), waits for it, and collects its exit code, output, dumped state and
/// screenshot. Runs from parallel test classes share nothing: each has its own screen, work folder and data
/// directory, and <see cref="ProgramRunSlots"/> holds how many go at once.
/// </summary>
public static class DesktopRun
{
    /// <summary>
    /// A concurrent bag because runs can overlap, as when one test keeps a first copy open while
    /// starting a second. The static initializer hooks the exit handler once.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentBag<string> WorkFolders = CreateWorkFolderRegistry();

    public static DesktopResult Run(DesktopRunOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // Checked before anything is created; Start relies on it when it takes XvfbRun as
        // non-null.
        if (options.NeedsWindow) DisplayEnvironment.EnsureAvailable();
        var work = NewWorkFolder();
        var screenshot = options.Screenshot ? Path.Combine(work, "screenshot.png") : null;
        var dump = options.DumpState ? Path.Combine(work, "state.json") : null;
        var args = Arguments(options, work, screenshot, dump);
        var (exitCode, stdout, stderr) = Start(args, work, options);
        // A file the program never wrote becomes null rather than an error, so a test can still
        // report exit code and output. The caller disposes the result, which owns the parsed JSON.
        return new DesktopResult(exitCode, stdout, stderr, work,
            screenshot != null && File.Exists(screenshot) ? screenshot : null,
            dump != null && File.Exists(dump) ? JsonDocument.Parse(File.ReadAllText(dump)) : null);
    }

    /// <summary>Runs the program with exactly these arguments (no screen, no extras): for command-line errors.</summary>
    public static DesktopResult RunBare(params string[] arguments) => RunBare(new Dictionary<string, string?>(), arguments);

    /// <summary>As <see cref="RunBare(string[])"/>, with environment variables set (or, with null, removed) for the run.</summary>
    public static DesktopResult RunBare(IReadOnlyDictionary<string, string?> environment, params string[] arguments)
    {
        var work = NewWorkFolder();
        // NeedsWindow false skips both the display check and the xvfb-run wrapper.
        var options = new DesktopRunOptions { NeedsWindow = false, Timeout = TimeSpan.FromMinutes(1), Environment = environment };
        var (exitCode, stdout, stderr) = Start(arguments.ToList(), work, options);
        return new DesktopResult(exitCode, stdout, stderr, work, null, null);
    }

    /// <summary>A fresh folder for one run: it goes when its result is disposed, or else when the test process ends.</summary>
    private static string NewWorkFolder()
    {
        var work = Directory.CreateTempSubdirectory("ironveil-run-").FullName;
        WorkFolders.Add(work);
        return work;
    }

    private static System.Collections.Concurrent.ConcurrentBag<string> CreateWorkFolderRegistry()
    {
        var folders = new System.Collections.Concurrent.ConcurrentBag<string>();
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            foreach (var folder in folders.Where(Directory.Exists))
            {
                try { Directory.Delete(folder, recursive: true); }
                catch (IOException) { } // a folder still held open is left for the system's temp clean-up
                catch (UnauthorizedAccessException) { }
            }
        };
        return folders;
    }

    /// <summary>The desktop program's assembly, built in the same configuration as these tests.</summary>
    public static string ProgramPath
    {
        get
        {
            var here = AppContext.BaseDirectory;
            var path = Path.Combine(here, "Ironveil.Desktop.dll");
            // The dotnet host needs the runtimeconfig beside the assembly to launch it, so the dll
            // alone is not enough.
            if (File.Exists(path) && File.Exists(Path.Combine(here, "Ironveil.Desktop.runtimeconfig.json"))) return path;
            var root = RepositoryRoot(here);
            var configuration = new DirectoryInfo(here).Parent?.Parent?.Name ?? "Debug";
            path = Path.Combine(root, "src", "Ironveil.Desktop", "bin", configuration, "net10.0", "Ironveil.Desktop.dll");
            return File.Exists(path) ? path : throw new FileNotFoundException($"The desktop program is not built: {path}");
        }
    }

    /// <summary>Every network fills every request and no frequency cap or absence rule holds an ad back.</summary>
    public static readonly string[] FillEveryAd = new[] { "Primary", "Fallback", "Mediation" }
        .SelectMany(n => new[] { $"--Ads:{n}:FillRate=1", $"--Ads:{n}:CapCount=0", $"--Ads:{n}:MinGapSeconds=0" })
        .Append("--Ads:Primary:AppOpenAwaySeconds=0").ToArray();

    private static List<string> Arguments(DesktopRunOptions o, string work, string? screenshot, string? dump)
    {
        var args = new List<string>();
        if (o.Scene != null) args.AddRange(["--scene", o.Scene]);
        if (o.Frames is { } frames) args.AddRange(["--frames", frames.ToString(CultureInfo.InvariantCulture)]);
        if (screenshot != null) args.AddRange(["--screenshot", screenshot]);
        if (dump != null) args.AddRange(["--dump-state", dump]);
        if (o.Bench) args.Add("--bench");
        if (!o.FreshSeed) args.AddRange(["--seed", (o.Seed ?? 0).ToString(CultureInfo.InvariantCulture)]);
        if (o.InputScript != null)
        {
            var script = Path.Combine(work, "input.txt");
            File.WriteAllText(script, o.InputScript);
            args.AddRange(["--input-script", script]);
        }
        args.AddRange(["--data-dir", o.DataDirectory ?? Path.Combine(work, "data")]);
        if (!o.PlayIntro) args.Add("--Mission:Intro=false");
        // Runs test behaviour, not looks: the cheapest graphics tier keeps them quick on a busy machine. A test of
        // the picture itself names its tier.
        if (!o.StoredQuality && !o.ExtraArguments.Any(a => a.StartsWith("--Display:Quality", StringComparison.Ordinal))) args.Add("--Display:Quality=low");
        if (!o.DefaultAdNetworks) args.AddRange(FillEveryAd);
        args.AddRange(o.ExtraArguments);
        return args;
    }

    private static (int ExitCode, string StdOut, string StdErr) Start(List<string> args, string work, DesktopRunOptions options)
    {
        // Only window runs wait for a slot: a bare run ends at its first check, and a test may start one beside
        // its own window run (a second copy on the same data), which must not wait for that run to end.
        using var slot = options.NeedsWindow ? ProgramRunSlots.Take() : null;
        using var screen = options.NeedsWindow ? DisplayEnvironment.OpenScreen() : null;
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = work,
        };
        info.ArgumentList.Add(ProgramPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (screen != null) info.Environment["DISPLAY"] = screen.Display;
        info.Environment["XDG_DATA_HOME"] = Path.Combine(work, "xdg");
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        DisplayEnvironment.ForWindows(info);
        foreach (var (name, value) in options.Environment)
        {
            if (value == null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }

        using var process = new Process { StartInfo = info };
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(options.Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The desktop program did not finish within {options.Timeout}.\n{stdout}\n{stderr}");
        }
        process.WaitForExit(); // drains the output readers
        return (process.ExitCode, stdout.ToString(), stderr.ToString());
    }

    private static string RepositoryRoot(string from)
    {
        // Climbs from the starting folder until one holds the solution file; Parent is null above
        // the root, which ends the loop.
        for (var dir = new DirectoryInfo(from); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ironveil.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"No Ironveil.slnx above {from}.");
    }
}
