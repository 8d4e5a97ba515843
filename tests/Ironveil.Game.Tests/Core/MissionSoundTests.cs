/*
 * Plays whole game scenes on a headless runner and checks which audio sources are sounding after a
 * few steps. The tests start from the menu or the first mission, drive the game by a button click,
 * stored settings or a moved player, and then read the sources. Game statics are reset before and
 * after each test, so that one run's state does not leak into the next.
 */
using Ironveil.Engine;
using Ironveil.Engine.Audio;
using Ironveil.Engine.Physics;
using Ironveil.Engine.Runner;
using Ironveil.Engine.UI;
using Ironveil.Game.Core;
using Ironveil.Game.Mission;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Scenes;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Core;

/// <summary>The menu's music, the mission's ambient bed and the camera alarm, as the engine's sources play them.</summary>
[Collection(GameStatics.Name)]
public sealed class MissionSoundTests : IDisposable
{
    public MissionSoundTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Looks the board up through the scene the engine holds at the time of the call, so the same
    /// helper serves before and after a scene change.
    /// </summary>
    private static AudioSource Music(HeadlessRunner runner) => SoundBoard.For(runner.Engine.Scene).Entry(SoundBoard.MusicName)!.source!;

    [Fact]
    public void The_menu_plays_its_music_and_a_mission_trades_it_for_its_ambient_bed()
    {
        var runner = TestMission.StartGame(SceneCatalog.MainMenu);
        runner.Step(2);
        Assert.True(Music(runner).IsPlaying);

        var buttons = new List<Button>();
        runner.Engine.Scene.FindObjectsOfType(buttons);
        buttons.Single(b => b.Name == MainMenuScene.StartButtonName).Click();
        runner.Step(3);

        Assert.Equal(SceneCatalog.Mission01, runner.Engine.Scene.Name);
        Assert.False(Music(runner).IsPlaying);
        var bed = runner.Find<MissionAmbience>().bed!;
        Assert.True(bed.IsPlaying);
        Assert.True(bed.Loop);
        Assert.InRange(bed.Volume, 0.05f, 0.4f);
    }

    [Fact]
    public void With_music_switched_off_the_menu_is_quiet_and_its_listener_still_at_full_volume()
    {
        var runner = TestMission.StartGame(SceneCatalog.MainMenu, store =>
        {
            store.SetInt("default", 1);
            store.SetInt("gameMusic", 0);
            store.SetInt("gameSound", 0);
        });
        runner.Engine.Audio.ListenerVolume = 0f; // as a mission with its sound off leaves it
        runner.Step(2);

        Assert.False(Music(runner).IsPlaying);
        // The listener was forced to 0 and gameSound is 0 as well, so a 1 here shows that the menu
        // raised it during the two steps.
        Assert.Equal(1f, runner.Engine.Audio.ListenerVolume);
    }

    [Fact]
    public void Walking_into_a_cameras_view_starts_its_alarm()
    {
        var runner = TestMission.LoadMission01();
        runner.Step(2);
        var handler = runner.Find<CameraEventHandler>();
        var alarm = handler.GetComponent<AudioSource>()!;
        Assert.False(alarm.IsPlaying);

        var zone = handler.GetComponent<BoxCollider>()!;
        // The collider's centre is in local space and must be turned into a world point; Y is then
        // set to 0 so the player stands at floor level, not at mid-height of the zone.
        runner.Find<PlayerRig>().Transform.Position = zone.Transform.TransformPoint(zone.Center) with { Y = 0f };
        runner.Step(3);

        Assert.True(handler.IsAlarmOn);
        Assert.True(alarm.IsPlaying);
        Assert.True(alarm.Loop);
    }
}
