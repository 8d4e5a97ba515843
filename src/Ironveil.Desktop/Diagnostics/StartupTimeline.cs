using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Ironveil.Desktop.Diagnostics;

/// <summary>
/// When each start-up step ended, counted from the moment the operating system started the process, for
/// <c>--bench</c>: it shows where the wait before the first frame goes. Steps are noted on a stopwatch; the
/// process's start is asked only for the summary (asking it first costs the runtime several milliseconds, which
/// the start-up itself should not wait for).
/// </summary>
internal sealed class StartupTimeline
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly List<(string Step, TimeSpan At)> _steps = new();

    /// <summary>Notes that a step ended now; the start-up's worker thread marks its steps too.</summary>
    public void Mark(string step)
    {
        lock (_steps) _steps.Add((step, _watch.Elapsed));
    }

    /// <summary>The steps in the order they ended.</summary>
    public string Summary()
    {
        TimeSpan startedBefore;
        using (var process = Process.GetCurrentProcess()) startedBefore = DateTime.Now - process.StartTime - _watch.Elapsed;
        var text = new StringBuilder("bench: start-up");
        lock (_steps)
            foreach (var (step, at) in _steps.OrderBy(s => s.At))
                text.Append(CultureInfo.InvariantCulture, $" {step} {(startedBefore + at).TotalMilliseconds:F0} ms,");
        text.Length--;
        return text.ToString();
    }
}
