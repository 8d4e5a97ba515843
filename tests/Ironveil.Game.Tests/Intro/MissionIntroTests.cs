/*
 * Starts the first mission with its real intro and checks three things: the playable part stays
 * off while the video runs, play afterwards matches a mission started without the intro, and a
 * loaded game begins at its saved position. Start loads the mission and steps once, and
 * ThroughTheIntro then passes the video, the offer and the map. The comparison runs two missions
 * one after the other, and as StatusBar.instance is static, the first mission's results are read
 * before the reset.
 */
using System.Numerics;
using Ironveil.Engine.Input;
using Ironveil.Engine.Runner;
using Ironveil.Engine.UI;
using Ironveil.Game.Combat;
using Ironveil.Game.Core;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Scenes;
using Ironveil.Game.Scenes.Intro;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Intro;

/// <summary>The real missions open with their intro, and play after it is the same play as without one.</summary>
[Collection(GameStatics.Name)]
public sealed class MissionIntroTests : IDisposable
{
    public MissionIntroTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    private static HeadlessRunner Start(Action<Ironveil.Engine.Storage.PrefStore>? prepare = null)
    {
        var runner = TestMission.LoadMission01(prepare, playIntro: true);
        runner.Step();
        return runner;
    }

    /// <summary>
    /// Follows the order in which the intro shows its parts: video, double-health offer, map.
    /// Closing the map is what starts play, and the step gives the switched-on part its first
    /// frame.
    /// </summary>
    private static void ThroughTheIntro(HeadlessRunner runner)
    {
        var intro = runner.Find<GameStartScene>();
        intro.SkipVideo();
        intro.close2x();
        intro.closeMap();
        runner.Step();
    }

    private static bool Drawn(HeadlessRunner runner, string canvas)
    {
        // Layout is computed first so that DrawOrder reflects the present state. Looking there
        // tests what is really drawn, which a canvas's own active flag cannot tell when a parent
        // is switched off.
        runner.Engine.UI.ComputeLayout();
        return runner.Engine.UI.DrawOrder.Any(c => c.SceneObject.Name == canvas);
    }

    [Fact]
    public void The_mission_opens_with_its_intro_over_a_switched_off_playable_part()
    {
        var runner = Start();
        var intro = runner.Find<GameStartScene>();
        runner.RunSeconds(2f);

        Assert.True(intro.Video!.IsPlaying);
        Assert.Equal(Mission01Intro.Create().Length, intro.Video.Length);
        Assert.False(intro.GamePlay!.ActiveSelf);
        Assert.Equal(IntroBuilder.CameraPriority, runner.Engine.Render.ActiveCamera!.Priority);
        Assert.True(Drawn(runner, "IntroCanvas"));
        Assert.False(Drawn(runner, "HUD"));
        Assert.False(Drawn(runner, "ObjectiveUI"));

        // Neither key may open a menu during the intro; an opened one would also have changed the
        // time scale checked below.
        runner.Tap(Key.Escape);
        runner.Tap(Key.Tab);
        Assert.False(runner.Find<UIController>().isOpen);
        Assert.Equal(1f, runner.Engine.Time.TimeScale);
        Assert.Empty(runner.Errors());
    }

    [Fact]
    public void After_the_map_the_mission_plays_as_one_started_without_its_intro()
    {
        // Not a first run (which would set the first gun), and the third gun chosen in the menu.
        static void ThirdGun(Ironveil.Engine.Storage.PrefStore store)
        {
            store.SetInt(GameKeys.defaultValueKey, 1);
            // The stored choice counts from 0 and currentWeaponNumber from 1, so 2 here is
            // expected as weapon 3 below.
            store.SetInt(GameKeys.selectedWeapon, 2);
        }
        var withIntro = Start(ThirdGun);
        withIntro.RunSeconds(3f);
        ThroughTheIntro(withIntro);
        withIntro.RunSeconds(1.5f);
        var played = (Bar: StatusBar.instance!, Rig: withIntro.Find<PlayerRig>());
        // The totals are copied as numbers now, because the second mission gets a status bar of
        // its own.
        var totals = (played.Bar.TotalEnemy, played.Bar.TotalTask);
        GameStatics.Reset();

        var without = TestMission.LoadMission01(ThirdGun);
        // The same 1.5 seconds as the first mission had after its intro, so both are compared at
        // the same point of play.
        without.RunSeconds(1.5f);

        Assert.Null(withIntro.Engine.Scene.Find(IntroBuilder.ObjectName));
        Assert.Equal((StatusBar.instance!.TotalEnemy, StatusBar.instance.TotalTask), totals);
        Assert.Equal(3, played.Rig.weaponRack!.currentWeaponNumber);
        Assert.Equal(without.Find<PlayerRig>().weaponRack!.currentWeaponNumber, played.Rig.weaponRack.currentWeaponNumber);
        Assert.True(played.Rig.IsControlling);
        Assert.True(withIntro.Engine.Application.CursorLocked);
        Assert.True(Drawn(withIntro, "HUD"));
        Assert.True(Drawn(withIntro, "ObjectiveUI"));
        Assert.Empty(withIntro.Errors());
    }

    [Fact]
    public void A_loaded_game_puts_the_player_at_the_saved_place_once_the_intro_lets_play_begin()
    {
        var saved = new Vector3(12f, 0f, -18f);
        var runner = Start(store =>
        {
            // Describes a game loaded from slot 2; the position keys are built from that same slot
            // number, so the numbers must agree.
            store.SetInt(SlotKeys.PlayLoadedGame, 1);
            store.SetInt(SlotKeys.SlotLoaded, 2);
            store.SetInt(SlotKeys.SaveSlot, 2);
            store.SetInt(SlotKeys.SaveTrigger(2), 2);
            store.SetFloat(SlotKeys.SaveTriggerPosX(2), saved.X);
            store.SetFloat(SlotKeys.SaveTriggerPosY(2), saved.Y);
            store.SetFloat(SlotKeys.SaveTriggerPosZ(2), saved.Z);
        });
        runner.RunSeconds(1f);
        ThroughTheIntro(runner);
        runner.Step(2);

        var at = runner.Find<PlayerRig>().Transform.Position;
        // A distance below 0.3 is accepted instead of equality, as the player may shift slightly
        // in the frames after play begins.
        Assert.True(Vector3.Distance(saved, at) < 0.3f, $"the player is at {at}");
    }
}
