using Ironveil.Engine;
using Ironveil.Engine.Services;

namespace Ironveil.TestSupport;

/// <summary>
/// A link opener for tests: it applies the same address rule and log line as the real one and records
/// what would have been opened instead of starting a browser.
/// </summary>
public sealed class RecordingLinkOpener : ILinkOpener, IEngineBound
{
    private EngineLog? _log;

    public RecordingLinkOpener(EngineLog? log = null) => _log = log;

    /// <summary>Addresses handed to the system, as it would receive them.</summary>
    public List<string> Opened { get; } = new();

    /// <summary>Texts refused by the address rule.</summary>
    public List<string?> Refused { get; } = new();

    public void Bind(GameEngine engine) => _log ??= engine?.Log;

    public bool Open(string url)
    {
        if (!WebAddress.TryParseHttp(url, out var uri))
        {
            Refused.Add(url);
            _log?.Error(WebAddress.RefusedLink(url));
            return false;
        }
        Opened.Add(uri.AbsoluteUri);
        return true;
    }
}
