/*
 * Drives the HUD's menus through HudFixture and checks what opening and closing them does to the
 * canvases, time scale, cursor, pause events, ad requests and overlay animation. Opening the pause
 * menu hides the HUD and lists it in allUI, slows time to 0.0001 and sets isOpen; its close reads
 * that list back, restores time to 1 and clears the flag. Time and events change within the call,
 * but a closed screen is hidden only some frames later, so tests run the runner before checking
 * that. Each test builds and disposes its own fixture.
 */
using Ironveil.Engine.Animation;
using Ironveil.Engine.Input;
using Ironveil.Engine.UI;
using Ironveil.Game.Combat;
using Ironveil.Game.Platform.SaveKit;

namespace Ironveil.Game.Tests.Hud;

[Collection(GameStatics.Name)]
public sealed class UIControllerTests
{
    /// <summary>
    /// Makes the order of events and blur visible as text: each entry holds the number of blur
    /// states already played when the event was raised. "onPause@0" therefore means the event came
    /// before the first blur, and "onPause@1" that it came after. The Animator sits on the camera's
    /// object and useBlur is switched on here, so call this before opening any screen.
    /// </summary>
    private static (List<string> Log, Animator Blur) RecordPauseEvents(HudFixture f)
    {
        var log = new List<string>();
        var blur = f.Camera.SceneObject.AddComponent<Animator>();
        f.Ui.useBlur = true;
        f.Ui.onPause.Add(() => log.Add("onPause@" + blur.PlayedStates.Count));
        f.Ui.onUnpause.Add(() => log.Add("onUnpause@" + blur.PlayedStates.Count));
        return (log, blur);
    }

    [Fact]
    public void Pausing_hides_the_hud_keeps_fader_and_ad_screen_and_crawls_time()
    {
        using var f = new HudFixture();
        var paused = 0;
        f.Ui.onPause.Add(() => paused++);
        // The count is taken before the opening, so the later check measures only the request made
        // by the pause menu itself.
        var requests = InterstitialRequest.RequestCount(f.Engine);
        f.Ui.openPauseMenu();
        Assert.False(f.Canvas("HUD").ActiveSelf);
        Assert.True(f.Canvas("Fader").ActiveSelf);
        Assert.True(f.AdsLoading.ActiveSelf);
        Assert.True(f.Ui.pauseMenu!.ActiveSelf);
        // Time is slowed to a crawl, not stopped: the scale stays above zero while the menu is
        // open.
        Assert.Equal(0.0001f, f.Engine.Time.TimeScale);
        Assert.True(f.Ui.isOpen);
        Assert.Equal(1, paused);
        Assert.Equal("Resume", f.Find<Text>("SelectedItem").Value);
        Assert.Equal("Resumes the Game.", f.Find<Text>("SelectedItemInfo").Value);
        Assert.Equal(requests + 1, InterstitialRequest.RequestCount(f.Engine));
        Assert.Equal("OpenPauseMenu", f.Overlay.CurrentState);
        // allUI holds the canvases the opening hid; the close uses it to know what to bring back.
        Assert.Contains(f.Ui.allUI, c => c.SceneObject.Name == "HUD");
    }

    [Fact]
    public void Resuming_brings_back_every_hidden_canvas_and_full_time()
    {
        using var f = new HudFixture();
        var unpaused = 0;
        f.Ui.onUnpause.Add(() => unpaused++);
        f.Ui.openPauseMenu();
        f.Ui.closePauseMenu();
        Assert.True(f.Canvas("HUD").ActiveSelf);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.False(f.Ui.isOpen);
        Assert.Equal(1, unpaused);
        // Time and isOpen are restored within the close call, but the menu object stays until its
        // closing has played, so half a second is run before checking it.
        f.Runner.RunSeconds(0.5f);
        Assert.False(f.Ui.pauseMenu!.ActiveSelf);
    }

    [Fact]
    public void A_closing_without_an_opening_restores_nothing_but_still_resets_time_and_raises_unpause()
    {
        using var f = new HudFixture();
        // The HUD is hidden by hand with no opening before it, so no snapshot lists it and the
        // close must leave it hidden.
        f.Canvas("HUD").SetActive(false);
        // A value that is neither the paused 0.0001 nor the normal 1 shows that the close really
        // writes the time scale.
        f.Engine.Time.TimeScale = 0.5f;
        var unpaused = 0;
        f.Ui.onUnpause.Add(() => unpaused++);
        f.Ui.closeObjective();
        Assert.False(f.Canvas("HUD").ActiveSelf);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.Equal(1, unpaused);
        Assert.Equal("CloseObjective", f.Overlay.CurrentState);
    }

    [Fact]
    public void Two_openings_in_a_row_snapshot_what_the_first_left_and_the_close_brings_back_the_first_interface_too()
    {
        using var f = new HudFixture();
        f.Ui.openPauseMenu();
        f.Ui.openGameOver();
        Assert.False(f.Ui.pauseMenu!.ActiveSelf);
        // The pause menu had already hidden the HUD when the game-over screen opened, so the
        // second snapshot does not list it. The HUD's return after the single close below must
        // therefore come from more than this list.
        Assert.DoesNotContain(f.Ui.allUI, c => c.SceneObject.Name == "HUD");
        f.Ui.closeGameOver();
        Assert.True(f.Ui.pauseMenu.ActiveSelf);
        // Closing the last open screen brings back what was on screen before the first one opened.
        Assert.True(f.Canvas("HUD").ActiveSelf);
    }

    [Fact]
    public void With_an_external_pause_no_menu_touches_time_or_the_cursor()
    {
        using var f = new HudFixture();
        f.Ui.usingExternalPause = true;
        f.Engine.Application.CursorVisible = false;
        f.Engine.Application.CursorLocked = true;
        // 0.7 matches neither value the menus write, so a change to 0.0001 on opening or to 1 on
        // closing would be caught.
        f.Engine.Time.TimeScale = 0.7f;
        f.Ui.openPauseMenu();
        f.Runner.Step();
        Assert.Equal(0.7f, f.Engine.Time.TimeScale);
        Assert.False(f.Engine.Application.CursorVisible);
        f.Ui.closePauseMenu();
        Assert.Equal(0.7f, f.Engine.Time.TimeScale);
    }

    [Fact]
    public void An_open_menu_forces_the_cursor_visible_and_free()
    {
        using var f = new HudFixture();
        f.Engine.Application.CursorVisible = false;
        f.Engine.Application.CursorLocked = true;
        // This step, with no menu open, shows that a hidden cursor is normally left alone; the
        // change after openObjective is then due to the menu.
        f.Runner.Step();
        Assert.False(f.Engine.Application.CursorVisible);
        f.Ui.openObjective();
        f.Runner.Step();
        Assert.True(f.Engine.Application.CursorVisible);
        Assert.False(f.Engine.Application.CursorLocked);
    }

    [Fact]
    public void The_pop_up_reads_the_task_number()
    {
        using var f = new HudFixture();
        f.Ui.ShowPopUp(3);
        Assert.Equal("You have completed task 3 successfully !!!", f.Ui.PopUpString!.Value);
        Assert.Equal("InGamePopUpOpen", f.Overlay.CurrentState);
        f.Runner.Step();
        Assert.True(f.Canvas("PopUp").ActiveSelf);
        var requests = InterstitialRequest.RequestCount(f.Engine);
        // Ok must both request one more ad and leave the HUD showing.
        f.Find<Button>("Ok").Click();
        Assert.Equal(requests + 1, InterstitialRequest.RequestCount(f.Engine));
        Assert.True(f.Canvas("HUD").ActiveSelf);
    }

    [Fact]
    public void Pause_raises_on_pause_before_the_blur_and_its_close_blurs_before_on_unpause()
    {
        using var f = new HudFixture();
        var (log, blur) = RecordPauseEvents(f);
        f.Ui.openPauseMenu();
        f.Ui.closePauseMenu();
        // Opening raises onPause with 0 states played and then plays the first BlurOff. Closing
        // plays the second before raising onUnpause, which therefore sees 2.
        Assert.Equal(new[] { "onPause@0", "onUnpause@2" }, log);
        Assert.Equal(new[] { "BlurOff", "BlurOff" }, blur.PlayedStates);
    }

    [Fact]
    public void Other_screens_blur_before_on_pause_and_raise_on_unpause_before_the_blur()
    {
        using var f = new HudFixture();
        var (log, _) = RecordPauseEvents(f);
        f.Ui.openObjective();
        f.Ui.closeObjective();
        // Here the opening blurs first, so onPause sees 1. The close raises onUnpause before its
        // own blur, so the count is still 1.
        Assert.Equal(new[] { "onPause@1", "onUnpause@1" }, log);
    }

    [Fact]
    public void Going_to_the_main_menu_while_paused_loads_it_and_leaves_time_alone()
    {
        using var f = new HudFixture();
        f.Ui.openPauseMenu();
        var requests = InterstitialRequest.RequestCount(f.Engine);
        f.Find<Button>("Main Menu").Click();
        // The click only asks for the load: time still crawls here, and the scene changes during
        // the next step.
        Assert.Equal(0.0001f, f.Engine.Time.TimeScale);
        f.Runner.Step();
        Assert.Equal(1, f.Engine.Scene.BuildIndex);
        // The pause menu's hold went with the mission: even a menu scene that sets nothing plays.
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.Equal(requests + 1, InterstitialRequest.RequestCount(f.Engine));
    }

    [Fact]
    public void Opening_the_load_screen_refreshes_its_entries_from_the_slot_record()
    {
        using var f = new HudFixture();
        f.Ui.openPauseMenu();
        f.Ui.openLoadGame(); // the entries add themselves as the screen first appears
        Assert.Equal(3, f.Ui.loadSlots.Count);
        Assert.All(f.Ui.loadSlots, e => Assert.Equal("Empty Slot", e.txt_Name!.Value));
        f.Ui.closeLoadGame();
        // Lets the first closing finish, so that the next opening starts from a hidden load
        // screen.
        f.Runner.RunSeconds(0.5f);
        var s = f.Engine.Store;
        // Slot keys end in the slot number. Only slot 2 is written, so slot 1 must still read
        // "Empty Slot" after the refresh.
        s.SetInt("slot_2", 2);
        s.SetString("slot_saveName_2", "Save Point 2");
        s.SetString("slot_sceneName_2", "Mission01");
        s.SetFloat("slot_savePercentage_2", 16.5f);
        f.Ui.openLoadGame();
        var entry = f.Ui.loadSlots.Single(e => e.slotNumber == 2);
        Assert.Equal("Save Point 2", entry.txt_Name!.Value);
        Assert.Equal("16%", entry.txt_Percentage!.Value); // whole percent, rounded down
        Assert.Equal("Mission01", entry.sceneToLoad);
        Assert.Equal("Empty Slot", f.Ui.loadSlots.Single(e => e.slotNumber == 1).txt_Name!.Value);
        Assert.Equal(0.0001f, f.Engine.Time.TimeScale);
        f.Runner.Step();
        Assert.True(f.Canvas("LoadMenu").ActiveSelf);
        f.Ui.closeLoadGame();
        f.Runner.RunSeconds(0.5f);
        Assert.False(f.Canvas("LoadMenu").ActiveSelf);
        // Closing the load screen does not resume play: isOpen stays true, as the player came from
        // the pause menu.
        Assert.True(f.Ui.isOpen);
    }

    [Fact]
    public void Hide_menus_hides_the_save_and_pause_menus()
    {
        using var f = new HudFixture();
        f.Ui.openPauseMenu();
        // The save menu is activated directly, without its own opening, so that the test covers
        // hideMenus alone.
        f.Ui.saveMenu!.SetActive(true);
        f.Ui.hideMenus();
        Assert.False(f.Ui.saveMenu.ActiveSelf);
        Assert.False(f.Ui.pauseMenu!.ActiveSelf);
    }

    [Fact]
    public void The_save_panel_opens_from_the_pause_menu_and_its_close_lets_the_game_run_again()
    {
        using var f = new HudFixture();
        f.Ui.openPauseMenu();
        f.Find<Button>("Save Game").Click();
        f.Runner.Step();
        Assert.True(f.Ui.saveMenu!.ActiveSelf);
        Assert.False(f.Ui.pauseMenu!.ActiveSelf);
        Assert.Equal("saveGameUI_open", f.Overlay.CurrentState);
        // Subscribed only after the save panel is open, so the count covers nothing but the
        // panel's close.
        var unpaused = 0;
        f.Ui.onUnpause.Add(() => unpaused++);
        f.Ui.saveMenu.GetComponent<SavePanel>()!.Close();
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.Equal("saveGameUI_close", f.Overlay.CurrentState);
        Assert.Equal(1, unpaused);
        // Close restores time and raises onUnpause at once, while the menus stay up for
        // HideMenusDelay; the extra 0.1 seconds carries the run past that moment.
        f.Runner.RunSeconds(SavePanel.HideMenusDelay + 0.1f);
        Assert.False(f.Ui.saveMenu.ActiveSelf);
        Assert.True(f.Canvas("HUD").ActiveSelf);
        Assert.False(f.Ui.isOpen);
    }

    [Fact]
    public void Closing_the_save_panel_hides_the_save_and_pause_menus_a_moment_later()
    {
        using var f = new HudFixture();
        f.Ui.openPauseMenu();
        f.Find<Button>("Save Game").Click();
        f.Runner.Step();
        f.Ui.pauseMenu!.SetActive(true); // whatever else is up when the panel closes
        f.Ui.saveMenu!.GetComponent<SavePanel>()!.Close();
        // Still active straight after Close, which proves that the hiding is delayed and not part
        // of the call.
        Assert.True(f.Ui.pauseMenu.ActiveSelf);

        f.Runner.RunSeconds(SavePanel.HideMenusDelay + 0.1f);

        Assert.False(f.Ui.pauseMenu.ActiveSelf);
        Assert.False(f.Ui.saveMenu.ActiveSelf);
    }

    [Fact]
    public void Escape_opens_the_pause_menu_and_closes_it_again()
    {
        using var f = new HudFixture();
        f.Runner.Tap(Key.Escape);
        Assert.True(f.Ui.isOpen);
        Assert.True(f.Ui.pauseMenu!.ActiveSelf);
        // The same key closes the menu because one is now open; the first tap found none.
        f.Runner.Tap(Key.Escape);
        Assert.False(f.Ui.isOpen);
        Assert.True(f.Canvas("HUD").ActiveSelf);
    }

    [Fact]
    public void The_hud_pause_button_opens_the_pause_menu()
    {
        using var f = new HudFixture();
        f.Find<Button>("PauseButton").Click();
        Assert.True(f.Ui.isOpen);
        Assert.Equal("OpenPauseMenu", f.Overlay.CurrentState);
    }

    [Fact]
    public void The_objective_display_slides_in_over_the_running_game_and_away_when_closed()
    {
        using var f = new HudFixture();
        f.Ui.openObjective();
        f.Engine.Time.TimeScale = 1f; // as the objective trigger does
        f.Runner.RunSeconds(0.5f);
        Assert.True(f.Canvas("ObjectiveDisplay").ActiveSelf);
        // With time set back to 1, the HUD is shown again although the objective screen is still
        // open.
        Assert.True(f.Canvas("HUD").ActiveSelf); // the card stands beside the HUD while the game runs
        Assert.NotEmpty(f.Find<Text>("List").Value);
        f.Ui.closeObjective();
        f.Runner.RunSeconds(0.5f);
        Assert.False(f.Canvas("ObjectiveDisplay").ActiveSelf);
        Assert.True(f.Canvas("HUD").ActiveSelf);
    }
}
