/*
 * Runs the real operator menu scene headless and checks it from opening to mission start. Most
 * tests get a runner from Operator, which starts the game at this scene and waits out the fade,
 * then click buttons by name and step enough frames for the panels to slide. Shown reports which
 * panels are active, and the store shows what was kept. Some tests call the controllers directly,
 * and the last two start from the main menu and the loading scene to check the ways in.
 */
using Ironveil.Engine;
using Ironveil.Engine.Rendering;
using Ironveil.Engine.Runner;
using Ironveil.Engine.UI;
using Ironveil.Game.Frontend;
using Ironveil.Game.Platform.Figures;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Scenes;
using Ironveil.Game.Startup;
using Ironveil.Game.Tests.Support;
using Tallis;

namespace Ironveil.Game.Tests.Frontend.Tallis;

// Reaching a mission sets the manager and status bar statics.
[Collection(GameStatics.Name)]
public sealed class OperatorMenuSceneTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the constructor and Dispose reset the
    /// statics around every one of them.
    /// </summary>
    public OperatorMenuSceneTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// prepare receives the store so that a test can plant saved options or choices for the game to
    /// start with.
    /// </summary>
    private static HeadlessRunner Operator(Action<Ironveil.Engine.Storage.PrefStore>? prepare = null)
    {
        var runner = TestMission.StartGame(SceneCatalog.OperatorMenu, prepare);
        runner.Step(40); // the fade in
        return runner;
    }

    /// <summary>
    /// Searches inactive objects too, so a button on a hidden panel can be found. With several of
    /// one name the first wins, and with none First throws.
    /// </summary>
    private static Button ButtonNamed(GameEngine engine, string name)
    {
        var buttons = new List<Button>();
        engine.Scene.FindObjectsOfType(buttons, includeInactive: true);
        return buttons.First(b => b.Name == name);
    }

    /// <summary>
    /// True only if the object exists and all its parents are active. A name that is not in the
    /// scene counts as not shown.
    /// </summary>
    private static bool Shown(GameEngine engine, string panel) => engine.Scene.Find(panel) is { ActiveInHierarchy: true };

    [Fact]
    public void It_is_scene_5_and_opens_on_its_main_panel_with_the_stored_character_on_the_stand()
    {
        var runner = Operator(s => s.SetString("CurrentSelectedCharacter", "Kestrel"));
        var engine = runner.Engine;

        Assert.Equal(5, engine.Scene.BuildIndex);
        Assert.True(Shown(engine, "MainPanel"));
        Assert.All(new[] { "StartPanel", "LevelSelectPanel", "LoadSlotPanel", "CharacterPanel", "OptionsPanel", "GameplayPanel", "GraphicsPanel" }, p => Assert.False(Shown(engine, p)));
        var carousel = runner.Find<CharacterSelectMenuController>();
        Assert.True(carousel.AllCharacters.Count >= 3);
        // Comparing the whole filtered list proves that Kestrel's figure is visible and that no
        // other figure is.
        Assert.Equal(new[] { "Kestrel" }, carousel.AllCharacters.Where(c => c.CharacterMesh!.ActiveInHierarchy).Select(c => c.CharacterName));
        Assert.Equal("StartButton", engine.UI.Selected?.Name);
        Assert.Empty(runner.Errors());
    }

    [Fact]
    public void Start_slides_the_main_panel_out_and_the_start_panel_in_then_focuses_new_game()
    {
        var runner = Operator();
        var engine = runner.Engine;

        ButtonNamed(engine, "StartButton").Click();
        runner.Step(10);
        Assert.True(Shown(engine, "MainPanel") && Shown(engine, "StartPanel")); // both on screen mid-slide
        // Together with the 10 frames above this makes 30 frames after the click, by which time
        // the slide must be over; the other tests wait 30 frames per panel change for the same
        // reason.
        runner.Step(20);

        Assert.False(Shown(engine, "MainPanel"));
        Assert.True(Shown(engine, "StartPanel"));
        Assert.Equal("NewGameButton", engine.UI.Selected?.Name);
        Assert.Equal(SceneCatalog.OperatorMenu, engine.Scene.Name);
    }

    [Fact]
    public void Escape_goes_back_one_panel()
    {
        var runner = Operator();
        var engine = runner.Engine;
        // Goes two panels deep, main to options to gameplay, so that each Escape below can be seen
        // to climb just one level.
        ButtonNamed(engine, "OptionsButton").Click();
        runner.Step(30);
        ButtonNamed(engine, "GameplayButton").Click();
        runner.Step(30);
        Assert.True(Shown(engine, "GameplayPanel"));

        runner.Tap(Ironveil.Engine.Input.Key.Escape);
        runner.Step(30);
        Assert.True(Shown(engine, "OptionsPanel"));
        runner.Tap(Ironveil.Engine.Input.Key.Escape);
        runner.Step(30);
        Assert.True(Shown(engine, "MainPanel"));
        Assert.False(Shown(engine, "OptionsPanel"));
    }

    [Fact]
    public void New_game_goes_through_the_level_carousel_and_the_loading_scene_into_the_mission_as_a_new_game()
    {
        // Starts with slot 2 marked as loaded, so the -1 read at the end must have been written on
        // the way into the mission.
        var runner = Operator(s => s.SetInt("slotLoaded_", 2));
        var engine = runner.Engine;

        ButtonNamed(engine, "StartButton").Click();
        runner.Step(30);
        ButtonNamed(engine, "NewGameButton").Click();
        runner.Step(30);
        Assert.True(Shown(engine, "LevelSelectPanel"));
        Assert.Equal("Mission 01: The Compound", engine.Scene.Find("LevelTitle")!.GetComponent<Text>()!.Value);
        ButtonNamed(engine, "PlayButton").Click();

        // The limit of 2000 frames covers the passage through the loading scene; if the mission is
        // not reached by then, the assertion fails.
        Assert.True(runner.RunUntil(() => engine.Scene.Name == SceneCatalog.Mission01, 2000));
        Assert.Equal(-1, engine.Store.GetInt("slotLoaded_"));
    }

    [Fact]
    public void The_characters_panel_browses_and_confirms_a_character_which_the_mission_dresses_the_player_in()
    {
        var runner = Operator();
        var engine = runner.Engine;
        ButtonNamed(engine, "OperatorsButton").Click();
        runner.Step(30);
        // The label is fetched once and read again later, since the same Text changes between
        // "Selected" for the stored character and "Select" for one that is only being browsed.
        var label = ButtonNamed(engine, "SelectCharacterButton").GetComponentInChildren<Text>(true)!;
        // No character was stored for this run, so Halden is the default choice.
        Assert.Equal(("Halden", "Selected"), (engine.Scene.Find("CharacterName")!.GetComponent<Text>()!.Value, label.Value));

        ButtonNamed(engine, "NextCharacterButton").Click();
        runner.Step();
        Assert.Equal(("Mara", "Select"), (engine.Scene.Find("CharacterName")!.GetComponent<Text>()!.Value, label.Value));
        Assert.Equal("Recon scout in navy blue.", engine.Scene.Find("CharacterRole")!.GetComponent<Text>()!.Value);
        // Browsing alone has only changed the texts; this click confirms the choice, and the store
        // is read straight after it without another frame.
        ButtonNamed(engine, "SelectCharacterButton").Click();
        Assert.Equal("Mara", engine.Store.GetString("CurrentSelectedCharacter"));

        // Loads each mission directly by scene name, skipping the carousel, and reads the look
        // from the figure on the player camera's body.
        foreach (var mission in MissionCatalog.All())
        {
            engine.Scenes.LoadScene(mission.SceneName);
            runner.Step(2);
            Assert.Equal((mission.SceneName, "Mara"), (engine.Scene.Name, runner.Find<RigCamera>().body!.GetComponent<Figure>()!.Look!.Name));
        }
    }

    [Fact]
    public void The_level_carousel_offers_every_mission_and_plays_the_one_shown()
    {
        var runner = Operator();
        var engine = runner.Engine;
        var levels = runner.Find<LevelSelectMenuController>();

        // The sequences are compared in order, so the carousel must list the missions just as the
        // catalog does.
        Assert.Equal(MissionCatalog.All().Select(m => m.SceneName), levels.AllLevelsData.Select(l => l.SceneToLoad));
        Assert.Contains("Mission02", levels.AllLevelsData.Select(l => l.SceneToLoad));
        // One step on from the opening entry must land on Mission02, which PlayLevel then loads.
        levels.ChangeLevel();
        levels.PlayLevel();
        Assert.True(runner.RunUntil(() => engine.Scene.Name == "Mission02", 3000));
    }

    [Fact]
    public void The_gameplay_sliders_change_the_picture_of_the_menu_and_are_kept()
    {
        var runner = Operator();
        var engine = runner.Engine;
        var gameplay = runner.Find<GameplayMenuController>();

        // Unlike in GameplaySliderTests no setter is called here, so assigning Value must reach
        // the store and the effect through the scene's own wiring.
        gameplay.BrightnessSlider!.Value = 1.25f;
        gameplay.ContrastSlider!.Value = 0.75f;
        runner.Step();

        Assert.Equal((1.25f, 0.75f), (engine.Store.GetFloat("_BrightnessValue"), engine.Store.GetFloat("_ContrastValue")));
        var effect = engine.Render.ActiveCamera!.GetComponent<BrightnessEffect>()!;
        // The effect that the controller changes must be the very one on the active camera, or the
        // picture would not follow the sliders.
        Assert.Same(gameplay._BrightnessEffect, effect);
        Assert.Equal((1.25f, 0.75f), (effect.Parameters["_Brightness"], effect.Parameters["_Contrast"]));
    }

    [Fact]
    public void The_graphics_panel_is_the_games_one_graphics_options_panel_on_the_same_keys()
    {
        var runner = Operator();
        var engine = runner.Engine;
        ButtonNamed(engine, "OptionsButton").Click();
        runner.Step(30);
        ButtonNamed(engine, "GraphicsButton").Click();
        runner.Step(30);

        var panel = engine.Scene.Find("GraphicsPanel")!.GetComponentInChildren<Ironveil.Game.Platform.Options.GraphicsOptionsPanel>(true)!;
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        Assert.Same(panel.FirstRow, engine.UI.Selected);
        // This slider belongs to the graphics panel but writes the same key as the gameplay
        // slider, so the menu's effect must pick up 1.3 after one frame.
        panel.brightnessSlider!.Value = 1.3f;
        runner.Step();

        Assert.Equal(1.3f, engine.Store.GetFloat("_BrightnessValue"));
        Assert.Equal(1.3f, runner.Find<GameplayMenuController>()._BrightnessEffect!.Parameters["_Brightness"]);
    }

    [Fact]
    public void The_main_menu_has_a_button_to_the_operator_menu()
    {
        var runner = TestMission.StartGame(SceneCatalog.MainMenu, s => s.SetInt("rate", 1));
        runner.Step(2);

        ButtonNamed(runner.Engine, MainMenuFrontend.OperatorMenuButtonName).Click();

        Assert.True(runner.RunUntil(() => runner.Engine.Scene.Name == SceneCatalog.OperatorMenu, 200));
    }

    [Theory]
    [InlineData(StartMenuSetting.MainMenu)]
    [InlineData(StartMenuSetting.OperatorMenu)]
    public void The_loading_scene_opens_the_chosen_start_menu_when_no_scene_is_named(string startMenu)
    {
        var engine = GameBootstrap.CreateEngine(new EngineOptions { Store = new Ironveil.Engine.Storage.MemoryPrefStore() });
        // The setting exists once the engine is created and has to be chosen before Start.
        // Starting straight at the loading scene leaves no target scene named, so this choice
        // decides where it goes.
        engine.Items.Get<StartMenuSetting>().StartMenu = startMenu;
        GameBootstrap.Start(engine, SceneCatalog.LoadingScreen);
        var runner = new HeadlessRunner(engine);

        Assert.True(runner.RunUntil(() => engine.Scene.Name == startMenu, 2000));
    }
}
