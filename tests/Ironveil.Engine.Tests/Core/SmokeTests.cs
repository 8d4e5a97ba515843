/*
 * Takes one object through its whole life on a bare engine, without the shared fixture: register,
 * load, step, destroy, step. The nested recorder hides the namespace's own and keeps a private
 * list, which the test can still read after removal.
 */
using Ironveil.Engine;
using Ironveil.Engine.Runner;

namespace Ironveil.Engine.Tests.Core;

public sealed class SmokeTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = new();
        protected internal override void onCreate() => Calls.Add("create");
        protected internal override void onActivate() => Calls.Add("activate");
        protected internal override void onStart() => Calls.Add("start");
        protected internal override void onTick() => Calls.Add("tick");
        protected internal override void onRemoved() => Calls.Add("removed");
    }

    [Fact]
    public void A_scene_object_runs_create_activate_start_tick_in_order()
    {
        var engine = new GameEngine();
        Recorder? recorder = null;
        engine.Scenes.Register(0, "S", scene => recorder = scene.CreateObject("o").AddComponent<Recorder>());
        engine.Scenes.LoadNow("S");
        var runner = new HeadlessRunner(engine);
        runner.Step(2);
        // Destruction waits for the end of the next frame, so a third tick comes before removed.
        recorder!.SceneObject.Destroy();
        runner.Step();
        Assert.Equal(new[] { "create", "activate", "start", "tick", "tick", "tick", "removed" }, recorder.Calls);
    }
}
