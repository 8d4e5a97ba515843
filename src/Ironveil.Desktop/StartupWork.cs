using Ironveil.Desktop.Cli;
using Ironveil.Desktop.Diagnostics;
using Ironveil.Desktop.InputMapping;
using Ironveil.Desktop.Ui;
using Ironveil.Engine;
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;
using Ironveil.Game.Core;
using Ironveil.Game.Platform.AdNetworks;
using Ironveil.Game.Platform.Options;
using Ironveil.Game.Startup;

namespace Ironveil.Desktop;

/// <summary>
/// The start-up's work that needs no window, done on a worker thread while the main thread opens the window (the
/// display server and the GL driver keep the main thread waiting about 100 ms): the data directory's lock with the
/// runtime's start-up profile, the settings and every check of the command line, the engine with its scene
/// catalogue, then, once the main thread has found a display, the store's opening and the loading scene's pictures;
/// beside them the UI's fonts are rasterised. The window itself waits only for the quality tier it is made for (its
/// multisampling): known at once from <see cref="WindowQualityHint"/> when no setting names a quality, otherwise from
/// the settings and a look into the store's file; the hint is written again as the run ends. The main thread takes each
/// result when it needs it, and an error is thrown there in the order of a start-up done in line: the command
/// line's own first, then the lock, then the display. The first scene is built on the main thread after the
/// window is up, as before: its build writes to the store, which a run whose window failed must leave untouched.
/// </summary>
internal sealed class StartupWork : IDisposable
{
    private readonly HostOptions _options;
    private readonly EngineLog _log;
    private readonly StartupTimeline _timeline;
    private readonly TaskCompletionSource<bool> _displayFound = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<int?> _windowQuality = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<PreparedStart> _checks = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task<StoreOpening?> _store;
    private readonly Task<PreparedFonts> _fonts = Task.Run(FontLibrary.Prepare);
    private readonly Task<int?> _storedQuality;
    private readonly bool _qualityKnownAtOnce; // from the hint, which _storedQuality already holds
    private readonly Action<string> _startProfile;
    private LockAttempt? _lock;
    private AdPlatform? _ads;

    /// <param name="startProfile">Starts the runtime's start-up profile in the held data directory (a test passes its own: the runtime keeps one profile per process).</param>
    public StartupWork(HostOptions options, EngineLog log, StartupTimeline timeline, Action<string>? startProfile = null)
    {
        _startProfile = startProfile ?? StartupProfile.Start;
        _options = options;
        _log = log;
        _timeline = timeline;
        var directory = DirectoryOrNull(options.DataDirectory);
        if (directory != null && WindowQualityHint.TryRead(directory, out var hinted))
        {
            _storedQuality = Task.FromResult(hinted);
            _qualityKnownAtOnce = !HostSettings.MayChooseQuality(AppContext.BaseDirectory, options.SettingOverrides);
        }
        else _storedQuality = Task.Run(() => PeekStoredQuality(directory));
        _store = Task.Factory.StartNew(Work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>
    /// The quality tier the window is made for: the settings' override, else the tier the player stored, read from the
    /// hint or the store's file without opening the store (that waits for the checks); null for the default. A bad
    /// quality setting's error is thrown here, before any window is made.
    /// </summary>
    public int? WindowQuality() => _qualityKnownAtOnce ? _storedQuality.Result : _windowQuality.Task.GetAwaiter().GetResult();

    /// <summary>The settings, script and engine, once every check has passed (its error, the lock's, thrown here).</summary>
    public PreparedStart Checked() => _checks.Task.GetAwaiter().GetResult();

    /// <summary>The main thread's verdict on the display: only a run that can show a window opens the store.</summary>
    public void DisplayChecked(bool found) => _displayFound.TrySetResult(found);

    /// <summary>The store being opened; only after <see cref="Checked"/> and a display found.</summary>
    public StoreOpening Store => _store.GetAwaiter().GetResult() ?? throw new InvalidOperationException("The store is opened only when a display was found.");

    /// <summary>The UI's faces made on the CPU, for the window to upload.</summary>
    public PreparedFonts Fonts => _fonts.GetAwaiter().GetResult();

    public void Dispose()
    {
        _displayFound.TrySetResult(false);
        try { _store.Wait(); }
        catch (AggregateException) { } // the main thread was given the error
        if (_store.IsCompletedSuccessfully) _store.Result?.Dispose(); // closes a store never handed over
        // The store was closed with the engine; only a run that used it notes its quality for the next window.
        if (_store.IsCompletedSuccessfully && _store.Result is { IsHandedOver: true }) WindowQualityHint.Write(_lock!.Directory!);
        _lock?.Lock?.Dispose(); // let go last
    }

    /// <summary>The worker's whole run: the checks, then (for a run with a display) the store's opening; the checks' error goes to their result.</summary>
    private StoreOpening? Work()
    {
        try { _checks.SetResult(PrepareInOrder()); }
        catch (Exception e)
        {
            _windowQuality.TrySetException(e);
            _checks.SetException(e);
            return null;
        }
        var store = StartOpeningStore();
        if (store != null) GameBootstrap.PreparePictures(); // the first frame's loading scene shows them
        return store;
    }

    private PreparedStart PrepareInOrder()
    {
        _lock = LockAttempt.Take(_options.DataDirectory);
        // A held directory: the profile covers everything from here on. A run that stops at a bad command line
        // leaves a shorter profile, which only costs the next start some of its speed.
        if (_lock.Held) _startProfile(_lock.Directory!);
        var settings = HostSettings.Load(AppContext.BaseDirectory, _options.SettingOverrides);
        _windowQuality.TrySetResult(settings.QualityOverride ?? _storedQuality.GetAwaiter().GetResult());
        var script = _options.InputScriptPath == null ? null : InputScript.Load(_options.InputScriptPath);
        OutputPaths.CheckWritable(_options.ScreenshotPath, "screenshot", ".png");
        OutputPaths.CheckWritable(_options.DumpStatePath, "state dump");
        _timeline.Mark("settings");
        OutputPaths.CheckWritable(_options.ExportDrawListPath, "draw list");
        OutputPaths.CheckWritable(_options.ExportTextPath, "text export");
        var engine = CreateEngine(settings);
        var scene = _options.Scene ?? GameBootstrap.StartScene;
        if (!engine.Scenes.Exists(scene))
            throw new UsageException($"There is no scene named {LogText.Quote(scene)}. Scenes: {string.Join(", ", GameBootstrap.SceneNames(engine))}.");
        _timeline.Mark("engine");
        _lock.Report(_log);
        return new PreparedStart(settings, script, engine, scene);
    }

    /// <summary>
    /// The quality the player stored, read straight from the store's file before the store may be opened. The read
    /// changes nothing, so a run that stops at a bad command line or at another copy's lock leaves the folder as it was.
    /// </summary>
    private static int? PeekStoredQuality(string? directory) =>
        directory == null ? null : SqlitePrefStore.PeekInt(directory, GraphicsOptions.QualityKey, otherKind: -1);

    private static string? DirectoryOrNull(string? dataDirectory)
    {
        try { return DataDirectory.PathFor(dataDirectory); }
        catch (Exception e) when (e is IOException or ArgumentException) { return null; } // the lock's attempt says why
    }

    private GameEngine CreateEngine(HostSettings settings)
    {
        var ads = AdSettingsReader.Read(settings.Configuration);
        var seed = RunSeed.Choose(_options.Seed);
        var engine = GameBootstrap.CreateEngine(new EngineOptions { Seed = seed, Log = _log }, ads, out _ads);
        engine.Log.Info(RunSeed.Line(seed, asked: _options.Seed.HasValue));
        MenuLinksReader.ReadInto(settings.Configuration, engine.Items.Get<Ironveil.Game.Frontend.MenuLinks>());
        StartMenuReader.ReadInto(settings.Configuration, engine.Items.Get<Ironveil.Game.Frontend.StartMenuSetting>());
        CatalogueSettingsReader.ReadInto(settings.Configuration, engine.Items.Get<Ironveil.Game.Frontend.CatalogueSettings>());
        Singletons.Bind(engine); // the run's one engine: the kits' singletons find and make their objects in it
        return engine;
    }

    private StoreOpening? StartOpeningStore()
    {
        if (!_displayFound.Task.GetAwaiter().GetResult()) return null;
        var directory = _lock!.Directory!;
        var engine = _checks.Task.Result.Engine;
        var store = StoreOpener.StartOpening(directory, engine);
        _ads!.Analytics.UseDirectory(directory); // beside the store
        _timeline.Mark("store started");
        return store;
    }
}
