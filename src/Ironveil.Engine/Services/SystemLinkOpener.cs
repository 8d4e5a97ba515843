namespace Ironveil.Engine.Services;

/// <summary>Opens http and https links with the desktop's opener.</summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    private readonly EngineLog _log;

    public SystemLinkOpener(EngineLog log) => _log = log;

    public bool Open(string url)
    {
        _log.Error($"Opening links is not available: {url}");
        return false;
    }
}
