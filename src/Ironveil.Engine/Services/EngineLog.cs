namespace Ironveil.Engine.Services;

/// <summary>
/// The engine log: plain and error lines, kept in memory (tests assert on them) and passed to a sink
/// (the host prints them). Writing is safe from any thread; reading is for the main thread.
/// </summary>
public sealed class EngineLog
{
    private readonly List<LogLine> _lines = new();

    /// <summary>Where lines go besides memory; the host sets this to the console.</summary>
    public Action<LogLine>? Sink { get; set; }

    /// <summary>How many lines are kept in memory; older ones are dropped.</summary>
    public int Capacity { get; set; } = 10_000;

    public IReadOnlyList<LogLine> Lines => _lines;

    public void Info(string text) => Write(new LogLine(LogKind.Plain, text));

    public void Error(string text) => Write(new LogLine(LogKind.Error, text));

    public bool Contains(string text) => _lines.Exists(l => l.Text == text);

    public int Count(string text) => _lines.FindAll(l => l.Text == text).Count;

    public void Clear() => _lines.Clear();

    private void Write(LogLine line)
    {
        // The host opens the store on a worker thread while the window opens; both may write a line then.
        lock (_lines)
        {
            if (_lines.Count >= Capacity) _lines.RemoveAt(0);
            _lines.Add(line);
            Sink?.Invoke(line);
        }
    }
}
