/*
 * Checks that the stored brightness and contrast reach whichever camera is active, in a full game
 * run and on a bare engine with PictureFollower installed by hand. The tests plant or change
 * values in the store, step the runner and look at the effect on the active camera. They also
 * cover two limits: a camera that already has an effect gets no second one, and neutral values add
 * none at all.
 */
using Ironveil.Engine;
using Ironveil.Engine.Rendering;
using Ironveil.Engine.Runner;
using Ironveil.Engine.Storage;
using Ironveil.Game.Tests.Support;
using Tallis;

namespace Ironveil.Game.Tests.Frontend.Tallis;

[Collection(GameStatics.Name)]
public sealed class PictureFollowerTests : IDisposable
{
    public PictureFollowerTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void Every_scene_of_a_run_shows_the_stored_picture_on_its_active_camera()
    {
        var runner = TestMission.StartGame("MainMenu", s =>
        {
            s.SetFloat("_BrightnessValue", 1.4f);
            s.SetFloat("_ContrastValue", 0.8f);
        });
        runner.Step();

        var effect = ActiveEffect(runner);
        Assert.Equal((1.4f, 0.8f), (effect.Parameters["_Brightness"], effect.Parameters["_Contrast"]));
        Assert.Contains(effect, runner.Engine.Render.PostEffects);

        // Changes the store directly with no menu involved; the next frame must carry the new
        // value to the camera.
        runner.Engine.Store.SetFloat("_BrightnessValue", 0.6f);
        runner.Step();
        Assert.Equal(0.6f, ActiveEffect(runner).Parameters["_Brightness"]);
    }

    [Fact]
    public void A_camera_that_has_the_effect_keeps_its_own_and_gets_no_second()
    {
        var engine = new GameEngine(new EngineOptions { Store = new MemoryPrefStore() });
        engine.Store.SetFloat("_ContrastValue", 1.2f);
        // Assigned inside the scene callback, which runs during LoadNow, so it is set before the
        // follower is installed.
        BrightnessEffect own = null!;
        engine.Scenes.Register(0, "S", scene =>
        {
            var camera = scene.CreateObject("Camera");
            camera.AddComponent<Camera>();
            own = camera.AddComponent<BrightnessEffect>();
        });
        engine.Scenes.LoadNow("S");
        var follower = PictureFollower.Install(engine);

        new HeadlessRunner(engine).Step(2);

        Assert.Same(own, follower.Current);
        // Counts the effects on the camera object itself, since a second one would apply the
        // picture settings twice.
        Assert.Single(engine.Scene.Find("Camera")!.AttachedComponents.OfType<BrightnessEffect>());
        Assert.Equal(1.2f, own._Contrast);
    }

    [Fact]
    public void Neutral_stored_values_add_nothing_and_a_change_adds_the_effect_at_once()
    {
        var runner = TestMission.StartGame("MainMenu");
        // Nothing is stored for either key here, so after two frames the camera must still be
        // without the effect.
        runner.Step(2);
        var camera = runner.Engine.Render.ActiveCamera!;
        Assert.Null(camera.GetComponent<BrightnessEffect>());
        Assert.Empty(runner.Engine.Render.PostEffects);

        runner.Engine.Store.SetFloat("_ContrastValue", 1.3f);
        runner.Step();

        Assert.Equal(1.3f, ActiveEffect(runner).Parameters["_Contrast"]);
        Assert.False(ActiveEffect(runner).LeavesImageUnchanged);
    }

    /// <summary>
    /// Looks up the active camera on each call, so it also finds an effect that was added since the
    /// last step, and fails with a clear message when there is none.
    /// </summary>
    private static BrightnessEffect ActiveEffect(HeadlessRunner runner)
        => runner.Engine.Render.ActiveCamera!.GetComponent<BrightnessEffect>() ?? throw new InvalidOperationException("no effect on the active camera");
}
