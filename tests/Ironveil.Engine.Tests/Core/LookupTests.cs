/*
 * Checks what scene and subtree lookups return while objects are loading, inactive or pending
 * removal. The tests build small scenes through the fixture and query them directly, without
 * stepping a frame, so the results show the state right after the load or the change.
 */
namespace Ironveil.Engine.Tests.Core;

public sealed class LookupTests
{
    private readonly EngineFixture _f = new();

    private sealed class Seeker : Component
    {
        public Recorder? FoundAtCreate { get; private set; }
        public bool FoundWasCreated { get; private set; }

        protected internal override void onCreate()
        {
            FoundAtCreate = Scene.FindObjectOfType<Recorder>();
            // The found recorder writes to the fixture's log, so a missing create line there means
            // its onCreate had not yet run at this moment.
            FoundWasCreated = FoundAtCreate != null && FoundAtCreate.Log.Contains("Target.create");
        }
    }

    [Fact]
    public void In_a_loading_scene_every_component_exists_before_any_onCreate_so_lookups_find_later_ones()
    {
        Seeker? seeker = null;
        Recorder? target = null;
        _f.AddScene("Level", scene =>
        {
            // Added before the target so that its onCreate runs first and the lookup has to reach
            // forward to a component not yet created.
            seeker = scene.CreateObject("Seeker").AddComponent<Seeker>();
            target = _f.Spawn(scene, "Target");
        });

        _f.Engine.Scenes.LoadNow("Level");

        // Found, though its onCreate comes later in the same batch: every onCreate still runs before any onStart.
        Assert.Same(target, seeker!.FoundAtCreate);
        Assert.False(seeker.FoundWasCreated);
        Assert.Equal(new[] { "Target.create", "Target.activate" }, _f.Take());
    }

    [Fact]
    public void Lookups_skip_objects_that_are_inactive_and_so_not_created_unless_asked()
    {
        var scene = _f.LoadEmpty();
        var sleeping = _f.Spawn(scene, "Sleeping", active: false);
        sleeping.SceneObject.Tag = "Enemy";

        Assert.Null(scene.FindObjectOfType<Recorder>());
        Assert.Null(scene.Find("Sleeping"));
        Assert.Null(scene.FindWithTag("Enemy"));
        Assert.Same(sleeping, scene.FindObjectOfType<Recorder>(includeInactive: true));
        Assert.Empty(_f.Log);
    }

    [Fact]
    public void A_component_pending_removal_is_not_returned_by_lookups()
    {
        var scene = _f.LoadEmpty();
        var obj = scene.CreateObject("Obj");
        var first = _f.Add(obj, "First");
        var second = _f.Add(obj, "Second");

        // No frame is stepped afterwards, so the lookups meet the component while its removal is
        // still pending.
        obj.RemoveComponent(first);

        Assert.Same(second, obj.GetComponent<Recorder>());
        var all = new List<Recorder>();
        scene.FindObjectsOfType(all);
        Assert.Equal(new[] { second }, all);
    }

    [Fact]
    public void Lookups_in_the_children_follow_the_tree_and_skip_inactive_branches()
    {
        var scene = _f.LoadEmpty();
        var root = scene.CreateObject("Root");
        var off = scene.CreateObject("Off", root.Transform);
        // Deep is active itself and hidden only by its parent Off. The plain search must therefore
        // pass over the whole branch and reach On, while the inclusive one lists Deep first
        // because Off is the earlier child.
        _f.Add(scene.CreateObject("Deep", off.Transform));
        off.SetActive(false);
        var on = _f.Spawn(scene, "On", parent: root.Transform);

        Assert.Same(on, root.GetComponentInChildren<Recorder>());
        var all = new List<Recorder>();
        root.GetComponentsInChildren(all, includeInactive: true);
        Assert.Equal(new[] { "Deep", "On" }, all.Select(r => r.Name));
        Assert.Same(root.Transform, scene.Find("On")!.Transform.Parent);
    }
}
