using Ironveil.Game.Platform.SaveKit;
using Ironveil.Game.Core;

namespace Ironveil.Game.Frontend;

/// <summary>
/// Builds the main menu's level list from <see cref="levelItemsConfiguration"/> and moves the menu between its
/// stacked panels (level list, gun selection, booster panel, further missions) by playing states of the menu
/// root's animator, the one <see cref="MainMenuController"/> plays too. The panel shown is the animator's state
/// alone; the manager keeps no panel state of its own.
/// </summary>
/// <remarks>
/// Every opening hands the keyboard and gamepad focus to the first level tile through the
/// <see cref="MenuKeyNavigator"/> on the same object, when there is one. The further-missions panel counts the
/// tiles of the scene's <see cref="DynamicMissionScreen"/> (its container; <see cref="moreMissionContainer"/> when
/// the scene has no such screen); while there are none (the download failed, was refused or has not finished)
/// the panel does not open and the "Sorry" popup says why.
/// </remarks>
public sealed class LevelSelectManager : Component
{
    public const string LoadingSceneName = "LoadingScreen";

    public bool hasLevelSelection = true;
    public SceneObject? levelSelectMenu;
    public Transform? levelItemsContainer;
    public ObjectTemplate? LevelItemTemplate;
    public List<LevelItemsConfiguration> levelItemsConfiguration = new();

    /// <summary>The container counted when the scene has no <see cref="DynamicMissionScreen"/>.</summary>
    public Transform? moreMissionContainer;

    private SceneObject? firstItem;

    /// <summary>The first tile's object, once the list is built; null for an empty list.</summary>
    public SceneObject? FirstItem => firstItem;

    public void openLevelSelect() => Open("LevelSelect_on");

    public void closeLevelSelect() => Close("LevelSelect_off");

    public void GunSelectionOpen() => Open("GunSelectionOpen");

    public void GunSelectionClose() => Close("GunSelectionClose");

    public void StoreOpen() => Open("StoreOpen");

    public void StoreClose() => Close("StoreClose");

    public void moreMissionOpen()
    {
        var container = Scene.FindObjectOfType<DynamicMissionScreen>(includeInactive: true)?.pnl_MissionItemsContainer ?? moreMissionContainer;
        if (container == null || container.ChildCount == 0)
        {
            Scene.FindObjectOfType<MainMenuController>()?.ShowOneButtonPopUp(
                "Sorry", "Unable to load more missions.\nPlease check your internet connection!", "Ok");
            return;
        }
        Open("MoreMissionOpen");
    }

    public void moreMissionClose() => Close("MoreMissionClose");

    /// <summary>The booster panel's play button: fade into the loading scene, and fold the gun selection away behind the fade.</summary>
    public void OpenLoading()
    {
        MenuFade.IntoScene(Scene, LoadingSceneName);
        ScheduleCall(nameof(closeGunSelection), 1.0f, closeGunSelection);
    }

    protected override void onStart()
    {
        if (!hasLevelSelection) return;
        for (var i = 0; i < levelItemsConfiguration.Count; i++) BuildTile(i, levelItemsConfiguration[i]);
    }

    private void BuildTile(int position, LevelItemsConfiguration record)
    {
        if (LevelItemTemplate == null || levelItemsContainer == null)
        {
            Engine.Log.Error("The level list has no tile template or container; no level tiles are built.");
            return;
        }
        var tile = Scene.Instantiate(LevelItemTemplate);
        tile.Transform.SetParent(levelItemsContainer, keepWorld: true);
        tile.Transform.LocalScale = Vector3.One;
        tile.Transform.LocalPosition = Vector3.Zero;
        tile.GetComponentInChildren<LevelSelectItem>(includeInactive: true)?.setLevelItem(
            record.levelImage, position + 1, record.levelName, record.hasSubLevel, record.subLevelName, record.levelToLoad, record.isLocked);
        if (position == 0) firstItem = tile;
    }

    private void closeGunSelection() => GunSelectionClose();

    private void Open(string state)
    {
        PlayState(state);
        HandFocus();
        SoundBoard.For(Scene).Play(SoundBoard.ClickName);
    }

    private void Close(string state) => PlayState(state);

    private void PlayState(string state) => GetComponent<Animator>()?.Play(state);

    private void HandFocus()
    {
        if (GetComponent<MenuKeyNavigator>() is not { } navigator) return;
        navigator.firstSelected = firstItem;
        navigator.Focus();
    }
}
