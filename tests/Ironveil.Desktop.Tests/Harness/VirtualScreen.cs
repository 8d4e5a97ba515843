using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Ironveil.Desktop.Tests.Harness;

/// <summary>
/// A virtual screen of one run's own: an Xvfb server that picks a free display number itself
/// (<c>-displayfd</c>), so runs started at the same moment never race for one, as <c>xvfb-run -a</c> does.
/// Disposing it stops the server politely, so it removes its lock file and socket.
/// </summary>
public sealed partial class VirtualScreen : IDisposable
{
    public const string Size = "1280x720x24";

    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);
    private readonly Process _server;

    private VirtualScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The DISPLAY value a program uses to reach this screen (":N").</summary>
    public string Display { get; }

    public static VirtualScreen Start(string xvfb)
    {
        var info = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd 1: the server takes the first free display (atomically, through its lock file) and
        // writes its number on standard output once it accepts connections.
        foreach (var a in (string[])["-displayfd", "1", "-screen", "0", Size, "-nolisten", "tcp", "-noreset"]) info.ArgumentList.Add(a);
        var server = Process.Start(info) ?? throw new InvalidOperationException($"{xvfb} did not start.");
        var errors = new System.Text.StringBuilder();
        server.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartLimit) || !int.TryParse(line.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            Stop(server);
            string said;
            lock (errors) said = errors.ToString();
            throw new InvalidOperationException($"The virtual screen did not start within {StartLimit.TotalSeconds} s: {said}");
        }
        return new VirtualScreen(server, ":" + number.ToString(CultureInfo.InvariantCulture));
    }

    public void Dispose() => Stop(_server);

    private static void Stop(Process server)
    {
        try
        {
            if (!server.HasExited && Terminate(server.Id) == 0 && server.WaitForExit(TimeSpan.FromSeconds(10))) return;
            if (!server.HasExited) server.Kill();
            server.WaitForExit();
        }
        catch (InvalidOperationException) { } // already gone
        finally { server.Dispose(); }
    }

    // SIGTERM rather than Process.Kill's SIGKILL: Xvfb then removes /tmp/.X{N}-lock and its socket.
    private static int Terminate(int pid) => Kill(pid, 15);

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
