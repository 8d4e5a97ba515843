/*
 * Checks how the level-select screen turns level records into tiles, what a tap on a tile stores,
 * and which animator state, click and focus change each panel operation causes. The tests build a
 * MenuFixture, usually through the Menu helper, act on a tile or on menu.Levels, and then read the
 * store, the animators and the selected object. Where clicks matter, the count is read just before
 * the action and compared as a difference, so clicks made during setup do not disturb the result.
 */
using System.Numerics;
using Ironveil.Game.Frontend;

namespace Ironveil.Game.Tests.Frontend;

public sealed class LevelSelectTests
{
    /// <summary>
    /// Seeds gameSound with 1 because the click sound depends on that switch; with it off, the play
    /// counts compared below would not move. Calling it with no arguments gives an empty list, not
    /// null.
    /// </summary>
    private static MenuFixture Menu(params LevelItemsConfiguration[] levels)
        => new(store: s => s.Int("gameSound", 1).Int("rate", 1), levels: levels.ToList());

    [Fact]
    public void Tiles_are_numbered_by_position_locked_ones_included_and_show_their_records()
    {
        // The locked level sits in the middle on purpose: numbering that skipped locked levels
        // would label Tower "2" instead of "3".
        var menu = Menu(MenuFixture.Level("Harbour", sub: "Night shift"), MenuFixture.Level("Vault", locked: true), MenuFixture.Level("Tower", scene: "Mission02"));

        var tiles = menu.Tiles();

        Assert.Equal(new[] { "1", "2", "3" }, tiles.Select(t => t.levelCount!.Value));
        Assert.Equal(new[] { "Harbour", "Vault", "Tower" }, tiles.Select(t => t.levelName!.Value));
        Assert.Equal(new[] { false, true, false }, tiles.Select(t => t.lockIcon!.ActiveSelf));
        Assert.Equal(new[] { false, true, false }, tiles.Select(t => t.isLocked));
        Assert.Equal("Mission02", tiles[2].levelToLoad);
        Assert.Equal("Night shift", tiles[0].levelSubName!.Value);
        Assert.Same(tiles[0].SceneObject, menu.Levels.FirstItem);
        Assert.All(tiles, t => Assert.Equal((Vector3.One, Vector3.Zero), (t.Transform.LocalScale, t.Transform.LocalPosition)));
    }

    [Fact]
    public void A_record_without_its_second_line_hides_it_even_when_the_text_is_set()
    {
        var level = MenuFixture.Level("Harbour");
        // The text is set after the record was built without a sub argument, so a tile that judged
        // by non-empty text alone would wrongly show the line.
        level.subLevelName = "ignored";
        var menu = Menu(level);

        Assert.False(menu.Tiles()[0].levelSubName!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_empty_list_builds_no_tiles_and_leaves_the_first_item_empty()
    {
        var menu = Menu();
        Assert.Empty(menu.Tiles());
        Assert.Null(menu.Levels.FirstItem);
    }

    [Fact]
    public void With_level_selection_off_no_tiles_are_built()
    {
        // One level is supplied so that the empty result comes from the switch and not from an
        // empty list. The switch goes in through configure because tiles already exist once the
        // fixture is constructed.
        var menu = new MenuFixture(store: s => s.Int("rate", 1), configure: (_, l) => l.hasLevelSelection = false, levels: new() { MenuFixture.Level("Harbour") });
        Assert.Empty(menu.Tiles());
    }

    [Fact]
    public void Starting_a_level_stores_slot_minus_1_and_its_scene_whatever_came_before_and_opens_the_gun_selection()
    {
        var menu = Menu(MenuFixture.Level("Harbour"), MenuFixture.Level("Tower", scene: "Mission02"));
        menu.Menu.newGame();
        // Together with newGame, which removes slotLoaded_, this leaves state that the tap has to
        // replace: a foreign scene name and no slot.
        menu.Engine.Store.SetString("sceneToLoad", "Elsewhere");
        // Read after newGame, since that call plays a click of its own.
        var clicks = menu.Click.PlayCount;

        menu.Tiles()[1].loadThisLevel();

        // The fallback 0 differs from the expected -1, so a key that was never written fails here.
        Assert.Equal(-1, menu.Engine.Store.GetInt("slotLoaded_", 0));
        Assert.Equal("Mission02", menu.Engine.Store.GetString("sceneToLoad", ""));
        Assert.Equal("GunSelectionOpen", menu.MenuAnimator.CurrentState);
        Assert.Equal(clicks + 1, menu.Click.PlayCount);
    }

    [Fact]
    public void A_locked_tile_ignores_taps()
    {
        var menu = Menu(MenuFixture.Level("Harbour"), MenuFixture.Level("Vault", locked: true, scene: "Mission09"));
        // Puts the animator in a known state, so that finding it unchanged shows the tap did not
        // open the gun selection.
        menu.Levels.openLevelSelect();

        menu.Tiles()[1].loadThisLevel();

        Assert.False(menu.Engine.Store.HasKey("sceneToLoad"));
        Assert.False(menu.Engine.Store.HasKey("slotLoaded_"));
        Assert.Equal("LevelSelect_on", menu.MenuAnimator.CurrentState);
    }

    /// <summary>
    /// Each row gives the method, the state it must play and whether it is an opening. Openings
    /// click once and move the focus; closings do neither.
    /// </summary>
    [Theory]
    [InlineData(nameof(LevelSelectManager.openLevelSelect), "LevelSelect_on", true)]
    [InlineData(nameof(LevelSelectManager.closeLevelSelect), "LevelSelect_off", false)]
    [InlineData(nameof(LevelSelectManager.GunSelectionOpen), "GunSelectionOpen", true)]
    [InlineData(nameof(LevelSelectManager.GunSelectionClose), "GunSelectionClose", false)]
    [InlineData(nameof(LevelSelectManager.StoreOpen), "StoreOpen", true)]
    [InlineData(nameof(LevelSelectManager.StoreClose), "StoreClose", false)]
    [InlineData(nameof(LevelSelectManager.moreMissionClose), "MoreMissionClose", false)]
    public void Panel_operations_play_their_state_and_openings_click_and_focus_the_first_tile(string operation, string state, bool opening)
    {
        var menu = Menu(MenuFixture.Level("Harbour"), MenuFixture.Level("Tower"));
        // The focus moves on an opening only when this component is present; the next test makes
        // the same kind of call without it and the selection stays null.
        menu.Levels.SceneObject.AddComponent<Platform.SaveKit.MenuKeyNavigator>();
        menu.Engine.UI.Selected = null;
        var clicks = menu.Click.PlayCount;

        // GetMethod finds public methods only, and the null argument list requires that they take
        // no parameters.
        typeof(LevelSelectManager).GetMethod(operation)!.Invoke(menu.Levels, null);

        Assert.Equal(state, menu.MenuAnimator.CurrentState);
        Assert.Equal(clicks + (opening ? 1 : 0), menu.Click.PlayCount);
        Assert.Equal(opening ? menu.Tiles()[0].SceneObject : null, menu.Engine.UI.Selected);
    }

    [Fact]
    public void Without_a_key_navigator_an_opening_leaves_the_focus_alone()
    {
        var menu = Menu(MenuFixture.Level("Harbour"));
        menu.Engine.UI.Selected = null;

        menu.Levels.openLevelSelect();

        Assert.Null(menu.Engine.UI.Selected);
    }

    [Fact]
    public void More_missions_with_an_empty_catalogue_shows_the_Sorry_popup_and_not_the_panel()
    {
        var menu = Menu(MenuFixture.Level("Harbour"));
        // A new object without children stands for the empty catalogue; the single child added in
        // the following test is enough to open the panel instead.
        menu.Levels.moreMissionContainer = menu.Engine.Scene.CreateObject("Catalogue").Transform;

        menu.Levels.moreMissionOpen();

        Assert.Equal("Sorry", menu.Menu.tittle!.Value);
        Assert.Equal("Unable to load more missions.\nPlease check your internet connection!", menu.Menu.detailText!.Value);
        Assert.Equal("Ok", menu.DenyLabel.Value);
        Assert.False(menu.Menu.AcceptButton!.SceneObject.ActiveSelf);
        // Looks through the whole history, not just the current state, so a panel that opened and
        // was then replaced would still be caught.
        Assert.DoesNotContain("MoreMissionOpen", menu.MenuAnimator.PlayedStates);
    }

    [Fact]
    public void More_missions_with_entries_opens_its_panel()
    {
        var menu = Menu(MenuFixture.Level("Harbour"));
        var catalogue = menu.Engine.Scene.CreateObject("Catalogue");
        menu.Engine.Scene.CreateObject("Entry", catalogue.Transform);
        menu.Levels.moreMissionContainer = catalogue.Transform;

        menu.Levels.moreMissionOpen();

        Assert.Equal("MoreMissionOpen", menu.MenuAnimator.CurrentState);
        Assert.Null(menu.PopupAnimator.CurrentState);
    }

    [Fact]
    public void Open_loading_fades_into_the_loading_scene_and_folds_the_gun_selection_a_second_later()
    {
        var menu = Menu(MenuFixture.Level("Harbour"));
        var fader = menu.Engine.Scene.CreateObject("Fader").AddComponent<Platform.SaveKit.SceneFader>();
        // The fade outlasts the 1.1 seconds checked first, so the menu scene is still there when
        // the gun selection folds.
        fader.fadeSeconds = 2f;
        menu.Runner.Step();

        menu.Levels.OpenLoading();
        // The checks fall at 0.9 seconds, before the fold, at 1.1, just after it, and at 2.6, when
        // the two-second fade is over and the scene has changed.
        menu.Runner.RunSeconds(0.9f);
        Assert.DoesNotContain("GunSelectionClose", menu.MenuAnimator.PlayedStates);
        menu.Runner.RunSeconds(0.2f);
        Assert.Equal("GunSelectionClose", menu.MenuAnimator.CurrentState);
        menu.Runner.RunSeconds(1.5f);

        Assert.Equal("LoadingScreen", menu.Engine.Scene.Name);
    }
}
