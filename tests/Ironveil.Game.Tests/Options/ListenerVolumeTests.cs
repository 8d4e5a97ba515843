/*
 * Compares the level computed by GameOptions with the one the engine's audio really uses. Most
 * tests run on a small engine with two scenes, of which Mission heeds the sound switch and Menu
 * does not. The others repeat the check in the real first mission and through a menu slider.
 */
using Ironveil.Engine;
using Ironveil.Engine.Storage;
using Ironveil.Game.Platform.Options;
using Ironveil.Game.Tests.Frontend.Tallis;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Options;

/// <summary>
/// The listener's one formula (the master level, silenced in a mission whose sound switch is off) and the
/// one model every master slider goes through.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class ListenerVolumeTests : IDisposable
{
    public ListenerVolumeTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// A null gameSound leaves the key out of the store, which keeps "never set" apart from a
    /// stored 0. No scene is loaded yet; the caller picks one.
    /// </summary>
    private static GameEngine TwoScenes(int? gameSound, float master)
    {
        var engine = new GameEngine(new EngineOptions { Store = new MemoryPrefStore() });
        if (gameSound is { } sound) engine.Store.SetInt("gameSound", sound);
        engine.Store.SetFloat("_SoundsValue", master);
        engine.Scenes.Register(1, "Mission", scene => GameOptions.For(scene.Engine).HeedSoundSwitch(scene));
        engine.Scenes.Register(2, "Menu", _ => { });
        return engine;
    }

    /// <summary>
    /// In the mission only a stored 1 lets sound through: 0, 2 and a missing key all silence it.
    /// The menu ignores the switch.
    /// </summary>
    [Theory]
    [InlineData("Menu", null, 0.4f)]
    [InlineData("Menu", 0, 0.4f)]
    [InlineData("Menu", 1, 0.4f)]
    [InlineData("Mission", 1, 0.4f)]
    [InlineData("Mission", 0, 0f)]
    [InlineData("Mission", null, 0f)]
    [InlineData("Mission", 2, 0f)]
    public void A_menu_plays_at_the_master_level_and_a_mission_at_it_only_with_its_sound_switch_on(string scene, int? gameSound, float expected)
    {
        var engine = TwoScenes(gameSound, 0.4f);
        // A level that no row expects, so the test fails if ApplyListener leaves the listener
        // untouched.
        engine.Audio.ListenerVolume = 0.9f;

        engine.Scenes.LoadNow(scene);
        GameOptions.For(engine).ApplyListener();

        Assert.Equal(expected, GameOptions.For(engine).ListenerVolume);
        Assert.Equal(expected, engine.Audio.ListenerVolume);
    }

    [Fact]
    public void A_silenced_mission_stays_silent_when_the_master_moves_and_the_next_scene_plays_at_the_master_level()
    {
        var engine = TwoScenes(0, 0.4f);
        var options = GameOptions.For(engine);
        engine.Scenes.LoadNow("Mission");

        options.MasterVolume = 0.7f;
        Assert.Equal(0f, engine.Audio.ListenerVolume);

        // The new master level was kept while the mission was silent, and loading the menu brings
        // it to the listener without a call to ApplyListener here.
        engine.Scenes.LoadNow("Menu");
        Assert.Equal(0.7f, engine.Audio.ListenerVolume);
    }

    [Theory]
    [InlineData(1, 0.4f)]
    [InlineData(0, 0f)]
    public void The_first_mission_plays_at_the_stored_master_level_times_its_sound_switch(int gameSound, float expected)
    {
        var runner = TestMission.LoadMission01(store =>
        {
            store.SetInt("default", 1);
            store.SetInt("gameSound", gameSound);
            store.SetFloat("_SoundsValue", 0.4f);
        });
        runner.Step();

        Assert.Equal(expected, runner.Engine.Audio.ListenerVolume);
    }

    [Fact]
    public void The_second_menu_familys_sound_slider_sets_the_master_through_the_options_model()
    {
        var f = new FamilyFixture();
        var options = GameOptions.For(f.Engine);
        var heard = 0;
        options.Changed.Add(_ => heard++);

        // Moving the slider and calling SetSounds together must raise Changed once, not once each.
        f.Gameplay.SoundSlider!.Value = 0.3f;
        f.Gameplay.SetSounds();

        Assert.Equal(1, heard);
        Assert.Equal(0.3f, options.MasterVolume);
        // The fallback of -1 would expose a key that was never written.
        Assert.Equal(0.3f, f.Engine.Store.GetFloat("_SoundsValue", -1f));
        Assert.Equal(0.3f, f.Engine.Audio.ListenerVolume);
    }
}
