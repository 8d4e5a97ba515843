/*
 * Runs the real main menu scene headless and checks what it does on load and when its buttons are
 * clicked. LoadMenu registers the scene catalog, loads the menu and returns the engine with a
 * runner; tests then find buttons by object name, click them and look at the store, the scene or
 * the application. The statics are reset before and after each test.
 */
using Ironveil.Engine;
using Ironveil.Engine.Runner;
using Ironveil.Engine.UI;
using Ironveil.Game.Combat;
using Ironveil.Game.Scenes;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Combat;

// Starting the mission from the menu sets the manager and status bar statics.
[Collection(GameStatics.Name)]
public sealed class DifficultyMenuSceneTests : IDisposable
{
    public DifficultyMenuSceneTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    private static (GameEngine Engine, HeadlessRunner Runner) LoadMenu()
    {
        var engine = new GameEngine();
        SceneCatalog.RegisterAll(engine.Scenes);
        engine.Scenes.LoadNow(SceneCatalog.MainMenu);
        return (engine, new HeadlessRunner(engine));
    }

    private static Button ButtonNamed(Scene scene, string name)
    {
        var buttons = new List<Button>();
        scene.FindObjectsOfType(buttons);
        // Single throws if the name is missing or used twice, so a renamed or duplicated button
        // fails here and not at a later assertion.
        return buttons.Single(b => b.Name == name);
    }

    [Fact]
    public void The_game_starts_in_the_plain_menu_at_build_index_1_with_the_difficulty_written()
    {
        var (engine, _) = LoadMenu();
        Assert.Equal(1, engine.Scene.BuildIndex);
        Assert.Equal("MainMenu", engine.Scene.Name);
        Assert.NotNull(engine.Scene.FindObjectOfType<DifficultySettings>());
        // No frame has run yet, so the 60 of level 0 must have been written during the load
        // itself; a missing key would read as -1.
        Assert.Equal(60f, engine.Store.GetFloat("enemySoldierHealth", -1f));
    }

    [Fact]
    public void The_menu_frees_the_cursor_and_runs_at_normal_speed()
    {
        var engine = new GameEngine();
        SceneCatalog.RegisterAll(engine.Scenes);
        // Sets up the state a paused mission could leave behind, time almost stopped and the
        // cursor locked, so that the menu has something to undo.
        engine.Time.TimeScale = 0.0001f;
        engine.Application.CursorLocked = true;
        engine.Scenes.LoadNow(SceneCatalog.MainMenu);
        new HeadlessRunner(engine).Step();
        Assert.Equal(1f, engine.Time.TimeScale);
        Assert.False(engine.Application.CursorLocked);
    }

    [Fact]
    public void A_difficulty_button_chooses_its_level_and_Start_Mission_loads_the_first_mission()
    {
        var (engine, runner) = LoadMenu();
        ButtonNamed(engine.Scene, "DifficultyVeteran").Click();
        // Veteran is the last of the four levels, index 3, and its soldier health is 220.
        Assert.Equal(3, engine.Store.GetInt("playerselectedLevel", -1));
        Assert.Equal(220f, engine.Store.GetFloat("enemySoldierHealth", -1f));

        ButtonNamed(engine.Scene, MainMenuScene.StartButtonName).Click();
        // The scene is checked after one frame has run, which gives the load requested by the
        // click its chance to happen.
        runner.Step();

        Assert.Equal(SceneCatalog.Mission01, engine.Scene.Name);
    }

    [Fact]
    public void Quit_asks_the_application_to_quit()
    {
        var (engine, _) = LoadMenu();
        ButtonNamed(engine.Scene, MainMenuScene.QuitButtonName).Click();
        Assert.True(engine.Application.QuitRequested);
    }
}
