using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Ironveil.Desktop.Diagnostics;

/// <summary>
/// When each start-up step ended, counted from the moment the operating system started the process, for
/// <c>--bench</c>: it shows where the wait before the first frame goes.
/// </summary>
internal sealed class StartupTimeline
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly TimeSpan _startedBefore;
    private readonly List<(string Step, TimeSpan At)> _steps = new();

    public StartupTimeline()
    {
        using var process = Process.GetCurrentProcess();
        _startedBefore = DateTime.Now - process.StartTime;
    }

    /// <summary>Time since the process started, now.</summary>
    public TimeSpan Now => _startedBefore + _watch.Elapsed;

    /// <summary>Notes that a step ended now; the start-up's worker thread marks its steps too.</summary>
    public void Mark(string step)
    {
        lock (_steps) _steps.Add((step, Now));
    }

    /// <summary>The steps in the order they ended.</summary>
    public string Summary()
    {
        var text = new StringBuilder("bench: start-up");
        lock (_steps)
            foreach (var (step, at) in _steps.OrderBy(s => s.At)) text.Append(CultureInfo.InvariantCulture, $" {step} {at.TotalMilliseconds:F0} ms,");
        text.Length--;
        return text.ToString();
    }
}
