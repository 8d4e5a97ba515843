using System.Diagnostics;
using System.Numerics;
using Ironveil.Desktop.Cli;
using Ironveil.Desktop.Diagnostics;
using Ironveil.Desktop.InputMapping;
using Ironveil.Desktop.Rendering;
using Ironveil.Desktop.Sound;
using Ironveil.Desktop.Ui;
using Ironveil.Desktop.Windowing;
using Ironveil.Engine;
using Ironveil.Engine.Services;
using Ironveil.Game.Art;
using Ironveil.Game.Combat;
using Ironveil.Game.Platform.Options;
using Ironveil.Game.Platform.Touch;
using Ironveil.Game.Startup;
using Raylib_cs;
using EngineCamera = Ironveil.Engine.Rendering.Camera;

namespace Ironveil.Desktop;

/// <summary>
/// The window's loop: each frame feeds input (real or scripted) to the engine, steps it, plays its sounds and
/// has the frame drawn. The rest of hosting stands in its own types: the window's mode and size
/// (<see cref="WindowModes"/>), vsync and the frame cap (<see cref="FramePacing"/>), focus (<see cref="FocusWatch"/>),
/// drawing (<see cref="FrameDrawer"/>, <see cref="SceneLeftovers"/>), pictures (<see cref="Screenshots"/>), the
/// state dump (<see cref="StateDump"/>) and the draw-list export (<see cref="DrawListExport"/>). The host writes
/// no game state while it runs: it hands the engine input and the measured frame rate, and reads the rest.
/// </summary>
internal sealed class GameHost : IDisposable
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;
    public const string Title = "Ironveil";
    public const float FixedFrameTime = 1f / 60f;
    public const string NoWindowMessage = "Cannot open the game's window: ";
    public const string MultisampledMessage = "The window is multisampled (4x) for the High graphics quality; a quality chosen in the options takes its multisampling at the next start.";

    private readonly HostOptions _options;
    private readonly HostSettings _settings;
    private readonly GameEngine _engine;
    private readonly ScriptPlayer? _script;
    private readonly Action _beforeFirstScene;
    private readonly Func<PreparedFonts> _preparedFonts;
    private readonly LiveInput _live = new();
    private readonly FrameStats _stats;
    private readonly FrameSections? _sections;
    private readonly StartupTimeline _timeline;
    private readonly GameWindow _window;
    private readonly FramePacing _pacing;
    private readonly WindowModes _windowModes;
    private readonly FocusWatch _focus;
    private readonly Screenshots _screenshots;
    private AudioPlayer? _audio;
    private FrameDrawer? _drawer;
    private SceneLeftovers? _leftovers;
    private TimeSpan _firstFrameAfter;
    private long _allocatedInLoop;
    private volatile bool _stopRequested;

    /// <param name="beforeFirstScene">Runs once the window and its resources are up, before the first scene starts (the store's hand-over).</param>
    /// <param name="window">The window made hidden at start-up; the host shows it and draws in it, and its owner closes it.</param>
    /// <param name="preparedFonts">The UI's faces, made on the CPU while the window opened.</param>
    public GameHost(HostOptions options, HostSettings settings, GameEngine engine, InputScript? script, GameWindow window, Action? beforeFirstScene = null,
        StartupTimeline? timeline = null, Func<PreparedFonts>? preparedFonts = null)
    {
        _preparedFonts = preparedFonts ?? FontLibrary.Prepare;
        _window = window;
        _timeline = timeline ?? new StartupTimeline();
        _beforeFirstScene = beforeFirstScene ?? (() => { });
        _options = options;
        _settings = settings;
        _engine = engine;
        _script = script == null ? null : new ScriptPlayer(script, new Vector2(ReferenceWidth / 2f, ReferenceHeight / 2f));
        if (options.ScreenshotPath == null && script != null && script.Events.Any(e => e.Action == ScriptAction.Screenshot))
            throw new UsageException("The input script's screenshot lines need --screenshot PATH: their pictures are saved beside it (PATH-1.png, PATH-2.png, ...).");
        _stats = new FrameStats(options.Bench ? options.Frames ?? 4096 : 0);
        if (options.Bench) _sections = new FrameSections(options.Frames ?? 4096);
        // Settings are read once: a lookup walks every configuration source, too slow for every frame.
        _pacing = new FramePacing(unlimited: settings.UncappedFrameRate || options.Bench);
        _windowModes = new WindowModes(engine, _pacing, keepReferenceWindow: script != null || options.Frames != null);
        _focus = new FocusWatch(engine, _script);
        _screenshots = new Screenshots(options.ScreenshotPath, _script);
    }

    /// <summary>Plays until the window closes, the game quits, the script says quit or the frame count is reached.</summary>
    public int Run(string sceneName)
    {
        ShowWindow();
        _timeline.Mark("window");
        LoadResources();
        _timeline.Mark("resources");
        Configure();
        _beforeFirstScene();
        _timeline.Mark("store");
        GameBootstrap.Start(_engine, sceneName); // the same start-up for the menu and for --scene
        _timeline.Mark("scene");
        _windowModes.Follow();
        var frames = Loop();
        var screenshotOk = (_options.ScreenshotPath == null || _drawer!.Draw(_options.ScreenshotPath, _engine.Render.ActiveCamera)) && !_screenshots.AnyFailed;
        if (_options.ExportDrawListPath != null) DrawListExport.Write(_options.ExportDrawListPath, _drawer!, _window.Multisampled);
        if (_options.ExportTextPath != null) TextExport.Write(_options.ExportTextPath, _drawer!);
        _engine.Quit(); // onAppQuit everywhere, then the store is flushed and closed
        if (_options.DumpStatePath != null) StateDump.WriteAtExit(_options.DumpStatePath, _engine, frames, _windowModes.Record());
        if (_options.Bench) PrintBench(sceneName, frames);
        return screenshotOk ? 0 : 1;
    }

    /// <summary>Ends the loop at the next frame and shuts down cleanly (Ctrl+C, SIGTERM).</summary>
    public void RequestStop() => _stopRequested = true;

    public void Dispose()
    {
        _drawer?.Dispose();
        _audio?.Dispose();
        _live.Dispose();
    }

    private void ShowWindow()
    {
        _window.Show();
        if (!_window.IsOpen)
        {
            using var display = DisplayCheck.Open();
            throw new HostException(NoWindowMessage + (display.WhyNoWindow ?? "no desktop or display was found."));
        }
        if (_window.Multisampled) _engine.Log.Info(MultisampledMessage);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game's menus
        Raylib.SetWindowMinSize(ScreenSize.Smallest.Width, ScreenSize.Smallest.Height);
        _windowModes.ReportMonitor();
        _pacing.Pace(vsync: true, cap: GraphicsOptions.Unlimited); // the options' defaults until the store is handed over
    }

    private void LoadResources()
    {
        _audio = AudioPlayer.Open(_engine.Log);
        _drawer = new FrameDrawer(_engine, _settings, _sections, _preparedFonts);
        _leftovers = new SceneLeftovers(_drawer.Meshes, _drawer.Textures, _settings.MemoryLog);
    }

    /// <summary>What this run's settings tell the game before its first scene; nothing is written to it after.</summary>
    private void Configure()
    {
        // The GLFW window reports no real touches (a mouse press is not a finger), so "auto" stays off here.
        TouchInput.For(_engine).ScreenButtons = _settings.TouchButtons;
        IntroSwitch.For(_engine).Plays = _settings.MissionIntro;
        QualityInForce.For(_engine).FixedTier = _settings.QualityOverride;
    }

    private long Loop()
    {
        long frame = 0;
        var watch = new Stopwatch();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        while (!ShouldStop(frame))
        {
            watch.Restart();
            _sections?.Begin();
            if (_script == null) _windowModes.HandleFullscreenKey();
            var dt = _options.FixedFrameTime ? FixedFrameTime : Raylib.GetFrameTime();
            _engine.UI.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (_script != null) _script.Apply(frame * (double)FixedFrameTime, FixedFrameTime, _engine.Input);
            else _live.Poll(_engine.Input);
            _focus.Update();
            _engine.Display.ReportFrameRate(Raylib.GetFPS()); // an input like the pointer: measured here, only shown by the game
            _engine.Step(dt);
            _live.ApplyCursor(_engine.Application.CursorLocked, _engine.Application.CursorVisible);
            var camera = _engine.Render.ActiveCamera; // searched once: sound and picture hear and see the same view
            UpdateAudio(camera);
            _drawer!.Meshes.NextFrame();
            _drawer.Textures.NextFrame();
            _sections?.End(FrameSections.Step);
            _screenshots.Note(_drawer.Draw(_screenshots.NextScriptedPath(), camera));
            _leftovers!.Sweep(_engine.Scene);
            frame++;
            if (frame == 1)
            {
                _firstFrameAfter = SinceProgramStart();
                _timeline.Mark("first frame");
            }
            if (_options.Bench) _stats.Add(watch.Elapsed.TotalMilliseconds); // a long play session keeps no history
            _sections?.Commit();
        }
        _allocatedInLoop = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        return frame;
    }

    private bool ShouldStop(long frame)
        => _stopRequested
            || Raylib.WindowShouldClose()
            || _engine.Application.QuitRequested
            || (_script?.QuitRequested ?? false)
            || (_options.Frames is { } limit && frame >= limit);

    private void UpdateAudio(EngineCamera? camera)
    {
        var position = camera?.Transform.Position ?? Vector3.Zero;
        var right = camera?.Transform.Right ?? Vector3.UnitX;
        _audio!.Update(_engine, position, right);
    }

    private void PrintBench(string sceneName, long frames)
    {
        Console.WriteLine(_stats.Summary(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), sceneName));
        Console.WriteLine(_sections!.Summary());
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"bench: {_allocatedInLoop / Math.Max(1, frames)} bytes allocated per frame on average"));
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"bench: first frame {_firstFrameAfter.TotalMilliseconds:F0} ms after the program started"));
        Console.WriteLine(_timeline.Summary());
    }

    /// <summary>Time since the operating system started this process (start-up is measured from there, runtime start included).</summary>
    private static TimeSpan SinceProgramStart()
    {
        using var process = Process.GetCurrentProcess();
        return DateTime.Now - process.StartTime;
    }
}
