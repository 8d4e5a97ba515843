using System.Runtime.InteropServices;
using Ironveil.Engine.Services;

namespace Ironveil.Desktop;

/// <summary>
/// Whether a window can be opened, asked before Raylib is: its GLFW is built for X11 only (a Wayland desktop
/// runs it through XWayland), and when the X display is missing or refuses the connection Raylib's
/// <c>InitWindow</c> crashes the process instead of returning. So the display is opened and closed here
/// first, with the same Xlib GLFW loads.
/// </summary>
internal static partial class DisplayCheck
{
    private const string Xlib = "libX11.so.6";

    /// <summary>Null when a window can be opened; otherwise why not, for "Cannot open the game's window: ...".</summary>
    public static string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display was found (DISPLAY is not set; the game draws through X11, or XWayland on a Wayland desktop).";
        try
        {
            var connection = OpenDisplay(display);
            if (connection == 0)
                return $"the X display {LogText.Quote(display)} cannot be reached or refused the connection.";
            _ = CloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X11 library ({Xlib}) is not installed.";
        }
    }

    [LibraryImport(Xlib, EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint OpenDisplay(string name);

    [LibraryImport(Xlib, EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(nint display);
}
