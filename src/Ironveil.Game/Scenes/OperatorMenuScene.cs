using Ironveil.Game.Platform.SaveKit;
using Ironveil.Game.Scenes.Hud;
using Ironveil.Game.Scenes.OperatorMenu;
using Tallis;
using static Ironveil.Game.Scenes.Hud.HudWidgets;

namespace Ironveil.Game.Scenes;

/// <summary>
/// "OperatorMenu", the second front door: the second menu family's panels (main, start, level select, load
/// slot, characters, options, gameplay, graphics) on the left, sliding sideways through the animator states
/// the menu's fields name, and the chosen character turning on a stand on the right.
/// </summary>
/// <remarks>
/// New Game opens the level carousel (every mission scene there is); Load Game lists the save slots; the
/// characters panel browses the roster and confirms one ("CurrentSelectedCharacter"), which the missions dress
/// the player's third-person body in; the gameplay panel sets brightness, contrast and the master sound
/// level. Each panel's first button takes the key focus a quarter second after it slides in; Escape (the
/// pad's East) presses the panel's back button. The music plays when the music switch is on.
/// </remarks>
public static class OperatorMenuScene
{
    public const string CanvasName = "OperatorCanvas";
    public const string ClickObjectName = ButtonClickSound.ObjectName;


    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var clickObject = scene.CreateObject(ClickObjectName);
        clickObject.AddComponent<MenuPace>();
        var click = clickObject.AddComponent<AudioSource>();
        click.Clip = new AudioClip("click", 0.08f);
        click.PlayOnEnable = false;
        click.Spatial = 0f;

        var canvas = Canvas(scene, CanvasName, sortOrder: 10, active: true).SceneObject;
        var root = Stretched(canvas, "MenuRoot").SceneObject;
        var animator = root.AddComponent<Animator>();
        var menu = root.AddComponent<MainMenuController>();
        var characters = root.AddComponent<CharacterSelectMenuController>();
        var levels = root.AddComponent<LevelSelectMenuController>();
        var gameplay = root.AddComponent<GameplayMenuController>();
        Configure(scene, menu, animator);
        gameplay._BrightnessEffect = OperatorStand.Build(scene, characters);
        levels.AllLevelsData = Levels();

        var fader = EndScreenBuilder.BuildFader(scene);
        var panels = new OperatorPanels(root, menu, fader);
        panels.Build(characters, levels, gameplay);
        panels.AddSlides(animator);
        panels.AddBackKey(root, animator);
        scene.Engine.UI.Selected = panels.Main.First;
    }

    /// <summary>The states are named after the fields; the music answers to the main menu's music switch.</summary>
    private static void Configure(Scene scene, MainMenuController menu, Animator animator)
    {
        menu.MenuButtonsAnimator = animator;
        menu.newGameSceneName = SceneCatalog.Mission01;
        menu.quickSaveSlotID = SlotRows.QuickSaveSlotID;
        menu.UseLevelSelectMenu = true;
        menu.ButtonClickSFX = SoundBoard.ClickName;
        menu.MainMenuSFX = scene.Engine.Store.GetInt(SlotKeys.GameMusic, 0) == 1 ? SoundBoard.MusicName : string.Empty;
        menu.MainMenuToStartMenu = nameof(menu.MainMenuToStartMenu);
        menu.StartMenuToMainMenu = nameof(menu.StartMenuToMainMenu);
        menu.StartMenuToLevelSelectMenu = nameof(menu.StartMenuToLevelSelectMenu);
        menu.LevelSelectMenuToStartMenu = nameof(menu.LevelSelectMenuToStartMenu);
        menu.StartMenuToLoadSlotMenu = nameof(menu.StartMenuToLoadSlotMenu);
        menu.LoadSlotMenuToStartMenu = nameof(menu.LoadSlotMenuToStartMenu);
        menu.MainMenuToCharMenu = nameof(menu.MainMenuToCharMenu);
        menu.CharMenuToMainMenu = nameof(menu.CharMenuToMainMenu);
        menu.MainMenuToOptionsMenu = nameof(menu.MainMenuToOptionsMenu);
        menu.OptionsMenuToMainMenu = nameof(menu.OptionsMenuToMainMenu);
        menu.OptionsMenuToGameplayMenu = nameof(menu.OptionsMenuToGameplayMenu);
        menu.GameplayMenuToOptionsMenu = nameof(menu.GameplayMenuToOptionsMenu);
        menu.OptionsMenuToGraphicsMenu = nameof(menu.OptionsMenuToGraphicsMenu);
        menu.GraphicsMenuToOptionsMenu = nameof(menu.GraphicsMenuToOptionsMenu);
    }

    /// <summary>Every mission the game has, in the level list's order, as the missions describe themselves.</summary>
    public static List<AllLevelsData> Levels()
    {
        var list = new List<AllLevelsData>();
        foreach (var mission in MissionCatalog.All())
        {
            list.Add(new AllLevelsData
            {
                LevelTitle = mission.Title,
                LevelDescription = string.IsNullOrEmpty(mission.Briefing) ? mission.LevelSubtitle : mission.Briefing,
                SceneToLoad = mission.SceneName,
                LevelSprite = mission.LoadingPicture(),
            });
        }
        return list;
    }
}
