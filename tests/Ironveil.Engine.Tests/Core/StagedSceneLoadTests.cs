/*
 * Covers scenes built in stages, one per frame, while the current scene plays on. A builder is an
 * iterator: the code up to a yield is one stage, and the yielded number becomes the load's
 * progress. The load object reports built, done or cancelled and lets a test hold back activation.
 * Objects made by finished stages stay uncreated until the swap, so a cancelled load leaves no
 * trace in the log.
 */
namespace Ironveil.Engine.Tests.Core;

public sealed class StagedSceneLoadTests
{
    private readonly EngineFixture _f = new();

    private IEnumerable<float> ThreeStages(Scene scene)
    {
        _f.Spawn(scene, "First");
        yield return 0.3f;
        _f.Spawn(scene, "Second");
        yield return 0.6f;
        _f.Spawn(scene, "Third");
        yield return 1f;
    }

    /// <summary>
    /// Steps once and clears the log so that Menu is past its start and adds nothing but tick lines
    /// until a load replaces it.
    /// </summary>
    private void StartOnMenu()
    {
        _f.AddScene("Menu", scene => _f.Spawn(scene, "Menu"));
        _f.Engine.Scenes.RegisterInStages(7, "Mission", ThreeStages);
        _f.Engine.Scenes.LoadNow("Menu");
        _f.Runner.Step();
        _f.Take();
    }

    [Fact]
    public void One_stage_runs_per_frame_while_the_old_scene_plays_on_and_nothing_new_is_created_before_activation()
    {
        StartOnMenu();
        var load = _f.Engine.Scenes.LoadSceneInStages("Mission");
        load.AllowActivation = false;
        var progress = new List<float>();
        // Three stages need three frames; the other three show that a finished build waits at 1 as
        // long as activation is not allowed.
        for (var frame = 0; frame < 6; frame++)
        {
            _f.Runner.Step();
            progress.Add(load.Progress);
        }

        Assert.Equal(new[] { 0.3f, 0.6f, 1f, 1f, 1f, 1f }, progress);
        Assert.True(load.IsBuilt);
        Assert.False(load.IsDone);
        Assert.Equal("Menu", _f.Engine.Scene.Name);
        Assert.All(_f.Take(), line => Assert.Equal("Menu.tick", line));

        // The first step ticks Menu a last time and then swaps the scenes; the second starts and
        // ticks the new objects.
        load.AllowActivation = true;
        _f.Runner.Step();
        _f.Runner.Step();
        Assert.True(load.IsDone);
        Assert.Equal("Mission", _f.Engine.Scene.Name);
        Assert.Equal(new[]
        {
            "Menu.tick", "Menu.deactivate", "Menu.removed",
            "First.create", "Second.create", "Third.create", "First.activate", "Second.activate", "Third.activate",
            "First.start", "Second.start", "Third.start", "First.tick", "Second.tick", "Third.tick",
        }, _f.Take());
    }

    [Fact]
    public void A_plain_load_asked_for_meanwhile_cancels_the_staged_one_and_nothing_of_it_is_ever_created()
    {
        StartOnMenu();
        var load = _f.Engine.Scenes.LoadSceneInStages("Mission");
        _f.Runner.Step();
        // One stage has run by now, so First already exists in the unfinished scene, and its
        // missing create line shows that it was dropped uncreated.
        _f.Engine.Scenes.LoadScene("Menu");
        _f.Runner.Step(3);

        Assert.True(load.IsCancelled);
        Assert.False(load.IsDone);
        Assert.Equal("Menu", _f.Engine.Scene.Name);
        Assert.DoesNotContain(_f.Take(), line => line.StartsWith("First", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_scene_or_a_stage_that_throws_is_one_error_line_and_the_current_scene_stays()
    {
        StartOnMenu();
        _f.Engine.Scenes.RegisterInStages(8, "Broken", Broken);
        // An unknown name still returns a load object, cancelled from the outset, so callers need
        // no null check.
        Assert.True(_f.Engine.Scenes.LoadSceneInStages("Nowhere").IsCancelled);
        var broken = _f.Engine.Scenes.LoadSceneInStages("Broken");
        _f.Runner.Step(4);

        Assert.True(broken.IsCancelled);
        Assert.Equal("Menu", _f.Engine.Scene.Name);
        // One error comes from the unknown name and one from the stage that threw.
        Assert.Equal(2, _f.Engine.Log.Lines.Count(l => l.Kind == Ironveil.Engine.Services.LogKind.Error));
        Assert.DoesNotContain(_f.Take(), line => line.StartsWith("Half", StringComparison.Ordinal));

        IEnumerable<float> Broken(Scene scene)
        {
            _f.Spawn(scene, "Half");
            yield return 0.5f;
            // Reached on the second advance, after Half was spawned, so the failure strikes a
            // partly built scene.
            throw new InvalidOperationException("no floor");
        }
    }

    [Fact]
    public void A_plain_builder_is_one_stage_and_still_loads_at_once_through_the_usual_calls()
    {
        StartOnMenu();
        // An immediate load runs all three stages in one go, which gives the three objects counted
        // below.
        _f.Engine.Scenes.LoadNow("Mission");
        Assert.Equal(3, _f.Engine.Scene.Objects.Count);
        var load = _f.Engine.Scenes.LoadSceneInStages("Menu");
        _f.Runner.Step(3);
        Assert.True(load.IsDone);
        Assert.Equal("Menu", _f.Engine.Scene.Name);
    }

    [Fact]
    public void A_scene_can_be_replaced_at_its_build_index_but_not_under_another_scene_s_name()
    {
        StartOnMenu();
        _f.Engine.Scenes.Replace(7, "Stand-in", scene => _f.Spawn(scene, "StandIn"));
        _f.Engine.Scenes.LoadNow(7);
        Assert.Equal("Stand-in", _f.Engine.Scene.Name);
        // Menu is already registered under another index, and index 99 holds no scene to replace,
        // so both calls must throw.
        Assert.Throws<InvalidOperationException>(() => _f.Engine.Scenes.Replace(7, "Menu", _ => { }));
        Assert.Throws<InvalidOperationException>(() => _f.Engine.Scenes.Replace(99, "Nowhere", _ => { }));
    }
}
