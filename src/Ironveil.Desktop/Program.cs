using System.Runtime.InteropServices;
using Ironveil.Desktop.Cli;
using Ironveil.Engine.Services;
using Ironveil.Game.Art;

namespace Ironveil.Desktop;

/// <summary>The program a player starts. Exit codes: 0 done, 1 the game could not run, 2 bad command line or input.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            var options = CommandLineParser.Parse(args);
            if (options.ShowHelp)
            {
                Console.Write(CommandLineParser.Help(Ironveil.Game.Startup.GameBootstrap.ShippedSceneNames()));
                return 0;
            }
            return Run(options);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"ironveil: {LogText.Line(e.Message)}");
            return 2;
        }
        catch (HostException e)
        {
            Console.Error.WriteLine($"ironveil: {LogText.Line(e.Message)}");
            return 1;
        }
    }

    private static int Run(HostOptions options)
    {
        var timeline = new Diagnostics.StartupTimeline();
        timeline.Mark("runtime");
        // Lines go to the console; memory keeps only what the state dump shows, not every loop's lines of a long run.
        var log = new EngineLog { Sink = WriteLogLine, Capacity = 4 * Diagnostics.StateDump.LogLines };
        using var work = new StartupWork(options, log, timeline); // the lock, settings, checks and engine, beside the window
        // Before Raylib is asked: without a display there is nothing to play, and Raylib would crash.
        using var display = DisplayCheck.Open();
        var noWindow = display.WhyNoWindow;
        work.DisplayChecked(noWindow == null);
        if (noWindow != null)
        {
            work.Checked(); // a bad command line or a held directory is said first
            throw new HostException(GameHost.NoWindowMessage + noWindow);
        }
        using var window = GameWindow.OpenHidden(RenderQuality.ForTier(work.WindowQuality() ?? RenderQuality.DefaultTier).Msaa > 0);
        display.Dispose(); // the window has a connection of its own now
        timeline.Mark("window made");
        var start = work.Checked();
        var engine = start.Engine;
        var store = work.Store;
        using var host = new GameHost(options, start.Settings, engine, start.Script, window, store.HandOver, timeline,
            () => work.Fonts);
        // Ctrl+C and a polite kill end the run like closing the window: onAppQuit runs and the store is flushed.
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; host.RequestStop(); };
        using var sigterm = OperatingSystem.IsWindows() ? null
            : PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => { context.Cancel = true; host.RequestStop(); });
        try { return host.Run(start.Scene); }
        finally { engine.Quit(); } // the store is flushed and closed even when the window could not open
    }

    private static void WriteLogLine(LogLine line)
    {
        // The last guard: whatever a message repeats from outside, no control byte or endless line reaches the terminal.
        if (line.Kind == LogKind.Error) Console.Error.WriteLine($"error: {LogText.Line(line.Text)}");
        else Console.WriteLine(LogText.Line(line.Text));
    }
}
