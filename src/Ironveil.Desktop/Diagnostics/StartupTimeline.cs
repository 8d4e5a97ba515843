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

    public void Mark(string step) => _steps.Add((step, Now));

    public string Summary()
    {
        var text = new StringBuilder("bench: start-up");
        foreach (var (step, at) in _steps) text.Append(CultureInfo.InvariantCulture, $" {step} {at.TotalMilliseconds:F0} ms,");
        text.Length--;
        return text.ToString();
    }
}
