/*
 * Follows a Singleton component through its life: made on demand, found when already placed,
 * doubled, carried across scene loads, destroyed, and refused after the engine quits. Each test
 * gets a fresh engine with two empty scenes, bound to the static Singletons, and uses the nested
 * MusicBox as the component. The held instance is static, so the statics are reset on both sides
 * of a test.
 */
using Ironveil.Engine;
using Ironveil.Engine.Runner;
using Ironveil.Game.Core;

namespace Ironveil.Game.Tests.Core;

[Collection(GameStatics.Name)]
public sealed class SingletonTests : IDisposable
{
    public sealed class MusicBox : Singleton<MusicBox>
    {
        /// <summary>
        /// Counts the onCreate calls on this one instance, so a second initialisation would show as
        /// 2.
        /// </summary>
        public int Created { get; private set; }

        protected override void onCreate()
        {
            base.onCreate();
            Created++;
        }
    }

    /// <summary>
    /// Compared as whole log lines, so the text must match exactly, including the full type name
    /// with its plus sign for a nested class; renaming or moving MusicBox changes it.
    /// </summary>
    private const string QuitLine = "Ironveil.Game.Tests.Core.SingletonTests+MusicBox [Vorn.Singleton] instance destroyed on application quit.";
    private const string DestroyedLine = "Ironveil.Game.Tests.Core.SingletonTests+MusicBox [Vorn.Singleton] is already destroyed. Returning null. Please check HasInstance first before accessing instance in destructor.";

    private readonly GameEngine _engine = new();
    private readonly HeadlessRunner _runner;

    public SingletonTests()
    {
        // The reset comes first so nothing from an earlier engine stays held, and binding waits
        // until a scene is loaded in which an instance can be made.
        GameStatics.Reset();
        _engine.Scenes.Register(0, "First", _ => { });
        _engine.Scenes.Register(1, "Second", _ => { });
        _engine.Scenes.LoadNow("First");
        Singletons.Bind(_engine);
        _runner = new HeadlessRunner(_engine);
    }

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void Of_two_objects_carrying_it_the_one_created_first_survives()
    {
        MusicBox first = null!, second = null!;
        _engine.Scene.Build(() =>
        {
            first = _engine.Scene.CreateObject("Menu music").AddComponent<MusicBox>();
            second = _engine.Scene.CreateObject("Level music").AddComponent<MusicBox>();
        });
        _runner.Step();

        Assert.Same(first, MusicBox.Instance);
        Assert.True(first.SceneObject.SurvivesSceneLoads);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.False(first.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Instance_makes_exactly_one_object_named_after_the_type_and_keeps_it_across_loads()
    {
        var made = MusicBox.Instance;
        var again = MusicBox.Instance;
        // LoadScene is followed by a step, unlike the LoadNow in the constructor, so that the load
        // is done before the checks.
        _engine.Scenes.LoadScene("Second");
        _runner.Step();

        Assert.NotNull(made);
        Assert.Same(made, again);
        Assert.Same(made, MusicBox.Instance);
        Assert.Equal("MusicBox", made!.SceneObject.Name);
        Assert.Equal(1, made.Created);
        var all = new List<MusicBox>();
        // Inactive objects are included so that a hidden duplicate would be counted too.
        _engine.Scene.FindObjectsOfType(all, includeInactive: true);
        Assert.Single(all);
        Assert.True(MusicBox.HasInstance);
    }

    [Fact]
    public void Instance_finds_a_live_one_before_making_one()
    {
        MusicBox placed = null!;
        _engine.Scene.Build(() => placed = _engine.Scene.CreateObject("Placed").AddComponent<MusicBox>());
        MusicBox.ResetForTests(); // as if nothing had registered yet

        Assert.Same(placed, MusicBox.Instance);
        // An object made by Instance would be named MusicBox, so finding none shows that the
        // placed one was taken up instead.
        Assert.Null(_engine.Scene.Find("MusicBox"));
    }

    [Fact]
    public void After_quitting_instance_logs_and_returns_none_and_never_makes_another()
    {
        var live = MusicBox.Instance;
        _engine.Quit();

        // Read just once after the quit, because the count of DestroyedLine below allows a single
        // entry.
        var afterQuit = MusicBox.Instance;

        Assert.NotNull(live);
        Assert.Null(afterQuit);
        Assert.False(MusicBox.HasInstance);
        Assert.True(MusicBox.IsDestroyed);
        Assert.Equal(1, _engine.Log.Count(QuitLine));
        Assert.Equal(1, _engine.Log.Count(DestroyedLine));
        var all = new List<MusicBox>();
        _engine.Scene.FindObjectsOfType(all, includeInactive: true);
        // The first object can still be found after the quit, so a single match means that no
        // other was made.
        Assert.Single(all);
    }

    [Fact]
    public void Asked_for_inside_a_scene_build_it_is_held_at_once_and_keeps_its_object()
    {
        MusicBox? during = null;
        _engine.Scene.Build(() => during = MusicBox.Instance);
        _runner.Step();

        Assert.NotNull(during);
        Assert.Same(during, MusicBox.Instance);
        Assert.False(during!.SceneObject.IsDestroyed);
        // A count of 1 shows that the end of the build did not initialise it a second time.
        Assert.Equal(1, during.Created);
    }

    [Fact]
    public void A_destroyed_instance_is_no_longer_held_and_a_new_one_is_made_on_demand()
    {
        var first = MusicBox.Instance!;
        first.SceneObject.Destroy();
        _runner.Step();

        // The same flag is true after a quit, but there Instance returns null; after a plain
        // destruction it makes a new one.
        Assert.True(MusicBox.IsDestroyed);
        var second = MusicBox.Instance;

        Assert.NotNull(second);
        Assert.NotSame(first, second);
    }
}
