/*
 * Pins the order of lifecycle callbacks by comparing the fixture's shared log with exact lists of
 * lines. The tests spawn recorders, act on them between or inside frames, step the runner and take
 * the log, which also empties it for the next phase. Activation can create an object at once,
 * while its start waits for a frame; destruction and queued loads come at the end of that frame.
 */
using Ironveil.Engine.Physics;
using Ironveil.Engine.Timing;

namespace Ironveil.Engine.Tests.Core;

public sealed class LifecycleOrderTests
{
    private readonly EngineFixture _f = new();

    [Fact]
    public void A_loading_scene_creates_everything_before_activating_and_activates_before_starting()
    {
        Recorder? late = null;
        _f.AddScene("Level", scene =>
        {
            _f.Spawn(scene, "A");
            // Spawned inactive, so it leaves no line during the load or the first frame, although
            // it already holds its place between A and B.
            late = _f.Spawn(scene, "Late", active: false);
            _f.Spawn(scene, "B");
        });

        _f.Engine.Scenes.LoadNow("Level");
        Assert.Equal(new[] { "A.create", "B.create", "A.activate", "B.activate" }, _f.Take());

        _f.Runner.Step();
        Assert.Equal(new[] { "A.start", "B.start", "A.tick", "B.tick" }, _f.Take());

        // Create and activate run inside this call, but start waits for the next step. The tick
        // order then follows the order of spawning, not of activation, so Late ticks between A and
        // B.
        late!.SceneObject.SetActive(true);
        Assert.Equal(new[] { "Late.create", "Late.activate" }, _f.Take());
        _f.Runner.Step();
        Assert.Equal(new[] { "Late.start", "A.tick", "Late.tick", "B.tick" }, _f.Take());
    }

    [Fact]
    public void Activating_a_parent_creates_its_inactive_children_parent_first_and_all_before_any_activate()
    {
        var scene = _f.LoadEmpty();
        var parent = _f.Spawn(scene, "Parent", active: false);
        // The child is active itself but sits under an inactive parent, which is enough to hold
        // back its onCreate.
        _f.Spawn(scene, "Child", parent: parent.Transform);
        Assert.Empty(_f.Take());

        parent.SceneObject.SetActive(true);

        Assert.Equal(new[] { "Parent.create", "Child.create", "Parent.activate", "Child.activate" }, _f.Take());
    }

    [Fact]
    public void An_object_created_during_a_tick_is_created_at_once_and_started_before_its_first_tick()
    {
        var scene = _f.LoadEmpty();
        var spawner = _f.Spawn(scene, "Spawner");
        spawner.OnTickDo = r =>
        {
            // The recorder counts a tick before calling the hook, so the first tick reads 1.
            // Without this check a further object would be spawned in every frame.
            if (r.Ticks != 1) return;
            r.Write("spawning");
            _f.Spawn(scene, "Spawned");
            r.Write("spawned");
        };

        _f.Runner.Step(2);

        Assert.Equal(new[]
        {
            "Spawner.create", "Spawner.activate",
            "Spawner.start", "Spawner.tick", "Spawner.spawning", "Spawned.create", "Spawned.activate", "Spawner.spawned",
            "Spawned.start", "Spawner.tick", "Spawned.tick",
        }, _f.Take());
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_only_when_enabled()
    {
        var scene = _f.LoadEmpty();
        var r = _f.Spawn(scene, "R");
        // The object was activated when spawned, so disabling logs a deactivate at once, and the
        // two steps that follow bring neither start nor tick.
        r.Enabled = false;
        _f.Runner.Step(2);
        Assert.Equal(new[] { "R.create", "R.activate", "R.deactivate" }, _f.Take());

        r.Enabled = true;
        _f.Runner.Step();

        Assert.Equal(new[] { "R.activate", "R.start", "R.tick" }, _f.Take());
    }

    [Fact]
    public void One_frame_runs_posted_callbacks_zones_starts_ticks_routines_calls_destruction_then_the_load()
    {
        _f.AddScene("Next", scene => _f.Spawn(scene, "NextScene"));
        _f.AddScene("First", scene =>
        {
            var zone = scene.CreateObject("Zone");
            zone.AddComponent<SphereCollider>().IsTrigger = true;
            _f.Add(zone);
            scene.CreateObject("Ball").AddComponent<SphereCollider>();
            var actor = _f.Spawn(scene, "Actor");
            // Setting the hook after Spawn has returned works because a loading scene holds back
            // onCreate until its builder has finished.
            actor.OnCreateDo = r =>
            {
                // All four requests are made during onCreate, in an order unlike the expected one,
                // so the log shows the order of the frame's phases and not that of the requests.
                r.StartRoutine(Resume(r));
                r.ScheduleCall("Call", 0f, () => r.Write("call"));
                r.SceneObject.Destroy();
                r.Engine.Scenes.LoadScene("Next");
            };
        });
        _f.Engine.Scenes.LoadNow("First");
        _f.Take();
        _f.Engine.Dispatcher.Post(() => _f.Log.Add("Dispatcher.posted"));

        _f.Runner.Step();

        var log = _f.Take();
        var order = new[] { "Dispatcher.posted", "Zone.zone", "Actor.start", "Actor.tick", "Actor.routine", "Actor.call", "Actor.removed", "NextScene.create" };
        var positions = order.Select(line => Array.IndexOf(log, line)).ToArray();
        // IndexOf gives -1 for a missing line. Were the first line missing, -1 would still sort
        // first and the order check below would pass, so absence is ruled out beforehand.
        Assert.DoesNotContain(-1, positions);
        Assert.Equal(positions.Order(), positions);
        Assert.Equal("Next", _f.Engine.Scene.Name);

        static IEnumerator<Wait> Resume(Recorder r)
        {
            yield return Wait.NextFrame;
            r.Write("routine");
        }
    }

    [Fact]
    public void A_failing_callback_is_one_error_line_and_the_frame_goes_on()
    {
        var scene = _f.LoadEmpty();
        // Bad is spawned ahead of Good and ticks first, so a Good.tick line proves that the loop
        // went on after the exception.
        _f.Spawn(scene, "Bad").OnTickDo = _ => throw new InvalidOperationException("broken");
        _f.Spawn(scene, "Good");

        _f.Runner.Step();

        Assert.Contains("Good.tick", _f.Log);
        Assert.Equal(1, _f.Engine.Log.Count("Recorder on 'Bad' failed in onTick: broken"));
    }

    [Fact]
    public void Quitting_tells_every_live_component_once()
    {
        var scene = _f.LoadEmpty();
        _f.Spawn(scene, "A");
        _f.Spawn(scene, "Hidden", active: false);
        _f.Take();

        _f.Engine.Quit();
        // The second call must add no line. Hidden was never created, so it gets no quit either.
        _f.Engine.Quit();

        Assert.Equal(new[] { "A.quit" }, _f.Take());
        Assert.True(_f.Engine.HasQuit);
    }
}
