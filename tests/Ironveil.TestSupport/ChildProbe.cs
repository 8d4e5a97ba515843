using System.Collections.Concurrent;
using System.Diagnostics;

namespace Ironveil.TestSupport;

/// <summary>
/// A probe program (built next to the tests) run as a child process to be killed in the middle of its work: the
/// crash tests of the store and of the saves. Every line it prints goes to the test's <c>onLine</c>, in order,
/// up to the kill; a line on standard error fails the test, as the probes report trouble there.
/// </summary>
public sealed class ChildProbe : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);
    private const string ErrorMark = "stderr: ";

    private readonly Process _process;
    private readonly Action<string> _onLine;
    private readonly BlockingCollection<string?> _lines = new();

    private ChildProbe(Process process, Action<string> onLine)
    {
        _process = process;
        _onLine = onLine;
    }

    /// <summary>Starts <paramref name="assemblyFile"/> (e.g. "Ironveil.StoreProbe.dll") with these arguments.</summary>
    public static ChildProbe Start(string assemblyFile, Action<string> onLine, params string[] arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, assemblyFile));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        var process = new Process { StartInfo = start };
        var probe = new ChildProbe(process, onLine);
        process.OutputDataReceived += (_, e) => probe._lines.Add(e.Data);
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) probe._lines.Add(ErrorMark + e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return probe;
    }

    /// <summary>Reads the probe's lines until one is <paramref name="wanted"/>; fails when it stops printing.</summary>
    public void WaitFor(Func<string, bool> wanted)
    {
        ArgumentNullException.ThrowIfNull(wanted);
        while (true)
        {
            if (!_lines.TryTake(out var line, Patience)) throw new TimeoutException($"the probe printed nothing for {Patience}");
            if (line == null) throw new InvalidOperationException("the probe stopped printing");
            Hand(line);
            if (wanted(line)) return;
        }
    }

    /// <summary>Kills the probe at once and hands over every line it had printed before it died.</summary>
    public void Kill()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit(); // the output readers are drained once this returns
        while (_lines.TryTake(out var line)) if (line != null) Hand(line);
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
        _lines.Dispose();
    }

    private void Hand(string line)
    {
        if (line.StartsWith(ErrorMark, StringComparison.Ordinal)) throw new InvalidOperationException("the probe reported an error: " + line[ErrorMark.Length..]);
        _onLine(line);
    }
}
