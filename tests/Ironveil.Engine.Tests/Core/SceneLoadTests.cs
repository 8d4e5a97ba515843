/*
 * Follows objects, timers and events across a change of scene. Builders registered through the
 * fixture fill an old and a new scene; a test then switches with LoadNow, which acts at once, or
 * LoadScene, which waits for the end of the next step. The shared log and the engine's counters
 * show what was removed, what lived on and what never ran.
 */
using Ironveil.Engine.Timing;

namespace Ironveil.Engine.Tests.Core;

public sealed class SceneLoadTests
{
    private readonly EngineFixture _f = new();

    [Fact]
    public void A_survivor_keeps_running_across_loads_while_the_rest_is_removed()
    {
        Recorder? keeper = null;
        _f.AddScene("Menu", scene =>
        {
            keeper = _f.Spawn(scene, "Keeper");
            _f.Spawn(scene, "Child", parent: keeper.Transform);
            // The mark is set on the parent alone, yet the child goes on ticking after the load,
            // so a survivor takes its subtree along.
            keeper.SceneObject.KeepAcrossSceneLoads();
            _f.Spawn(scene, "MenuOnly");
        });
        _f.AddScene("Mission", scene => _f.Spawn(scene, "MissionOnly"));
        _f.Engine.Scenes.LoadNow("Menu");
        _f.Runner.Step();
        _f.Take();

        // The load is merely queued here. The old scene ticks once more in the first step and is
        // then swapped out; the new objects are created in that same step but start in the second.
        _f.Engine.Scenes.LoadScene("Mission");
        _f.Runner.Step();
        _f.Runner.Step();

        Assert.Equal(new[]
        {
            "Keeper.tick", "Child.tick", "MenuOnly.tick",
            "MenuOnly.deactivate", "MenuOnly.removed", "MissionOnly.create", "MissionOnly.activate",
            "MissionOnly.start", "Keeper.tick", "Child.tick", "MissionOnly.tick",
        }, _f.Take());
        Assert.True(keeper!.SceneObject.SurvivesSceneLoads);
        Assert.Same(_f.Engine.Scenes.Persistent, keeper.Scene);
    }

    [Fact]
    public void A_survivor_finds_objects_of_the_scene_being_played_and_the_scene_finds_the_survivor()
    {
        _f.AddScene("Menu", scene => _f.Spawn(scene, "Keeper").SceneObject.KeepAcrossSceneLoads());
        _f.AddScene("Mission", scene => _f.Spawn(scene, "Hud").SceneObject.Tag = "HUD");
        _f.Engine.Scenes.LoadNow("Menu");
        _f.Engine.Scenes.LoadNow("Mission");

        // Found through the played scene, although the keeper's own scene is the persistent one.
        // The lookups below go the other way, and the combined list puts the survivor ahead of the
        // played scene's objects.
        var keeper = _f.Scene.Find("Keeper")!;
        Assert.NotNull(keeper);
        Assert.Equal("Hud", keeper.Scene.Find("Hud")?.Name);
        Assert.Equal("Hud", keeper.Scene.FindWithTag("HUD")?.Name);
        var all = new List<Recorder>();
        keeper.Scene.FindObjectsOfType(all);
        Assert.Equal(new[] { "Keeper", "Hud" }, all.Select(r => r.Name));
    }

    [Fact]
    public void Calls_routines_and_destroys_of_a_replaced_scene_never_fire()
    {
        Recorder? survivor = null;
        Recorder? victim = null;
        _f.AddScene("Old", scene =>
        {
            var r = _f.Spawn(scene, "Old");
            // Set in time although Spawn has returned, because onCreate waits until the builder is
            // done.
            r.OnCreateDo = self =>
            {
                self.ScheduleCall("Late", 1f, () => self.Write("late call"));
                self.StartRoutine(Later(self));
            };
            victim = _f.Spawn(scene, "Victim");
            survivor = _f.Spawn(scene, "Survivor");
            survivor.SceneObject.KeepAcrossSceneLoads();
            // This routine outlives the load and destroys a victim that the load has already
            // removed. The second request must do nothing, so Victim.removed is counted exactly
            // once.
            survivor.StartRoutine(DestroyLater(survivor, victim.SceneObject));
        });
        _f.AddScene("New", _ => { });
        _f.Engine.Scenes.LoadNow("Old");

        _f.Engine.Scenes.LoadScene("New");
        // Three seconds outlast the one-second waits, so a call or routine left over from the old
        // scene would have fired by the time of the checks.
        _f.Runner.RunSeconds(3);

        Assert.DoesNotContain("Old.late call", _f.Log);
        Assert.DoesNotContain("Old.late routine", _f.Log);
        Assert.Contains("Survivor.destroyed the victim", _f.Log);
        Assert.Equal(1, _f.Log.Count(l => l == "Victim.removed"));
        Assert.Equal(0, _f.Engine.Calls.Count);
        Assert.Equal(0, _f.Engine.Routines.Count);

        static IEnumerator<Wait> Later(Recorder r)
        {
            yield return Wait.ForSeconds(1);
            r.Write("late routine");
        }

        static IEnumerator<Wait> DestroyLater(Recorder r, SceneObject target)
        {
            yield return Wait.ForSeconds(1);
            target.Destroy();
            r.Write("destroyed the victim");
        }
    }

    [Fact]
    public void Objects_spawned_by_onRemoved_while_a_scene_unloads_go_with_it()
    {
        _f.AddScene("Old", scene =>
        {
            // The hook spawns into the very scene that is unloading. The corpse must run through
            // create to removed itself instead of being left behind in the next scene.
            var enemy = _f.Spawn(scene, "Enemy");
            // Like a dead-body replacement spawned when an enemy is destroyed.
            enemy.OnRemovedDo = self => _f.Spawn(self.Scene, "Corpse");
        });
        _f.AddScene("New", _ => { });
        _f.Engine.Scenes.LoadNow("Old");

        _f.Engine.Scenes.LoadNow("New");
        _f.Runner.Step();

        Assert.Equal(new[] { "Corpse.create", "Corpse.activate", "Corpse.deactivate", "Corpse.removed" }, _f.Log.Where(l => l.StartsWith("Corpse", StringComparison.Ordinal)));
        Assert.Empty(_f.Scene.Objects);
    }

    [Fact]
    public void A_load_of_an_unknown_scene_is_one_error_line_and_nothing_else()
    {
        var scene = _f.LoadEmpty("Here");
        // An unknown name and an unknown index are treated alike: the index appears as text in the
        // message, and the scene being played stays the same instance.
        _f.Engine.Scenes.LoadScene("Nowhere");
        _f.Engine.Scenes.LoadScene(42);
        _f.Runner.Step();

        Assert.Same(scene, _f.Scene);
        Assert.True(_f.Engine.Log.Contains("Scene 'Nowhere' is not registered; the load is ignored."));
        Assert.True(_f.Engine.Log.Contains("Scene '42' is not registered; the load is ignored."));
    }

    [Fact]
    public void The_loaded_event_comes_after_the_scene_s_onCreate_calls()
    {
        _f.AddScene("Level", scene => _f.Spawn(scene, "A"));
        _f.Engine.Scenes.SceneLoaded += s => _f.Log.Add($"loaded {s.Name}");

        // Index 0 is Level, since the fixture numbers scenes by how many are registered and this
        // is the first.
        _f.Engine.Scenes.LoadScene(0);
        _f.Runner.Step();

        Assert.Equal(new[] { "A.create", "A.activate", "loaded Level" }, _f.Take());
    }
}
