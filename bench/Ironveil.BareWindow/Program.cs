using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Ironveil.BareWindow;

/// <summary>
/// The yardstick for the game's cold start: a bare Raylib-cs window of the game's size that presents
/// one cleared frame and says how long after the process started that frame came, as the game's
/// <c>--bench</c> does for its first menu frame.
/// </summary>
public static class Program
{
    public static void Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "Ironveil bare window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        using var process = Process.GetCurrentProcess();
        var after = DateTime.Now - process.StartTime;
        Raylib.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: first frame {after.TotalMilliseconds:F0} ms after the program started"));
    }
}
