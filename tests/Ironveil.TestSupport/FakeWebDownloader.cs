using System.Text;
using Ironveil.Engine;
using Ironveil.Engine.Services;

namespace Ironveil.TestSupport;

/// <summary>
/// A downloader for tests: answers come from a script by address, through the engine's dispatcher like
/// real ones (the callback runs in the next frame's input phase), with the same address rule and the same
/// error line, and the byte cap of the limits a caller gives (its time-out is the real downloader's concern). With <see cref="HoldResponses"/> the answers wait until <see cref="ReleaseHeld"/>.
/// </summary>
public sealed class FakeWebDownloader : IWebDownloader, IEngineBound
{
    private readonly Dictionary<string, ScriptedResponse> _script = new(StringComparer.Ordinal);
    private readonly List<Action> _held = new();
    private GameEngine? _engine;

    /// <summary>Every address asked for, in order.</summary>
    public List<string> Requests { get; } = new();

    public bool HoldResponses { get; set; }
    public int HeldCount => _held.Count;

    public void Bind(GameEngine engine) => _engine ??= engine;

    public FakeWebDownloader RespondText(string url, string text) => Respond(url, new ScriptedResponse(Encoding.UTF8.GetBytes(text), null));
    public FakeWebDownloader RespondBytes(string url, byte[] body) => Respond(url, new ScriptedResponse(body, null));
    public FakeWebDownloader Fail(string url, string error) => Respond(url, new ScriptedResponse(null, error));

    public FakeWebDownloader Respond(string url, ScriptedResponse response)
    {
        _script[url] = response ?? throw new ArgumentNullException(nameof(response));
        return this;
    }

    /// <summary>Lets held answers through: they run at the next frame's dispatch.</summary>
    public void ReleaseHeld()
    {
        var engine = Engine;
        foreach (var deliver in _held) engine.Dispatcher.Post(deliver);
        _held.Clear();
    }

    /// <summary>Every limit asked for, by address (null when the caller gave none).</summary>
    public Dictionary<string, DownloadLimits?> Limits { get; } = new(StringComparer.Ordinal);

    public WebRequest DownloadText(string url, Action<WebResult<string>> completed, DownloadLimits? limits = null)
        => Start(url, completed, limits, static body => new DownloadPayload(body, null).AsText());

    public WebRequest DownloadBytes(string url, Action<WebResult<byte[]>> completed, DownloadLimits? limits = null)
        => Start(url, completed, limits, static body => body);

    private GameEngine Engine => _engine ?? throw new InvalidOperationException("The fake downloader is not bound to an engine.");

    private WebRequest Start<T>(string url, Action<WebResult<T>> completed, DownloadLimits? limits, Func<byte[], T> convert) where T : class
    {
        ArgumentNullException.ThrowIfNull(completed);
        var engine = Engine;
        Requests.Add(url);
        Limits[url ?? string.Empty] = limits;
        var request = new WebRequest(url ?? string.Empty);
        string? error;
        T? value = null;
        if (!WebAddress.TryParseHttp(url, out _)) error = WebAddress.RefusedDownload;
        else if (!_script.TryGetValue(request.Url, out var answer)) error = "nothing answers at this address";
        else if (answer.Error != null) error = answer.Error;
        else if (limits != null && (answer.Body?.LongLength ?? 0) > limits.MaxBytes) error = $"it passed the limit of {limits.MaxBytes} bytes and was stopped";
        else { error = null; value = convert(answer.Body ?? Array.Empty<byte>()); }

        void Deliver()
        {
            if (error != null) engine.Log.Error(WebAddress.DownloadFailed(request.Url, error));
            request.Complete(error);
            completed(new WebResult<T>(value, error));
        }

        if (HoldResponses) _held.Add(Deliver);
        else engine.Dispatcher.Post(Deliver);
        return request;
    }
}
