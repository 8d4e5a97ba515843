/*
 * Pins down when destroyed objects and removed components leave the engine, by comparing the exact
 * lines that Recorder components write to the fixture's log. A test builds a scene through
 * EngineFixture, steps the runner and calls Take, which returns the lines and empties the log; an
 * earlier Take therefore drops the set-up lines. Lookups stop finding a doomed object at once, but
 * one that is due to run still has its frame before it is deactivated and removed.
 */
using Ironveil.Engine.Timing;

namespace Ironveil.Engine.Tests.Core;

public sealed class DestroyTests
{
    private readonly EngineFixture _f = new();

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_takes_the_children()
    {
        var scene = _f.LoadEmpty();
        var parent = _f.Spawn(scene, "Parent");
        _f.Spawn(scene, "Child", parent: parent.Transform);
        var killer = _f.Spawn(scene, "Killer");
        _f.Runner.Step();
        _f.Take();
        // Killer was spawned last and ticks last, so both others have ticked when the request
        // comes. At the frame's end parent and child are both deactivated before either is
        // removed.
        killer.OnTickDo = _ => parent.SceneObject.Destroy();

        _f.Runner.Step();

        Assert.Equal(new[]
        {
            "Parent.tick", "Child.tick", "Killer.tick",
            "Parent.deactivate", "Child.deactivate", "Parent.removed", "Child.removed",
        }, _f.Take());
        Assert.True(parent.SceneObject.IsDestroyed);
        Assert.Null(scene.Find("Child"));
        Assert.Equal(new[] { "Killer" }, scene.Objects.Select(o => o.Name));
    }

    [Fact]
    public void An_object_asked_to_go_is_no_longer_found_but_still_runs_this_frame()
    {
        var scene = _f.LoadEmpty();
        var doomed = _f.Spawn(scene, "Doomed");
        // Asked for before the first step: the object is hidden from lookups now, yet it is still
        // created, started and ticked once in the coming frame.
        doomed.SceneObject.Destroy();

        Assert.Null(scene.Find("Doomed"));
        Assert.Null(scene.FindObjectOfType<Recorder>());
        _f.Runner.Step();
        Assert.Equal(new[] { "Doomed.create", "Doomed.activate", "Doomed.start", "Doomed.tick", "Doomed.deactivate", "Doomed.removed" }, _f.Take());
    }

    [Fact]
    public void A_component_added_and_removed_in_the_same_frame_never_starts_or_ticks()
    {
        var scene = _f.LoadEmpty();
        var host = scene.CreateObject("Host");
        _f.Runner.Step();
        var log = _f.Spawn(scene, "Log");
        log.OnTickDo = _ =>
        {
            // Acts in the first tick only, or the second frame would add another Brief. Create and
            // activate run on adding, while start has not come by the time of the removal.
            if (log.Ticks != 1) return;
            var brief = _f.Add(host, "Brief");
            host.RemoveComponent(brief);
            Assert.Null(host.GetComponent<Recorder>());
        };

        _f.Runner.Step(2);

        Assert.Equal(new[] { "Brief.create", "Brief.activate", "Brief.deactivate", "Brief.removed" }, _f.Take().Where(l => l.StartsWith("Brief", StringComparison.Ordinal)));
        Assert.Empty(host.AttachedComponents);
    }

    [Fact]
    public void A_component_removed_while_its_scene_is_still_being_built_is_never_created()
    {
        _f.AddScene("Level", scene =>
        {
            var obj = scene.CreateObject("Obj");
            var r = _f.Add(obj, "Gone");
            // Creation waits until the scene is built, so a component taken out before that leaves
            // no line at all, not even a removal.
            obj.RemoveComponent(r);
            _f.Add(obj, "Kept");
        });

        _f.Engine.Scenes.LoadNow("Level");
        _f.Runner.Step();

        Assert.Equal(new[] { "Kept.create", "Kept.activate", "Kept.start", "Kept.tick" }, _f.Take());
        Assert.Single(_f.Scene.Find("Obj")!.AttachedComponents);
    }

    [Fact]
    public void Removing_a_component_stops_its_routines_and_calls_but_spares_its_neighbours()
    {
        var scene = _f.LoadEmpty();
        var obj = scene.CreateObject("Obj");
        var gone = _f.Add(obj, "Gone");
        var kept = _f.Add(obj, "Kept");
        gone.StartRoutine(Every(gone));
        kept.StartRoutine(Every(kept));
        // Due after 0.1 s, or six frames at 60 Hz, well within the ten stepped below, so its
        // absence from the log means it was cancelled.
        gone.ScheduleCall("Later", 0.1f, () => gone.Write("call"));
        _f.Runner.Step();
        _f.Take();

        obj.RemoveComponent(gone);
        // Gone ticks and resumes its routine once more in the first of these frames, then leaves
        // at its end. Kept's routine runs in all ten.
        _f.Runner.Step(10);

        var log = _f.Take();
        Assert.Equal(new[] { "Gone.tick", "Gone.routine", "Gone.deactivate", "Gone.removed" }, log.Where(l => l.StartsWith("Gone", StringComparison.Ordinal)));
        Assert.Equal(10, log.Count(l => l == "Kept.routine"));
        Assert.Equal(0, _f.Engine.Calls.Count);

        static IEnumerator<Wait> Every(Recorder r)
        {
            while (true)
            {
                yield return Wait.NextFrame;
                r.Write("routine");
            }
        }
    }

    [Fact]
    public void Destroying_twice_or_after_the_end_is_harmless()
    {
        var scene = _f.LoadEmpty();
        var r = _f.Spawn(scene, "Obj");
        r.SceneObject.Destroy();
        r.SceneObject.Destroy();
        _f.Runner.Step();
        r.SceneObject.Destroy();
        // Touching the object after its removal must neither throw nor write a second removal
        // line.
        r.SceneObject.SetActive(false);
        _f.Runner.Step();

        Assert.Equal(1, _f.Log.Count(l => l == "Obj.removed"));
    }
}
