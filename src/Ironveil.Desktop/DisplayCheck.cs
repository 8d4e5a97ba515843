using System.Runtime.InteropServices;
using Ironveil.Engine.Services;

namespace Ironveil.Desktop;

/// <summary>
/// Whether a window can be opened, asked before Raylib is: its GLFW is built for X11 only (a Wayland desktop
/// runs it through XWayland), and when the X display is missing or refuses the connection Raylib's
/// <c>InitWindow</c> crashes the process instead of returning. So the display is opened here first, with the
/// same Xlib GLFW loads, and the connection is kept until the window has its own: an X server whose last client
/// leaves resets itself, and a fresh one (a virtual screen started for this run) would make the window wait for
/// that reset, about 30 ms.
/// </summary>
internal sealed partial class DisplayCheck : IDisposable
{
    private const string Xlib = "libX11.so.6";

    private nint _connection;

    private DisplayCheck(string? whyNoWindow, nint connection)
    {
        WhyNoWindow = whyNoWindow;
        _connection = connection;
    }

    /// <summary>Null when a window can be opened; otherwise why not, for "Cannot open the game's window: ...".</summary>
    public string? WhyNoWindow { get; }

    /// <summary>Looks for the display and holds its connection (when there is one) until disposed.</summary>
    public static DisplayCheck Open()
    {
        if (!OperatingSystem.IsLinux()) return new DisplayCheck(null, 0);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return new DisplayCheck("no display was found (DISPLAY is not set; the game draws through X11, or XWayland on a Wayland desktop).", 0);
        try
        {
            var connection = OpenDisplay(display);
            return connection == 0
                ? new DisplayCheck($"the X display {LogText.Quote(display)} cannot be reached or refused the connection.", 0)
                : new DisplayCheck(null, connection);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new DisplayCheck($"the X11 library ({Xlib}) is not installed.", 0);
        }
    }

    /// <summary>Lets the connection go; safe to call again.</summary>
    public void Dispose()
    {
        if (_connection == 0) return;
        _ = CloseDisplay(_connection);
        _connection = 0;
    }

    [LibraryImport(Xlib, EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint OpenDisplay(string name);

    [LibraryImport(Xlib, EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(nint display);
}
