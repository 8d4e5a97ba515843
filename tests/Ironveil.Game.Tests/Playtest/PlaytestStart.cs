using Ironveil.Engine.Runner;
using Ironveil.Game.Combat;
using Ironveil.Game.Frontend;
using Ironveil.Game.Scenes;

namespace Ironveil.Game.Tests.Playtest;

/// <summary>
/// How a playtest reaches its mission, as a player does: the real main menu, the level chosen by its button, then
/// the first mission's Start Mission, or a mission's tile in the level list. The bot plays the mission, so its
/// intro is off (the intro has tests of its own).
/// </summary>
internal static class PlaytestStart
{
    /// <summary>The menu with the level chosen by its button, then Start Mission.</summary>
    public static HeadlessRunner FromMenu(int level, int seed = 1)
    {
        var runner = MenuAtLevel(level, seed, OnlyButton);
        var engine = runner.Engine;
        Assert.Equal(DifficultyTable.Levels()[level].enemySoldierHealth, engine.Store.GetFloat(DifficultySettings.HealthKey, -1f));
        OnlyButton(MainMenuScene.StartButtonName, engine.Scene).Click();
        runner.Step(3);
        Assert.Equal(SceneCatalog.Mission01, engine.Scene.Name);
        return runner;
    }

    /// <summary>The menu with the level chosen by its button, then New Game, the mission's tile, the gun and Play.</summary>
    public static HeadlessRunner FromLevelList(int level, int tile, string mission)
    {
        var runner = MenuAtLevel(level, seed: 1, FirstButton, answerRating: true);
        var engine = runner.Engine;
        FirstButton(MainMenuFrontend.NewGameButtonName, engine.Scene).Click();
        runner.Step(30);
        var tiles = engine.Scene.FindObjectOfType<LevelSelectManager>()!.levelItemsContainer!;
        tiles.GetChild(tile).SceneObject.GetComponent<Button>()!.Click();
        runner.Step(30);
        Assert.Equal(mission, engine.Store.GetString("sceneToLoad", ""));
        FirstButton("StartGameButton", engine.Scene).Click();
        runner.Step(30);
        FirstButton("PlayButton", engine.Scene).Click();
        Assert.True(runner.RunUntil(() => engine.Scene.Name == mission, 1200));
        runner.Step(3);
        return runner;
    }

    /// <param name="answerRating">The rating prompt already answered, so its popup never covers the level list.</param>
    private static HeadlessRunner MenuAtLevel(int level, int seed, Func<string, Scene, Button> button, bool answerRating = false)
    {
        var engine = new GameEngine(new EngineOptions { Seed = seed, Store = new MemoryPrefStore() });
        if (answerRating) engine.Store.SetInt("rate", 1);
        SceneCatalog.RegisterAll(engine.Scenes);
        IntroSwitch.For(engine).Plays = false;
        engine.Scenes.LoadNow(SceneCatalog.MainMenu);
        var runner = new HeadlessRunner(engine);
        runner.Step(2);
        button("Difficulty" + DifficultyTable.Levels()[level].Level, engine.Scene).Click();
        Assert.Equal(level, engine.Store.GetInt(DifficultySettings.LevelKey, -1));
        return runner;
    }

    private static Button OnlyButton(string name, Scene scene) => Buttons(scene).Single(b => b.Name == name);

    private static Button FirstButton(string name, Scene scene) => Buttons(scene).First(b => b.Name == name);

    private static List<Button> Buttons(Scene scene)
    {
        var buttons = new List<Button>();
        scene.FindObjectsOfType(buttons);
        return buttons;
    }
}
