/*
 * Follows the path from the menu to a mission by clicking buttons in the loaded scene, and checks
 * two side paths: the hint on a locked level and the message shown when there is no mission
 * catalogue. Each test builds its own menu through the Menu helper and steps the runner so that
 * animations end before states are read. The game's statics are shared by the whole process, so
 * they are reset around each test.
 */
using Ironveil.Engine.Animation;
using Ironveil.Engine;
using Ironveil.Engine.Runner;
using Ironveil.Engine.UI;
using Ironveil.Game.Frontend;
using Ironveil.Game.Scenes;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Frontend;

// Reaching the mission sets the manager and status bar statics.
[Collection(GameStatics.Name)]
public sealed class MainMenuSceneFlowTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test and disposes it afterwards, so the reset runs on
    /// both sides. Belonging to one collection keeps these tests from running in parallel with
    /// others that use the same statics.
    /// </summary>
    public MainMenuSceneFlowTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    private static (GameEngine Engine, HeadlessRunner Runner) Menu()
    {
        var runner = TestMission.LoadMainMenu();
        return (runner.Engine, runner);
    }

    /// <summary>
    /// Inactive objects are not asked for here, and First throws when no button bears the name.
    /// </summary>
    private static Button ButtonNamed(GameEngine engine, string name)
    {
        var buttons = new List<Button>();
        engine.Scene.FindObjectsOfType(buttons);
        return buttons.First(b => b.Name == name);
    }

    [Fact]
    public void New_game_leads_through_the_level_list_gun_selection_and_boosters_into_the_first_mission()
    {
        var (engine, runner) = Menu();
        var menu = engine.Scene.FindObjectOfType<MainMenuController>()!;
        var anim = menu.GetComponent<Animator>()!;

        ButtonNamed(engine, MainMenuFrontend.NewGameButtonName).Click();
        runner.Step(30);
        Assert.Equal("LevelSelect_on", anim.CurrentState);
        // The tiles are read in the container's order, which is the order the level numbers must
        // follow.
        var tiles = engine.Scene.FindObjectOfType<LevelSelectManager>()!.levelItemsContainer!.Children
            .Select(t => t.SceneObject.GetComponent<LevelSelectItem>()!).ToList();
        Assert.Equal(new[] { "1", "2", "3" }, tiles.Select(t => t.levelCount!.Value));
        Assert.True(tiles[2].isLocked);
        Assert.Same(tiles[0].SceneObject, engine.UI.Selected);

        // A click on the locked third tile must change nothing; the first tile then proves that a
        // click does lead on.
        tiles[2].GetComponent<Button>()!.Click();
        Assert.Equal("LevelSelect_on", anim.CurrentState);
        tiles[0].GetComponent<Button>()!.Click();
        runner.Step(30);
        Assert.Equal("GunSelectionOpen", anim.CurrentState);
        // Choosing a level stores slot -1 and the scene to load. The fallback of 0 keeps a missing
        // slot key from passing.
        Assert.Equal((-1, "Mission01"), (engine.Store.GetInt("slotLoaded_", 0), engine.Store.GetString("sceneToLoad", "")));

        ButtonNamed(engine, "StartGameButton").Click();
        runner.Step(30);
        Assert.Equal("StoreOpen", anim.CurrentState);
        // The gun selection opens on its second position (the assault rifle), and starting stores that position.
        Assert.Equal(1, engine.Store.GetInt("playerWeapon", -1));

        ButtonNamed(engine, "PlayButton").Click();
        // Loading takes a varying number of steps, so the runner goes on until the scene's name
        // changes, and 1200 bounds the wait.
        Assert.True(runner.RunUntil(() => engine.Scene.Name == SceneCatalog.Mission01, 1200));
    }

    [Fact]
    public void A_locked_tile_says_why_on_hover()
    {
        var (engine, runner) = Menu();
        engine.Scene.FindObjectOfType<LevelSelectManager>()!.openLevelSelect();
        runner.Step(30);
        // Index 2 is the third tile, the locked one.
        var locked = engine.Scene.FindObjectOfType<LevelSelectManager>()!.levelItemsContainer!.GetChild(2);
        var hint = locked.Find("LockedHint")!.SceneObject;

        // The pointer events are raised directly, so the test depends on neither mouse position
        // nor layout.
        locked.SceneObject.GetComponent<Button>()!.OnPointerEnter.Invoke();
        Assert.True(hint.ActiveSelf);
        Assert.Equal(MainMenuFrontend.LockedHint, hint.GetComponent<Text>()!.Value);
        locked.SceneObject.GetComponent<Button>()!.OnPointerExit.Invoke();
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void More_missions_without_a_catalogue_pops_the_Sorry_message_over_the_menu()
    {
        var (engine, runner) = Menu();

        ButtonNamed(engine, "MoreMissionsButton").Click();
        runner.Step(30);

        var menu = engine.Scene.FindObjectOfType<MainMenuController>()!;
        Assert.Equal("Sorry", menu.tittle!.Value);
        // This popup has a single button: accept stays hidden and deny serves to close it.
        Assert.True(engine.Scene.FindObjectOfType<MainMenuController>()!.AcceptButton!.SceneObject.ActiveInHierarchy == false);
        Assert.True(menu.DenyButton!.SceneObject.ActiveInHierarchy);
        menu.DenyButton.Click();
        runner.Step(30);
        // Visibility is read after the closing animation, since the click only starts it.
        Assert.False(menu.DenyButton.SceneObject.ActiveInHierarchy);
    }
}
