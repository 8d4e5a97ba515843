/*
 * Checks the mission's scorekeeper, StatusBar: it counts kills and tasks, shows the player's
 * figures on the HUD, decides when the mission is won or lost, and saves its statistics. Tests
 * feed it through GameEvent, the player's fields, keys or buttons, then run frames and read texts,
 * bars, the store or the number of times a sound was played. Values that the mission reads at its
 * start, such as the loaded slot, have to be put in the store through the fixture's beforeLoad
 * callback. Each test disposes its own fixture.
 */
using System.Numerics;
using Ironveil.Engine.Input;
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;
using Ironveil.Engine.UI;
using Ironveil.Game.Combat;

namespace Ironveil.Game.Tests.Hud;

[Collection(GameStatics.Name)]
public sealed class StatusBarTests
{
    [Fact]
    public void A_fresh_mission_shows_33_enemies_none_killed_and_empty_statistic_bars()
    {
        using var f = new HudFixture();
        // Long enough for the statistics to be recomputed once, so the bars' zeros are computed
        // values and not just the scene's starting ones.
        f.Runner.RunSeconds(1.5f);
        Assert.Same(f.Bar, StatusBar.instance);
        Assert.Equal("33", f.Bar.totalEnemy_txt!.Value);
        Assert.Equal("0", f.Bar.killedEnemy_txt!.Value);
        Assert.Equal(0f, f.Bar.killedEnemy_bar!.FillAmount);
        Assert.Equal(0f, f.Bar.remainingGame_bar!.FillAmount);
        Assert.False(f.Bar.GameFailed);
    }

    [Fact]
    public void The_hud_copies_the_players_figures_every_frame()
    {
        using var f = new HudFixture();
        // Hit points and stamina are both out of 100, so 25 and 50 must fill the bars to 0.25 and
        // 0.5. One frame is enough to copy them over.
        f.Player.hitPoints = 25;
        f.Player.moveBody!.stamina = 50;
        f.Gun.bulletsInMagazine = 12;
        f.Runner.Step();
        Assert.Equal(0.25f, f.Bar.hp_bar!.FillAmount, 4);
        Assert.Equal(0.5f, f.Bar.energy_bar!.FillAmount, 4);
        Assert.Equal("12", f.Bar.remainingBullet_txt!.Value);
        Assert.Equal("30", f.Bar.totalBullet_txt!.Value);
        Assert.Equal("90", f.Bar.Bullets!.Value);
        Assert.Equal("0", f.Bar.remainingGrenades_txt!.Value);
    }

    [Fact]
    public void A_gun_icon_replaces_the_picture_and_a_gun_without_one_keeps_it()
    {
        using var f = new HudFixture();
        var before = f.Bar.GunImage!.Sprite;
        Assert.NotNull(before);
        // A frame with no icon set comes first: the bar must leave the picture alone and not clear
        // it. Only a gun that has an icon replaces it.
        f.Runner.Step();
        Assert.Same(before, f.Bar.GunImage.Sprite);
        var icon = new Ironveil.Engine.Rendering.Sprite("ak47");
        f.Gun.icon = icon;
        f.Runner.Step();
        Assert.Same(icon, f.Bar.GunImage.Sprite);
    }

    [Fact]
    public void Eleven_kills_give_a_third_of_the_enemies_a_sixth_of_the_game_and_a_saved_percentage_near_16_67()
    {
        using var f = new HudFixture();
        // Eleven of 33 enemies are a third. Kills make up half of the progress and tasks the other
        // half, so with no task done the progress is 0.5 × 1/3 = 1/6, and the percentage 16.67.
        for (var i = 0; i < 11; i++) f.Bar.GameEvent(EventNamee.EnemyKilled);
        Assert.Equal(1f / 3f, f.Bar.EnemyPercent, 5);
        Assert.Equal(1f / 6f, f.Bar.Progress, 5);
        Assert.Equal(16.67f, f.Bar.GetGamePercent(2), 2);
        f.Runner.Step();
        Assert.Equal("11", f.Bar.killedEnemy_txt!.Value);
        Assert.Equal(1f / 3f, f.Bar.killedEnemy_bar!.FillAmount, 5);
    }

    [Fact]
    public void Forty_kills_go_above_one_and_the_bar_shows_full()
    {
        using var f = new HudFixture();
        // 40 of 33 is about 1.21: the percentage is not capped, only the bar's fill is. No frame
        // runs before the check, so the event itself must refresh the bar.
        for (var i = 0; i < 40; i++) f.Bar.GameEvent(EventNamee.EnemyKilled);
        Assert.True(f.Bar.EnemyPercent > 1f);
        Assert.Equal(1f, f.Bar.killedEnemy_bar!.FillAmount);
    }

    [Theory]
    [InlineData(EventNamee.EnemySpawned)]
    [InlineData((EventNamee)17)]
    public void Events_outside_kills_and_tasks_change_no_figure(EventNamee e)
    {
        using var f = new HudFixture();
        // One kill beforehand makes the figures differ from zero, so an event that wrongly reset
        // them would be noticed as well as one that added to them.
        f.Bar.GameEvent(EventNamee.EnemyKilled);
        f.Runner.Step();
        f.Bar.GameEvent(e);
        f.Runner.Step();
        Assert.Equal(1, f.Bar.KilledEnemy);
        Assert.Equal(0, f.Bar.TaskCompleted);
        Assert.Equal("1", f.Bar.killedEnemy_txt!.Value);
        Assert.Equal(1f / 33f, f.Bar.killedEnemy_bar!.FillAmount, 5);
    }

    [Fact]
    public void The_end_screen_opens_won_two_seconds_after_the_fifth_task_and_not_again_after_a_sixth()
    {
        using var f = new HudFixture();
        f.Runner.RunSeconds(1.5f); // past the first recompute of the statistics
        // The mission has five tasks, so the fifth wins it. Kills are not needed: none has been
        // made here.
        for (var i = 0; i < 5; i++) f.Bar.GameEvent(EventNamee.TaskCompleted);
        // The two waits put the opening between 1.9 and 2.1 s after the last task. The sound's
        // play count tells how often the screen has opened, which its visible state could not.
        f.Runner.RunSeconds(1.9f);
        Assert.Equal(0, f.Played("GameOverOpen"));
        f.Runner.RunSeconds(0.2f);
        Assert.Equal(1, f.Played("GameOverOpen"));
        Assert.False(f.Bar.GameFailed);
        Assert.Equal("Game Finished", f.EndScreen.Title!.Value);

        // Game time running again behind the end screen (as after an interstitial): a sixth task opens nothing.
        f.Engine.Time.TimeScale = 1f;
        f.Bar.GameEvent(EventNamee.TaskCompleted);
        f.Runner.RunSeconds(3f);
        Assert.Equal(1, f.Played("GameOverOpen"));
    }

    [Fact]
    public void Hit_points_at_exactly_zero_lose_the_mission_and_open_the_end_screen_once()
    {
        using var f = new HudFixture();
        f.Player.hitPoints = 0;
        // Ten frames with the hit points still at zero, so a check that fired on each frame would
        // open the screen again and again. Zero itself already counts as dead.
        f.Runner.Step(10);
        Assert.Equal(0f, f.Bar.hp_bar!.FillAmount);
        Assert.True(f.Bar.GameFailed);
        Assert.Equal(1, f.Played("GameOverOpen"));
        Assert.Equal("Game Over", f.EndScreen.Title!.Value);
    }

    [Fact]
    public void Dying_after_a_win_turns_the_mission_to_lost_and_opens_the_end_screen_again()
    {
        using var f = new HudFixture();
        for (var i = 0; i < 5; i++) f.Bar.GameEvent(EventNamee.TaskCompleted);
        f.Runner.RunSeconds(2.1f);
        Assert.Equal("Game Finished", f.EndScreen.Title!.Value);
        // Dying is noticed in a single frame, without the two seconds that a win waits, and while
        // the end screen is still open. The count of 2 covers both openings.
        f.Player.hitPoints = -5;
        f.Runner.Step();
        Assert.True(f.Bar.GameFailed);
        Assert.Equal(2, f.Played("GameOverOpen"));
        Assert.Equal("Game Over", f.EndScreen.Title.Value);
    }

    [Fact]
    public void A_scene_events_task_shows_the_pop_up_three_seconds_later_with_the_count_of_that_moment()
    {
        using var f = new HudFixture();
        // The method counts a task and starts the pop-up's delay, while the event after it only
        // adds another task. The text is put together when the pop-up opens, so it says 2, and 2
        // of 5 gives the 0.4. One sound shows that the event opened no pop-up of its own.
        f.Bar.taskcompelete();
        f.Bar.GameEvent(EventNamee.TaskCompleted);
        f.Runner.RunSeconds(2.9f);
        Assert.Equal(0, f.Played("InGamePopUpOpen"));
        f.Runner.RunSeconds(0.2f);
        Assert.Equal(1, f.Played("InGamePopUpOpen"));
        Assert.Equal("You have completed task 2 successfully !!!", f.Ui.PopUpString!.Value);
        Assert.Equal(0.4f, f.Bar.TaskPercent, 5);
    }

    [Fact]
    public void Switching_auto_shoot_on_is_on_disk_before_the_call_returns_and_hides_the_fire_button()
    {
        // A real database in a directory of its own, because the test is about what has reached
        // the disk.
        var dir = Directory.CreateTempSubdirectory("ironveil-hud-").FullName;
        try
        {
            var log = new EngineLog();
            var store = SqlitePrefStore.Open(dir, log);
            using (var f = new HudFixture(store))
            {
                Assert.True(f.Bar.btn_Fire!.ActiveSelf);
                // The button shows the "on" sprite while auto shoot is off and the "off" sprite
                // while it is on, so the pictures run opposite to the state.
                Assert.Same(f.Bar.spr_AutoShootOn, f.Bar.btn_autoShoot!.Graphic!.Sprite);
                f.Bar.btn_autoShoot.Click();
                // A second store on the same directory sees only what has been written out, so a
                // value still waiting in the first store's memory would read as 0. It is opened
                // straight after the click, with no frame in between.
                using (var reader = SqlitePrefStore.Open(dir, log))
                    Assert.Equal(1, reader.GetInt("isAutoShoot", 0));
                Assert.True(f.Bar.IsAutoShoot);
                Assert.False(f.Bar.btn_Fire.ActiveSelf);
                Assert.Same(f.Bar.spr_AutoShootOff, f.Bar.btn_autoShoot.Graphic.Sprite);
                f.Bar.btn_autoShoot.Click();
                // The default of 5 tells a stored 0 from a missing key.
                Assert.Equal(0, f.Engine.Store.GetInt("isAutoShoot", 5));
                Assert.True(f.Bar.btn_Fire.ActiveSelf);
            }
            // Closed after the fixture's block, as the fixture still uses the store while it is
            // being disposed.
            store.Close();
        }
        finally
        {
            // Pooled connections can keep the database file open after a close, and on Windows
            // that would make deleting the directory fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_stored_auto_shoot_starts_the_mission_switched_on()
    {
        using var f = new HudFixture(beforeLoad: s => s.SetInt("isAutoShoot", 1));
        Assert.True(f.Bar.IsAutoShoot);
        Assert.False(f.Bar.btn_Fire!.ActiveSelf);
    }

    [Fact]
    public void Thermal_then_night_then_thermal_switch_thermal_on_then_night_alone_then_both_off()
    {
        using var f = new HudFixture();
        var thermal = f.Bar.thermalFilter!;
        var night = f.Bar.nightFilter!;
        Assert.False(thermal.Enabled || night.Enabled);
        f.Bar.Thermal();
        Assert.True(thermal.Enabled);
        Assert.False(night.Enabled);
        f.Bar.Night();
        Assert.False(thermal.Enabled);
        Assert.True(night.Enabled);
        // With night on, switching thermal turns both filters off instead of changing over.
        // IsNightView stays true here although the night filter is off, so read a filter's Enabled
        // to learn what is on screen.
        f.Bar.Thermal();
        Assert.False(thermal.Enabled || night.Enabled);
        Assert.False(f.Bar.IsThermalView);
        Assert.True(f.Bar.IsNightView);
    }

    [Fact]
    public void The_j_key_and_the_hud_buttons_switch_the_vision_modes()
    {
        using var f = new HudFixture();
        f.Runner.Tap(Key.J);
        Assert.True(f.Bar.nightFilter!.Enabled);
        // The same three-step rule in the other order: night alone, then thermal alone, then both
        // off.
        f.Find<Button>("ThermalButton").Click();
        Assert.True(f.Bar.thermalFilter!.Enabled);
        f.Find<Button>("NightButton").Click();
        Assert.False(f.Bar.thermalFilter.Enabled || f.Bar.nightFilter.Enabled);
    }

    [Fact]
    public void The_gamepads_left_pad_switches_night_vision_like_the_j_key()
    {
        using var f = new HudFixture();
        f.Runner.Input.SetGamepadButton(GamepadButton.DPadLeft, true);
        f.Runner.Step();
        Assert.True(f.Bar.nightFilter!.Enabled);
        // The button must be let go for a frame, since only a new press switches the mode. Held
        // down, it would count once.
        f.Runner.Input.SetGamepadButton(GamepadButton.DPadLeft, false);
        f.Runner.Step();
        f.Runner.Input.SetGamepadButton(GamepadButton.DPadLeft, true);
        f.Runner.Step();
        Assert.False(f.Bar.nightFilter.Enabled);
    }

    [Fact]
    public void A_loaded_game_starts_from_the_slots_kill_count_and_no_tasks()
    {
        using var f = new HudFixture(beforeLoad: s =>
        {
            // Slot 4 is chosen and holds 7. The 3 under slot 0 is a decoy that shows up if the
            // slot number is ignored.
            s.SetInt("playloadedGame", 1);
            s.SetInt("saveSlot", 4);
            s.SetInt("totalenemieskilled4", 7);
            s.SetInt("totalenemieskilled0", 3);
        });
        Assert.Equal(7, f.Bar.KilledEnemy);
        Assert.Equal(0, f.Bar.TaskCompleted);
        Assert.Equal(0, f.Bar.headShoot);
    }

    [Fact]
    public void A_new_game_ignores_the_slots_kill_count()
    {
        using var f = new HudFixture(beforeLoad: s =>
        {
            // The slot and its count are there but "playloadedGame" is not set, and that key alone
            // decides whether the count is used.
            s.SetInt("saveSlot", 4);
            s.SetInt("totalenemieskilled4", 7);
        });
        Assert.Equal(0, f.Bar.KilledEnemy);
    }

    [Fact]
    public void Getting_the_percentage_at_the_start_returns_zero_and_writes_the_players_place()
    {
        using var f = new HudFixture();
        f.Player.Transform.Position = new Vector3(1.5f, 2f, -3f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        f.Player.Transform.Rotation = turn;
        // Asking for the percentage also writes the player's position and rotation under the given
        // id, so it is not a plain read and the id matters.
        Assert.Equal(0f, f.Bar.GetGamePercent(2));
        var s = f.Engine.Store;
        // The default of 9 matches none of the expected values, so a missing key fails the test.
        // It matters most for X and Z of the rotation, which are 0 for a turn about the upright
        // axis; Y is sin(0.35), about 0.343.
        Assert.Equal(1.5f, s.GetFloat("saveTriggerId_2_posX", 9));
        Assert.Equal(2f, s.GetFloat("saveTriggerId_2_posY", 9));
        Assert.Equal(-3f, s.GetFloat("saveTriggerId_2_posZ", 9));
        Assert.Equal(turn.X, s.GetFloat("saveTriggerId_2_rotX", 9), 5);
        Assert.Equal(turn.Y, s.GetFloat("saveTriggerId_2_rotY", 9), 5);
        Assert.Equal(turn.Z, s.GetFloat("saveTriggerId_2_rotZ", 9), 5);
        Assert.False(s.HasKey("saveTriggerId_2_rotW"));
    }

    [Fact]
    public void Saving_writes_the_eight_statistics_of_the_slot()
    {
        using var f = new HudFixture();
        for (var i = 0; i < 3; i++) f.Bar.GameEvent(EventNamee.EnemyKilled);
        f.Bar.GameEvent(EventNamee.TaskCompleted);
        f.Bar.headShoot = 2;
        f.Bar.saveGame(3);
        var s = f.Engine.Store;
        Assert.Equal(3, s.GetInt("slot_killedEnemy_3"));
        Assert.Equal(33, s.GetInt("slot_totalEnemy_3"));
        Assert.Equal(5, s.GetInt("slot_totalTask_3"));
        Assert.Equal(1, s.GetInt("slot_taskCompleted_3"));
        Assert.Equal(2, s.GetInt("slot_headShoot_3"));
        Assert.Equal(3f / 33f, s.GetFloat("slot_enemyPercent_3"), 5);
        Assert.Equal(0.2f, s.GetFloat("slot_taskPercent_3"), 5);
        // Half the kills' share plus half the tasks' share: 0.5 × 3/33 + 0.5 × 1/5 is about 0.045
        // + 0.1 = 0.145.
        Assert.Equal(0.5f * (3f / 33f) + 0.1f, s.GetFloat("slot_gamePercent_3"), 5);
    }

    [Fact]
    public void The_game_over_figures_always_give_zero_health_and_ask_for_an_interstitial()
    {
        using var f = new HudFixture();
        f.Bar.GameEvent(EventNamee.EnemyKilled);
        f.Bar.headShoot = 4;
        var before = InterstitialRequest.RequestCount(f.Engine);
        // The call reports the figures and also asks for one interstitial, so calling it twice
        // would ask twice. Health comes out as 0 although the test has not hurt the player, and
        // headshots are passed on as they are, even above the number of kills.
        f.Bar.GetGameOverStats(out var kills, out var heads, out var health, out var failed);
        Assert.Equal((1, 4, 0, false), (kills, heads, health, failed));
        Assert.Equal(before + 1, InterstitialRequest.RequestCount(f.Engine));
    }

    [Fact]
    public void Steady_play_allocates_nothing_per_frame()
    {
        using var f = new HudFixture();
        // A few frames run first, so that start-up work is not counted in the measured frames.
        f.Runner.Step(5);
        Assert.Equal(0, Ironveil.TestSupport.ThreadAllocation.Fewest(() => f.Runner.Step(20)));
    }
}
