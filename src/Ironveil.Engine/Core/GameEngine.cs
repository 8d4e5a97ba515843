using Ironveil.Engine.Animation;
using Ironveil.Engine.Audio;
using Ironveil.Engine.Input;
using Ironveil.Engine.Physics;
using Ironveil.Engine.Rendering;
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;
using Ironveil.Engine.Timing;
using Ironveil.Engine.UI;

namespace Ironveil.Engine;

/// <summary>
/// One engine instance: its time, input, random, store, log, scenes and subsystems. Nothing here is
/// static, so two engines can run side by side. The host (or a test) calls <see cref="Step"/> once per frame.
/// </summary>
/// <remarks>
/// One frame, in order:
/// <list type="number">
/// <item>time advances (the real frame time clamped, then scaled);</item>
/// <item>input is latched, UI pointer and navigation events reach widgets, and callbacks posted from
/// other threads run;</item>
/// <item>zone events (trigger enter, stay, exit);</item>
/// <item>pending onStart calls;</item>
/// <item>onTick calls;</item>
/// <item>routines resume;</item>
/// <item>scheduled calls run;</item>
/// <item>end-of-frame destruction and component removal;</item>
/// <item>a requested scene load replaces the scene;</item>
/// <item>the frame's store writes are committed together;</item>
/// <item>present: the UI is laid out once for drawing, the active camera's post effects run their
/// onPostProcess in component order, particles and surface marks move on by the frame's scaled time, and the
/// frame's one-shot sounds are handed over (the next frame gathers anew).</item>
/// </list>
/// The host steps, then only reads what the present left: <see cref="UISystem.DrawOrder"/> and the laid-out
/// rectangles, <see cref="RenderWorld.PostEffects"/>, <see cref="RenderWorld.Particles"/> and
/// <see cref="RenderWorld.Decals"/>, <see cref="AudioSystem.FrameOneShots"/>.
/// </remarks>
public sealed class GameEngine
{
    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Log = options.Log ?? new EngineLog();
        Random = new SeededRandom(options.Seed);
        Store = options.Store ?? new MemoryPrefStore();
        Clock = options.Clock ?? new SystemClock();
        Application = options.Application ?? new ApplicationService();
        Links = options.Links ?? new SystemLinkOpener(Log);
        Web = options.Web ?? new HttpWebDownloader(this);
        Dispatcher = new MainThreadDispatcher(Log);
        (Links as IEngineBound)?.Bind(this);
        (Web as IEngineBound)?.Bind(this);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Calls = new CallScheduler(this);
        Physics = new PhysicsWorld(this);
        UI = new UISystem(this);
        Scenes = new SceneManager(this);
    }

    public EngineLog Log { get; }
    public SeededRandom Random { get; }
    public PrefStore Store { get; private set; }
    public IClock Clock { get; }
    public ApplicationService Application { get; }

    /// <summary>The screen as the host reports it: the monitor's modes and the frame rate reached.</summary>
    public DisplayService Display { get; } = new();

    public ILinkOpener Links { get; }
    public IWebDownloader Web { get; }
    public MainThreadDispatcher Dispatcher { get; }
    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public Lifecycle Lifecycle { get; }
    public RoutineScheduler Routines { get; }
    public CallScheduler Calls { get; }
    public PhysicsWorld Physics { get; }
    public RenderWorld Render { get; } = new();
    public UISystem UI { get; }
    public AudioSystem Audio { get; } = new();
    public SceneManager Scenes { get; }

    /// <summary>What the game keeps per engine instead of in statics.</summary>
    public EngineItems Items { get; } = new();

    /// <summary>Materials shared by name across scene loads (a gun's skin put on in the menu is worn in the mission).</summary>
    public MaterialLibrary Materials { get; } = new();

    /// <summary>The scene being played.</summary>
    public Scene Scene => Scenes.Active;

    /// <summary>True once <see cref="Quit"/> has run.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> (see the frame order above).</summary>
    public void Step(float realDeltaSeconds)
    {
        Time.Advance(realDeltaSeconds);
        Input.BeginFrame();
        UI.ProcessInput();
        Dispatcher.Drain();
        Physics.UpdateZones();
        Lifecycle.RunPendingStarts();
        Lifecycle.RunTicks();
        Routines.Advance();
        Calls.Advance();
        Lifecycle.FlushDestroys();
        Scenes.ApplyPendingLoad();
        CommitStore();
        Present();
    }

    /// <summary>The application goes to the background (true) or comes back (false).</summary>
    public void SetAppPaused(bool paused) => Lifecycle.BroadcastAppPause(paused);

    /// <summary>Runs onAppQuit everywhere and flushes the store. Safe to call twice.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        HasQuit = true;
        Lifecycle.BroadcastAppQuit();
        try { Store.Close(); }
        catch (Exception e) { Log.Error($"The preference store could not be written at quit: {e.Message}"); }
        Application.Quit();
    }

    /// <summary>Swaps the store (the host opens the real one before the first scene).</summary>
    public void UseStore(PrefStore store) => Store = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>The last phase of a frame: leaves the picture and the sounds ready for the host to read.</summary>
    private void Present()
    {
        UI.ComputeLayout();
        Render.PresentPostEffects();
        Render.StepEffects(Scene, Time.DeltaTime);
        Audio.PresentOneShots();
    }

    private void CommitStore()
    {
        try { Store.CommitFrame(); }
        catch (Exception e) { Log.Error($"The preference store could not commit this frame: {e.Message}"); }
    }
}
