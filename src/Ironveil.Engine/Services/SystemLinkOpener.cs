using System.ComponentModel;
using System.Diagnostics;

namespace Ironveil.Engine.Services;

/// <summary>
/// Opens http and https links with the desktop's opener (<c>xdg-open</c>). The address is checked first
/// and handed over as one argument, never through a shell, so a link cannot become a command. The
/// opener runs on its own; its exit is collected in the background without holding up the frame.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener, IEngineBound
{
    private readonly EngineLog _log;
    private readonly string _opener;
    private MainThreadDispatcher? _dispatcher;

    public SystemLinkOpener(EngineLog log, string opener = "xdg-open")
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _opener = opener ?? throw new ArgumentNullException(nameof(opener));
    }

    public void Bind(GameEngine engine) => _dispatcher = engine?.Dispatcher;

    public bool Open(string url)
    {
        if (!WebAddress.TryParseHttp(url, out var uri))
        {
            _log.Error(WebAddress.RefusedLink(url));
            return false;
        }
        var info = new ProcessStartInfo(_opener) { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        Process? process;
        try
        {
            process = Process.Start(info);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Error($"The link {WebAddress.ForLog(uri.AbsoluteUri)} was not opened: no program to open links ('{_opener}') could be started ({e.Message}).");
            return false;
        }
        if (process == null)
        {
            _log.Error($"The link {WebAddress.ForLog(uri.AbsoluteUri)} was not opened: '{_opener}' did not start.");
            return false;
        }
        _ = ReapAsync(process, uri.AbsoluteUri);
        return true;
    }

    private async Task ReapAsync(Process process, string url)
    {
        using (process)
        {
            await process.WaitForExitAsync().ConfigureAwait(false);
            var code = process.ExitCode;
            if (code != 0)
                _dispatcher?.Post(() => _log.Error($"The link {WebAddress.ForLog(url)} may not have opened: '{_opener}' ended with code {code}."));
        }
    }
}
