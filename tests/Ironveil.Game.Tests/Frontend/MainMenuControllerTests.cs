/*
 * Calls the operations of MainMenuController on a menu built by MenuFixture, whose store values
 * are seeded through a callback. A typical test notes the click count, runs one operation, and
 * compares panels, animator state, ad requests or stored keys with what is expected. Operations
 * that differ only in their outcome share a theory and are called by name through reflection.
 */
using Ironveil.Game.Core;
using Ironveil.Game.Scenes;
using Ironveil.Game.Combat;
using Ironveil.Game.Frontend;

namespace Ironveil.Game.Tests.Frontend;

public sealed class MainMenuControllerTests
{
    /// <summary>
    /// Clicks are heard only while gameSound is 1, so tests that count them start from this menu;
    /// with the switch off, an expected count of 1 could not be met.
    /// </summary>
    private static MenuFixture SoundOn(int seed = 0, Action<MainMenuController, LevelSelectManager>? configure = null)
        => new(seed, s => s.Int("gameSound", 1).Int("rate", 1), configure);

    [Fact]
    public void Creation_runs_at_normal_speed_frees_the_cursor_applies_the_stored_difficulty_and_publishes_the_quick_save_slot()
    {
        var menu = new MenuFixture(store: s => s.Int("playerselectedLevel", 2).Int("rate", 1));

        Assert.Equal(1f, menu.Engine.Time.TimeScale);
        Assert.False(menu.Engine.Application.CursorLocked);
        Assert.Equal(2, menu.Engine.Store.GetInt("playerselectedLevel", -1));
        // Only the level was seeded, so the health must have been copied from row 2 of the
        // difficulty table. The default of -1 makes a missing key fail.
        Assert.Equal(DifficultyTable.Levels()[2].enemySoldierHealth, menu.Engine.Store.GetFloat("enemySoldierHealth", -1f));
        Assert.Equal(7, menu.Engine.Store.GetInt("quickSaveSlot", -1));
        Assert.Same(menu.MenuAnimator, menu.Menu.anim);
        Assert.NotNull(menu.Engine.Scene.FindObjectOfType<SoundBoard>(includeInactive: true));
    }

    [Theory]
    [InlineData(nameof(MainMenuController.openOptions), "buttonTweenAnims_on", "MainOptions", 1)]
    [InlineData(nameof(MainMenuController.openStartGameOptions), "buttonTweenAnims_on", "StartGameOptions", 0)]
    [InlineData(nameof(MainMenuController.openReconfig), "OptTweenAnim_off", "Reconfig", 0)]
    public void First_level_panels_show_one_of_three_play_their_state_and_click(string operation, string state, string shown, int interstitials)
    {
        var menu = SoundOn();
        // A baseline taken after the menu is built, so only the operation's own click is measured.
        var clicks = menu.Click.PlayCount;

        // GetMethod finds public methods only, and Invoke passes no arguments, so each operation
        // listed must stay public and parameterless.
        typeof(MainMenuController).GetMethod(operation)!.Invoke(menu.Menu, null);

        // Checks the whole group, so an operation that shows its panel but leaves another one open
        // fails too.
        foreach (var name in new[] { "MainOptions", "StartGameOptions", "Reconfig" })
            Assert.Equal(name == shown, menu.Panels[name].ActiveSelf);
        Assert.Equal(state, menu.MenuAnimator.CurrentState);
        Assert.Equal(clicks + 1, menu.Click.PlayCount);
        // Of these three operations only openOptions asks for an interstitial.
        Assert.Equal(interstitials, InterstitialRequest.RequestCount(menu.Engine));
    }

    [Theory]
    [InlineData(nameof(MainMenuController.openOptions_Game), "Game")]
    [InlineData(nameof(MainMenuController.openOptions_Controls), "Controls")]
    [InlineData(nameof(MainMenuController.openOptions_Gfx), "Gfx")]
    [InlineData(nameof(MainMenuController.openContinue_Load), "LoadGame")]
    public void Option_sub_panels_show_one_of_four_and_slide_in(string operation, string shown)
    {
        var menu = SoundOn();

        typeof(MainMenuController).GetMethod(operation)!.Invoke(menu.Menu, null);

        // These four form a group of their own, apart from the three first-level panels above.
        foreach (var name in new[] { "Game", "Controls", "Gfx", "LoadGame" })
            Assert.Equal(name == shown, menu.Panels[name].ActiveSelf);
        Assert.Equal("OptTweenAnim_on", menu.MenuAnimator.CurrentState);
    }

    [Theory]
    [InlineData(nameof(MainMenuController.openSettings), "OptionsOpen", 1)]
    [InlineData(nameof(MainMenuController.closeSettings), "OptionsClose", 1)]
    [InlineData(nameof(MainMenuController.openLoadGame), "LoadGameOpen", 0)]
    [InlineData(nameof(MainMenuController.backLoadGame), "LoadGameClose", 0)]
    [InlineData(nameof(MainMenuController.back_options), "buttonTweenAnims_off", 1)]
    [InlineData(nameof(MainMenuController.back_options_panels), "OptTweenAnim_off", 1)]
    [InlineData(nameof(MainMenuController.open_difficulty), "DifficultyOpen", 1)]
    [InlineData(nameof(MainMenuController.back_difficulty), "DifficultyClose", 1)]
    public void State_only_operations_play_their_state_and_click_where_they_should(string operation, string state, int clicks)
    {
        // With the sound on, the 0 expected for openLoadGame and backLoadGame shows that these two
        // do not click, not that the switch silenced them.
        var menu = SoundOn();
        var before = menu.Click.PlayCount;

        typeof(MainMenuController).GetMethod(operation)!.Invoke(menu.Menu, null);

        Assert.Equal(state, menu.MenuAnimator.CurrentState);
        Assert.Equal(before + clicks, menu.Click.PlayCount);
    }

    [Fact]
    public void The_music_switch_from_a_missing_key_turns_music_on_labels_ON_and_plays_BG_then_back_off()
    {
        var menu = new MenuFixture(store: s => s.Int("rate", 1));
        var music = SoundBoard.For(menu.Engine.Scene).Entry("BG")!.source!;
        // No gameMusic key is seeded, and a missing key counts as off; the first press therefore
        // stores 1, the second 0.
        Assert.Equal("OFF", menu.MusicLabel.Value);

        menu.Menu.btn_Music!.Click();
        Assert.Equal((1, "ON", true), (menu.Engine.Store.GetInt("gameMusic", -1), menu.MusicLabel.Value, music.IsPlaying));

        menu.Menu.btn_Music!.Click();
        Assert.Equal((0, "OFF", false), (menu.Engine.Store.GetInt("gameMusic", -1), menu.MusicLabel.Value, music.IsPlaying));
    }

    [Fact]
    public void The_sound_switch_flips_the_stored_switch_and_its_label_and_gates_the_click()
    {
        var menu = SoundOn();
        Assert.Equal("ON", menu.SoundLabel.Value);

        menu.Menu.btn_Sound!.Click();
        // Counted after the switch was pressed, so a click from that press cannot disturb the
        // comparison.
        var clicks = menu.Click.PlayCount;
        menu.Menu.back_options();

        Assert.Equal((0, "OFF"), (menu.Engine.Store.GetInt("gameSound", -1), menu.SoundLabel.Value));
        // back_options clicks once while the sound is on, as the theory above shows, so an
        // unchanged count proves the gate.
        Assert.Equal(clicks, menu.Click.PlayCount);
        menu.Menu.btn_Sound!.Click();
        Assert.Equal((1, "ON"), (menu.Engine.Store.GetInt("gameSound", -1), menu.SoundLabel.Value));
    }

    [Theory]
    [InlineData(1, "ON", true)]
    [InlineData(0, "OFF", false)]
    public void At_start_the_labels_and_the_music_follow_the_stored_switches(int stored, string label, bool playing)
    {
        var menu = new MenuFixture(store: s => s.Int("gameSound", stored).Int("gameMusic", stored).Int("rate", 1));

        Assert.Equal(label, menu.SoundLabel.Value);
        Assert.Equal(label, menu.MusicLabel.Value);
        Assert.Equal(playing, SoundBoard.For(menu.Engine.Scene).Entry("BG")!.source!.IsPlaying);
    }

    [Fact]
    public void New_game_with_level_selection_on_writes_the_new_game_keys_asks_for_an_ad_and_loads_nothing()
    {
        // Seeds what a loaded game leaves behind, slot 3 in two keys, plus an old scene name, so
        // that the test can tell which keys are reset, removed or left alone.
        var menu = new MenuFixture(store: s => s.Int("gameSound", 1).Int("rate", 1).Int("playloadedGame", 1).Int("loadSlot", 3).Int("slotLoaded_", 3).String("sceneToLoad", "Old"));
        var clicks = menu.Click.PlayCount;

        menu.Menu.newGame();
        // Gives a scene change time to happen, so that still being in the menu afterwards means
        // something.
        menu.Runner.Step(60);

        var store = menu.Engine.Store;
        Assert.Equal((0, 0), (store.GetInt("playloadedGame", -1), store.GetInt("loadSlot", -1)));
        // Unlike the two keys above, which go back to 0, this one is deleted.
        Assert.False(store.HasKey("slotLoaded_"));
        Assert.Equal("Old", store.GetString("sceneToLoad", ""));
        Assert.Equal(1, InterstitialRequest.RequestCount(menu.Engine));
        Assert.Equal(clicks + 1, menu.Click.PlayCount);
        Assert.Equal(MenuFixture.MenuScene, menu.Engine.Scene.Name);
    }

    [Fact]
    public void New_game_with_level_selection_off_stores_the_new_game_scene_and_goes_to_the_loading_scene()
    {
        // The configure callback turns level selection off, which makes newGame choose the scene
        // itself instead of leaving sceneToLoad as it was.
        var menu = new MenuFixture(store: s => s.Int("rate", 1).Int("slotLoaded_", 3), configure: (_, levels) => levels.hasLevelSelection = false);

        menu.Menu.newGame();
        menu.Runner.Step(60);

        Assert.Equal("Mission01", menu.Engine.Store.GetString("sceneToLoad", ""));
        Assert.False(menu.Engine.Store.HasKey("slotLoaded_"));
        // The engine stops at the loading scene here; Mission01 is only named in the store as the
        // scene to load.
        Assert.Equal(MainMenuController.LoadingSceneName, menu.Engine.Scene.Name);
    }
}
