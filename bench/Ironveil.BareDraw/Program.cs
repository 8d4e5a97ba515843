using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Ironveil.BareDraw;

/// <summary>
/// The yardstick for the game's drawing: replays a draw list the game exported (<c>--export-draw-list</c>) in a
/// bare Raylib-cs window of the game's size (multisampled when the game's was), with the game's own shader files and nothing else, and prints
/// the frame-time median and 99th percentile as the game's <c>--bench</c> does.
///
///   Ironveil.BareDraw LIST [FRAMES] [SCREENSHOT.png]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length is < 1 or > 3 || (args.Length > 1 && !int.TryParse(args[1], CultureInfo.InvariantCulture, out _)))
        {
            Console.Error.WriteLine("usage: Ironveil.BareDraw LIST [FRAMES] [SCREENSHOT.png]");
            return 2;
        }
        DrawList list;
        try { list = DrawList.Read(args[0]); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Console.Error.WriteLine($"bare: the draw list cannot be read: {e.Message}");
            return 2;
        }
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1200;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(list.WindowSamples > 0 ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(list.WindowWidth, list.WindowHeight, "Ironveil bare draw");
        Raylib.SetTargetFPS(0);
        var times = new double[frames];
        using (var replay = new Replay(list, Path.Combine(AppContext.BaseDirectory, "Shaders")))
        {
            var watch = new Stopwatch();
            for (var i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
            {
                watch.Restart();
                replay.Frame();
                if (i == frames - 1 && args.Length > 2) Screenshot(args[2]);
                Raylib.EndDrawing();
                times[i] = watch.Elapsed.TotalMilliseconds;
            }
        }
        Raylib.CloseWindow();
        Array.Sort(times);
        double At(double percent) => times[Math.Clamp((int)Math.Ceiling(percent / 100 * frames) - 1, 0, frames - 1)];
        var median = At(50);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bare: {list.Draws.Count} draws and {list.Effects?.QuadCount ?? 0} particle and mark quads at {list.WindowWidth}x{list.WindowHeight}, {frames} frames: median {median:F2} ms ({1000 / median:F0} fps), 99th percentile {At(99):F2} ms"));
        return 0;
    }

    private static void Screenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }
}
