using System.Runtime.InteropServices;
using Ironveil.Desktop.Cli;
using Ironveil.Desktop.InputMapping;
using Ironveil.Engine;
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;
using Ironveil.Game.Core;
using Ironveil.Game.Platform.Options;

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
                Console.WriteLine(CommandLineParser.Usage);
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
        var settings = HostSettings.Load(AppContext.BaseDirectory, options.SettingOverrides);
        var script = options.InputScriptPath == null ? null : InputScript.Load(options.InputScriptPath);
        OutputPaths.CheckWritable(options.ScreenshotPath, "screenshot", ".png");
        OutputPaths.CheckWritable(options.DumpStatePath, "state dump");
        timeline.Mark("settings");
        OutputPaths.CheckWritable(options.ExportDrawListPath, "draw list");

        var log = new EngineLog { Sink = WriteLogLine };
        var ads = AdSettingsReader.Read(settings.Configuration);
        var engine = GameBootstrap.CreateEngine(new EngineOptions { Seed = options.Seed, Log = log }, ads, out var adPlatform);
        MenuLinksReader.ReadInto(settings.Configuration, engine.Items.Get<Ironveil.Game.Frontend.MenuLinks>());
        StartMenuReader.ReadInto(settings.Configuration, engine.Items.Get<Ironveil.Game.Frontend.StartMenuSetting>());
        CatalogueSettingsReader.ReadInto(settings.Configuration, engine.Items.Get<Ironveil.Game.Frontend.CatalogueSettings>());
        Singletons.Bind(engine); // the run's one engine: the kits' singletons find and make their objects in it
        var scene = options.Scene ?? GameBootstrap.StartScene;
        if (!engine.Scenes.Exists(scene))
            throw new UsageException($"There is no scene named {LogText.Quote(scene)}. Scenes: {string.Join(", ", GameBootstrap.SceneNames(engine))}.");

        timeline.Mark("engine");
        var (dataDirectory, instanceLock) = StoreOpener.Lock(options.DataDirectory, engine);
        using var heldLock = instanceLock;
        // Before the store opens: without a display there is nothing to play, and Raylib would crash.
        if (DisplayCheck.WhyNoWindow() is { } reason) throw new HostException(GameHost.NoWindowMessage + reason);
        // Held data directory, a display: a run that will start. Only such runs leave a start-up profile.
        StartupProfile.Start(dataDirectory);
        using var store = StoreOpener.StartOpening(dataDirectory, engine);
        adPlatform.Analytics.UseDirectory(dataDirectory); // beside the store
        timeline.Mark("store started");
        using var host = new GameHost(options, settings, engine, script, store.HandOver, timeline, () => store.StoredQuality(GraphicsOptions.QualityKey));
        // Ctrl+C and a polite kill end the run like closing the window: onAppQuit runs and the store is flushed.
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; host.RequestStop(); };
        using var sigterm = OperatingSystem.IsWindows() ? null
            : PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => { context.Cancel = true; host.RequestStop(); });
        try { return host.Run(scene); }
        finally { engine.Quit(); } // the store is flushed and closed even when the window could not open

    }

    private static void WriteLogLine(LogLine line)
    {
        // The last guard: whatever a message repeats from outside, no control byte or endless line reaches the terminal.
        if (line.Kind == LogKind.Error) Console.Error.WriteLine($"error: {LogText.Line(line.Text)}");
        else Console.WriteLine(LogText.Line(line.Text));
    }
}
