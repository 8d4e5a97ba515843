using System.Buffers;
using System.Text;
using System.Text.Json;
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;

namespace Ironveil.Game.Platform.Analytics;

/// <summary>
/// Analytics that never leave the machine: each event is one JSON line appended to "analytics.jsonl" in the
/// data directory; past the size cap the file becomes "analytics.1.jsonl" (one old file is kept). Turned
/// off by "Ads:AnalyticsEnabled" = false; with no directory the events are only counted. A file that
/// cannot be written is said once in the log, and the game goes on.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";
    public const string RotatedFileName = "analytics.1.jsonl";

    private readonly EngineLog _log;
    private readonly IClock _clock;
    private string? _path;
    private readonly long _maxBytes;
    private readonly bool _enabled;
    private bool _failed;
    private string? _claimed; // the path whose entry was checked to be a regular file (or free)

    public LocalAnalytics(EngineLog log, IClock clock, string directory, long maxBytes, bool enabled)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _path = string.IsNullOrEmpty(directory) ? null : Path.Combine(directory, FileName);
        _maxBytes = Math.Max(1024, maxBytes);
        _enabled = enabled;
    }

    public bool IsInitialized { get; private set; }

    /// <summary>Writes the file in <paramref name="directory"/> from now on (the host knows the data directory only once the store is open).</summary>
    public void UseDirectory(string directory) => _path = string.IsNullOrEmpty(directory) ? null : Path.Combine(directory, FileName);

    public int EventCount { get; private set; }

    public string? FilePath => _path;

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        LogEvent("session_start");
    }

    public void LogEvent(string name, IReadOnlyDictionary<string, string>? parameters = null)
    {
        if (!_enabled || !IsInitialized) return;
        EventCount++;
        if (_path == null || _failed) return;
        var line = Line(_clock.Now, name, parameters);
        try
        {
            if (!ClaimFile()) return;
            RotateIfFull();
            File.AppendAllText(_path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            _log.Error($"Analytics cannot write {_path}: {e.Message}; events are no longer recorded this run.");
        }
    }

    /// <summary>
    /// One event as its JSON line: {"time":...,"event":...,"params":{...} or null}. Written field by field: the
    /// reflection-based serializer costs the first event (on the program's first frame) several milliseconds.
    /// </summary>
    public static string Line(DateTimeOffset time, string name, IReadOnlyDictionary<string, string>? parameters)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("event", name);
            if (parameters == null) json.WriteNull("params");
            else
            {
                json.WriteStartObject("params");
                foreach (var (key, value) in parameters) json.WriteString(key, value);
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Once per file: what stands at its name must be a regular file (a FIFO hangs the first event, a link would
    /// have us append to a file outside the folder); anything else is moved aside with one line.
    /// </summary>
    private bool ClaimFile()
    {
        if (_claimed == _path) return true;
        var folder = Path.GetDirectoryName(_path!)!;
        if (!DataFile.Claim(_path!, long.MaxValue, _log) || !DataFile.Claim(Path.Combine(folder, RotatedFileName), long.MaxValue, _log))
        {
            _failed = true;
            return false;
        }
        _claimed = _path;
        return true;
    }

    private void RotateIfFull()
    {
        var info = new FileInfo(_path!);
        if (!info.Exists || info.Length < _maxBytes) return;
        File.Move(_path!, Path.Combine(info.DirectoryName!, RotatedFileName), overwrite: true);
    }
}
