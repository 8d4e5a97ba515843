using System.Diagnostics;
using System.Numerics;
using Ironveil.Desktop.Cli;
using Ironveil.Desktop.Diagnostics;
using Ironveil.Desktop.InputMapping;
using Ironveil.Desktop.Rendering;
using Ironveil.Desktop.Sound;
using Ironveil.Desktop.Ui;
using Ironveil.Engine;
using Ironveil.Engine.Services;
using Ironveil.Game.Art;
using Ironveil.Game.Combat;
using Ironveil.Game.Core;
using Ironveil.Game.Platform.Options;
using Ironveil.Game.Platform.Touch;
using Ironveil.Game.Startup;
using Raylib_cs;
using EngineCamera = Ironveil.Engine.Rendering.Camera;

namespace Ironveil.Desktop;

/// <summary>
/// The window and its loop: each frame feeds input (real or scripted) to the engine, steps it, plays its
/// sounds, draws the active camera's view, runs the camera's post effects and draws the canvases.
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
    private readonly double? _tourAt;
    private readonly bool _cameraTour, _worldOnly;
    private readonly int? _qualityOverride;
    private TimeSpan _firstFrameAfter;
    private readonly StartupTimeline _timeline;
    private readonly GameWindow _window;
    private AudioPlayer? _audio;
    private MeshLibrary? _meshes;
    private TextureLibrary? _textures;
    private LightingShader? _lighting;
    private WorldRenderer? _world;
    private PostEffectShaders? _postShaders;
    private PostEffectChain? _post;
    private FontLibrary? _fonts;
    private UiRenderer? _ui;
    private Scene? _drawnScene;
    private long _meshMark, _textureMark;
    private int _framesToSweep;
    private bool _collectAfterSweep;
    private long _allocatedInLoop;
    private volatile bool _stopRequested;
    private int _scriptedScreenshots;
    private bool _screenshotFailed;
    private bool _appPaused;
    private bool _shownFullscreen;
    private ScreenSize _shownResolution;
    private int _targetFps = -1;
    private IReadOnlyList<ScreenSize>? _serverModes;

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
        // Read once: a setting lookup walks every configuration source, too slow for every frame.
        _tourAt = settings.TourAt;
        _cameraTour = settings.CameraTour;
        _worldOnly = settings.WorldOnly;
        _qualityOverride = settings.QualityOverride;
    }

    /// <summary>Plays until the window closes, the game quits, the script says quit or the frame count is reached.</summary>
    public int Run(string sceneName)
    {
        ShowWindow();
        _timeline.Mark("window");
        LoadResources();
        _timeline.Mark("resources");
        // The GLFW window reports no real touches (a mouse press is not a finger), so "auto" stays off here.
        TouchInput.For(_engine).ScreenButtons = _settings.TouchButtons;
        IntroSwitch.For(_engine).Plays = _settings.MissionIntro;
        _beforeFirstScene();
        _timeline.Mark("store");
        GameBootstrap.Start(_engine, sceneName); // the same start-up for the menu and for --scene
        _timeline.Mark("scene");
        WatchGraphicsOptions();
        var frames = Loop();
        var screenshotOk = (_options.ScreenshotPath == null || DrawFrame(_options.ScreenshotPath, _engine.Render.ActiveCamera)) && !_screenshotFailed;
        if (_options.ExportDrawListPath != null) ExportDrawList(_options.ExportDrawListPath);
        if (_options.ExportTextPath != null) ExportTexts(_options.ExportTextPath);
        _engine.Quit(); // onAppQuit everywhere, then the store is flushed and closed
        if (_options.DumpStatePath != null) WriteDump(_options.DumpStatePath, frames, Window());
        if (_options.Bench)
        {
            Console.WriteLine(_stats.Summary(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), sceneName));
            Console.WriteLine(_sections!.Summary());
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"bench: {_allocatedInLoop / Math.Max(1, frames)} bytes allocated per frame on average"));
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"bench: first frame {_firstFrameAfter.TotalMilliseconds:F0} ms after the program started"));
            Console.WriteLine(_timeline.Summary());
        }
        return screenshotOk ? 0 : 1;
    }

    public void Dispose()
    {
        _post?.Dispose();
        _postShaders?.Dispose();
        _world?.Dispose();
        _lighting?.Dispose();
        _meshes?.Dispose();
        _textures?.Dispose();
        _fonts?.Dispose();
        _audio?.Dispose();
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
        ReportMonitor();
        Pace(vsync: true, cap: GraphicsOptions.Unlimited); // the options' defaults until the store is handed over
    }

    private void LoadResources()
    {
        _audio = AudioPlayer.Open(_engine.Log);
        _meshes = new MeshLibrary();
        _textures = new TextureLibrary();
        try { _lighting = new LightingShader(ShaderFiles.Directory); }
        catch (InvalidOperationException e) { throw new HostException($"The game's lighting cannot be set up: {e.Message}."); }
        try { _world = new WorldRenderer(_meshes, _textures, _lighting, ShaderFiles.Directory); }
        catch (InvalidOperationException e) { throw new HostException($"The game's world cannot be drawn: {e.Message}."); }
        _postShaders = new PostEffectShaders(ShaderFiles.Directory, _engine.Log);
        _post = new PostEffectChain(_postShaders);
        _fonts = new FontLibrary(_preparedFonts(), _engine.Log);
        _ui = new UiRenderer(_fonts, _textures);
    }

    /// <summary>Time since the operating system started this process (start-up is measured from there, runtime start included).</summary>
    private static TimeSpan SinceProgramStart()
    {
        using var process = Process.GetCurrentProcess();
        return DateTime.Now - process.StartTime;
    }

    /// <summary>Ends the loop at the next frame and shuts down cleanly (Ctrl+C, SIGTERM).</summary>
    public void RequestStop() => _stopRequested = true;

    private long Loop()
    {
        long frame = 0;
        var watch = new Stopwatch();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        while (!ShouldStop(frame))
        {
            watch.Restart();
            _sections?.Begin();
            HandleWindowKeys();
            var dt = _options.FixedFrameTime ? FixedFrameTime : Raylib.GetFrameTime();
            _engine.UI.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (_script != null) _script.Apply(frame * (double)FixedFrameTime, FixedFrameTime, _engine.Input);
            else _live.Poll(_engine.Input);
            WatchFocus();
            _engine.Display.ReportFrameRate(Raylib.GetFPS()); // an input like the pointer: measured here, only shown by the game
            _engine.Step(dt);
            _live.ApplyCursor(_engine.Application.CursorLocked, _engine.Application.CursorVisible);
            var camera = _engine.Render.ActiveCamera; // searched once: sound and picture hear and see the same view
            UpdateAudio(camera);
            _meshes!.NextFrame();
            _textures!.NextFrame();
            _sections?.End(FrameSections.Step);
            if (!DrawFrame(ScriptedScreenshotPath(), camera)) _screenshotFailed = true;
            FreeWhatTheLastSceneLeft();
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

    /// <summary>
    /// After a scene load, once the new scene has been drawn for a couple of frames, the meshes and textures
    /// that no frame since the load has drawn are freed: each load would otherwise keep the last scene's.
    /// The old scene's objects are garbage by then too; one compacting collection at that moment (a load
    /// hides it) gives their memory back instead of letting the heap grow with every load. The first scene
    /// of a run has nothing to give back and is left alone.
    /// </summary>
    private void FreeWhatTheLastSceneLeft()
    {
        if (!ReferenceEquals(_engine.Scene, _drawnScene))
        {
            _collectAfterSweep = _drawnScene != null;
            _drawnScene = _engine.Scene;
            _meshMark = _meshes!.Frame;
            _textureMark = _textures!.Frame;
            _framesToSweep = 2;
            return;
        }
        if (_framesToSweep == 0 || --_framesToSweep > 0) return;
        _meshes!.FreeUnusedSince(_meshMark);
        _textures!.FreeUnusedSince(_textureMark);
        if (!_collectAfterSweep) return;
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    /// <summary>
    /// The application is paused while its window is out of focus or minimised (a scripted run follows
    /// the script's focus lines instead); each change reaches every component's onAppPause once.
    /// </summary>
    private void WatchFocus()
    {
        var paused = _script != null ? _script.FocusLost : !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();
        if (paused == _appPaused) return;
        _appPaused = paused;
        _engine.SetAppPaused(paused);
    }

    private bool ShouldStop(long frame)
        => _stopRequested
            || Raylib.WindowShouldClose()
            || _engine.Application.QuitRequested
            || (_script?.QuitRequested ?? false)
            || (_options.Frames is { } limit && frame >= limit);

    private void HandleWindowKeys()
    {
        if (_script != null || !Raylib.IsKeyPressed(KeyboardKey.F11)) return;
        // F11 is the fullscreen option's own key: it flips the option, which the window then follows.
        var options = GraphicsOptions.For(_engine);
        var want = !IsFullscreen();
        if (options.Fullscreen == want) ApplyWindowMode(options);
        else options.Fullscreen = want;
    }

    /// <summary>
    /// Stored options are checked once at start (bad values mended and said then). Vsync and the frame cap
    /// are put in force at once in every run (they change no picture); the window mode and its size follow the
    /// options from then on. A run with a script or a frame count (tests, benchmarks) keeps the 1280x720 window
    /// it opened with until the player changes one of those two, so its pictures have the reference size.
    /// </summary>
    private void WatchGraphicsOptions()
    {
        var options = GraphicsOptions.For(_engine);
        options.Check();
        _shownFullscreen = options.Fullscreen;
        _shownResolution = options.Resolution;
        options.Changed.Add(FollowOptions);
        Pace(options.VSync, options.FrameCap);
        if (_script != null || _options.Frames != null) return;
        ApplyWindowMode(options);
        ApplyResolution(options);
    }

    /// <summary>Only what changed is applied: a quality change does not move the window.</summary>
    private void FollowOptions(GraphicsOptions options)
    {
        Pace(options.VSync, options.FrameCap);
        if (options.Fullscreen != _shownFullscreen) ApplyWindowMode(options);
        if (options.Resolution != _shownResolution) ApplyResolution(options);
    }

    private static bool IsFullscreen() => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private void ApplyWindowMode(GraphicsOptions options)
    {
        _shownFullscreen = options.Fullscreen;
        if (options.Fullscreen == IsFullscreen()) return;
        Raylib.ToggleBorderlessWindowed();
        ReportMonitor(); // the window may stand on another monitor now
        Pace(options.VSync, options.FrameCap);
        if (!options.Fullscreen) ApplyResolution(options); // back in a window: the chosen size, not the last one
    }

    /// <summary>
    /// A window takes the chosen size, centred on its monitor (the largest mode that fits when the choice is
    /// another monitor's); fullscreen keeps the monitor's own size and the window takes the choice when it comes back.
    /// </summary>
    private void ApplyResolution(GraphicsOptions options)
    {
        _shownResolution = options.Resolution;
        if (IsFullscreen()) return;
        var display = _engine.Display;
        var size = _shownResolution.FitsIn(display.Monitor) ? _shownResolution : display.Modes[^1];
        if (size.Width == Raylib.GetScreenWidth() && size.Height == Raylib.GetScreenHeight()) return;
        Raylib.SetWindowSize(size.Width, size.Height);
        var monitor = Raylib.GetCurrentMonitor();
        var corner = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)corner.X + (display.Monitor.Width - size.Width) / 2, (int)corner.Y + (display.Monitor.Height - size.Height) / 2);
    }

    /// <summary>The monitor the window stands on, and the sizes a window may take there, told to the game.</summary>
    private void ReportMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        _serverModes ??= X11VideoModes.Read();
        MonitorModes.Report(_engine.Display, new ScreenSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)), _serverModes);
    }

    /// <summary>
    /// Vsync and the frame cap. With vsync on the loop is also paced at the display's refresh rate (or the cap,
    /// when lower), because some drivers and virtual screens ignore the swap interval; with vsync off the cap
    /// alone holds (none: as fast as the machine goes). Settings' uncapped frame rate and --bench lift both.
    /// </summary>
    private void Pace(bool vsync, int cap)
    {
        if (_settings.UncappedFrameRate || _options.Bench) (vsync, cap) = (false, GraphicsOptions.Unlimited);
        if (vsync != Raylib.IsWindowState(ConfigFlags.VSyncHint))
        {
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        if (refresh is <= 0 or > 1000) refresh = 60;
        var target = !vsync ? cap : cap == GraphicsOptions.Unlimited ? refresh : Math.Min(cap, refresh);
        if (target == _targetFps) return;
        _targetFps = target;
        Raylib.SetTargetFPS(target);
    }

    private void UpdateAudio(EngineCamera? camera)
    {
        var position = camera?.Transform.Position ?? Vector3.Zero;
        var right = camera?.Transform.Right ?? Vector3.UnitX;
        _audio!.Update(_engine, position, right);
    }

    /// <summary>
    /// Where this frame's picture goes when a script's <c>screenshot</c> line was reached: beside the run's own
    /// screenshot, numbered from 1 (shot.png gives shot-1.png, shot-2.png, ...); null on every other frame.
    /// </summary>
    private string? ScriptedScreenshotPath()
    {
        if (_script == null || _options.ScreenshotPath is not { } last || _script.ScreenshotsAsked <= _scriptedScreenshots) return null;
        _scriptedScreenshots++;
        return ScriptedScreenshotPath(last, _scriptedScreenshots);
    }

    /// <summary>The path of a script's <paramref name="number"/>th picture beside <paramref name="screenshotPath"/>.</summary>
    public static string ScriptedScreenshotPath(string screenshotPath, int number)
    {
        var extension = Path.GetExtension(screenshotPath);
        return string.Concat(screenshotPath.AsSpan(0, screenshotPath.Length - extension.Length), "-",
            number.ToString(System.Globalization.CultureInfo.InvariantCulture), extension);
    }

    /// <summary>Draws one frame; with a path, saves it as a PNG before presenting it (false when that fails).</summary>
    private bool DrawFrame(string? screenshotPath, EngineCamera? camera)
    {
        ViewPoint? view = _cameraTour ? CameraTour.At(_tourAt ?? _engine.Time.UnscaledTime)
            : camera == null ? null : ViewPoint.Of(camera);
        _world!.Quality = CurrentQuality();
        _engine.Render.Particles.Budget = _world.Quality.ParticleShare; // the next bursts are born thinned to it
        _world.Prepare(_engine, view); // the sun's shadow is drawn before the frame's own target is bound
        _sections?.End(FrameSections.Shadow);
        var effects = _post!.Working(_engine.Render.PostEffects); // prepared by the step's present
        _world.Thermal = PostEffectChain.WantsHeat(effects);
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var scale = _world.Quality.RenderScale;
        var offScreen = effects.Count > 0 || scale < 1f;
        if (_world.Recorder is { } recorder) Record(recorder, effects, offScreen ? Scaled(Raylib.GetRenderWidth(), scale) : Raylib.GetRenderWidth(),
            offScreen ? Scaled(Raylib.GetRenderHeight(), scale) : Raylib.GetRenderHeight());
        if (offScreen)
        {
            // The world at the quality's share of the resolution, through the effects, scaled up under the HUD.
            var target = _post.SceneTarget(Scaled(Raylib.GetRenderWidth(), scale), Scaled(Raylib.GetRenderHeight(), scale));
            Raylib.BeginTextureMode(target);
            _world.Draw(_engine, view);
            Raylib.EndTextureMode();
            _sections?.End(FrameSections.World);
            var result = effects.Count > 0 ? _post.Run(effects, (float)_engine.Time.UnscaledTime) : target;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            // Copied without blending: see-through glows left the picture's alpha below 1, which would
            // darken them against the black behind.
            Rlgl.DisableColorBlend();
            PostEffectChain.DrawFlipped(result.Texture, width, height);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            _sections?.End(FrameSections.Post);
        }
        else
        {
            Raylib.BeginDrawing();
            _world.Draw(_engine, view);
            _sections?.End(FrameSections.World);
        }
        if (!_worldOnly) _ui!.Draw(_engine.UI);
        Rlgl.DrawRenderBatchActive();
        _sections?.End(FrameSections.Canvases);
        var saved = screenshotPath == null || SaveScreenshot(screenshotPath);
        Raylib.EndDrawing();
        _sections?.End(FrameSections.Present);
        return saved;
    }

    /// <summary>Draws one more frame writing its draws down, and saves them for the bare replay program.</summary>
    private void ExportDrawList(string path)
    {
        var recorder = new DrawListRecorder { WindowSamples = _window.Multisampled ? 4 : 0 };
        _world!.Recorder = recorder;
        DrawFrame(null, _engine.Render.ActiveCamera);
        _world.Recorder = null;
        try { recorder.Write(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new HostException($"The draw list could not be written to {LogText.Quote(path)}: {LogText.Piece(e.Message)}");
        }
        Console.WriteLine($"ironveil: {recorder.DrawCount} draws written to {path}, with {recorder.EffectQuadCount} particle and mark quads");
    }

    /// <summary>
    /// Draws the last frame once more without its texts, saved beside <paramref name="path"/>, while the canvases
    /// note where each line of text would be drawn; writes those lines to <paramref name="path"/>.
    /// </summary>
    private void ExportTexts(string path)
    {
        var lines = new List<DrawnTextLine>();
        _ui!.TextLines = lines;
        _ui.DrawTexts = false;
        var behind = TextExport.BehindPicturePath(path);
        var saved = DrawFrame(behind, _engine.Render.ActiveCamera);
        _ui.DrawTexts = true;
        _ui.TextLines = null;
        if (!saved) throw new HostException($"The picture behind the texts could not be written to {LogText.Quote(behind)}.");
        try { TextExport.Write(path, lines, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new HostException($"The text export could not be written to {LogText.Quote(path)}: {LogText.Piece(e.Message)}");
        }
    }

    private static void Record(DrawListRecorder recorder, IReadOnlyList<Engine.Rendering.PostEffectBase> effects, int width, int height)
    {
        recorder.Picture = (width, height);
        foreach (var effect in effects) recorder.AddPost(effect.ShaderName, effect.Parameters);
    }

    private static int Scaled(int size, float scale) => Math.Max(1, (int)MathF.Round(size * scale));

    /// <summary>The graphics quality: the settings' override, else the player's stored choice.</summary>
    private RenderQuality CurrentQuality()
        => _qualityOverride is { } tier ? RenderQuality.ForTier(tier) : RenderQuality.Chosen(GraphicsOptions.For(_engine));

    private bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive(); // everything queued must be on the screen before it is read back
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) Console.Error.WriteLine($"ironveil: the screenshot could not be written to '{path}'.");
        return ok;
    }

    private WindowRecord Window()
        => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), IsFullscreen(), Raylib.IsWindowState(ConfigFlags.VSyncHint), _targetFps);

    private void WriteDump(string path, long frames, WindowRecord window)
    {
        try { StateDump.Write(path, _engine, frames, window); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new HostException($"The state dump could not be written to {LogText.Quote(path)}: {LogText.Piece(e.Message)}");
        }
    }
}
