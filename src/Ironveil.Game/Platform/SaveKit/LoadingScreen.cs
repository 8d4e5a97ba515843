using Ironveil.Game.Core;

namespace Ironveil.Game.Platform.SaveKit;

/// <summary>
/// The loading scene's work: takes the scene named by "sceneToLoad" (the start menu when empty) and deletes
/// the key, shows that scene's picture, builds the scene a piece per frame while the bar follows the build,
/// asks the scene save service to restore the slot being loaded when the rules say so, and lets the scene
/// take over. A scene name the game does not know is one error line, and the main menu loads instead.
/// </summary>
public sealed class LoadingScreen : Component
{
    public const string MainMenuScene = SlotKeys.DefaultSceneToLoad;

    /// <summary>Where an empty "sceneToLoad" leads: the menu the run opens on (the main menu unless set otherwise).</summary>
    public string startMenu = MainMenuScene;

    /// <summary>The scene's own fader: the build starts once the screen has faded in, so the player sees the bar move.</summary>
    public SceneFader? fader;

    public Image? img_Progress;
    public Text? txt_Progress;
    public Image? img_Picture;
    public Text? txt_SceneTitle;

    /// <summary>What the picture and title show for each scene; scenes not listed get the fallback.</summary>
    public Dictionary<string, (Sprite Picture, string Title)> pictures = new(StringComparer.Ordinal);
    public (Sprite? Picture, string Title) fallbackPicture = (null, "Loading");

    private SceneLoadOperation? _operation;

    /// <summary>The scene being loaded, once known.</summary>
    public string TargetScene { get; private set; } = string.Empty;

    /// <summary>The share of the load done, 0 to 1, as the bar shows it.</summary>
    public float Progress { get; private set; }

    /// <summary>The slot the service was asked to restore; null when it was asked for nothing.</summary>
    public int? RestoredSlot { get; private set; }

    protected override void onStart()
    {
        TargetScene = TakeSceneToLoad();
        ShowPicture(TargetScene);
        ShowProgress(0f);
        StartRoutine(LoadTarget());
    }

    private string TakeSceneToLoad()
    {
        var store = Engine.Store;
        var name = store.GetString(SlotKeys.SceneToLoad, string.Empty);
        store.DeleteKey(SlotKeys.SceneToLoad);
        if (string.IsNullOrEmpty(name)) return Engine.Scenes.Exists(startMenu) ? startMenu : MainMenuScene;
        if (Engine.Scenes.Exists(name)) return name;
        Engine.Log.Error($"The scene '{name}' to load is not part of the game; the main menu loads instead.");
        return MainMenuScene;
    }

    private IEnumerator<Wait> LoadTarget()
    {
        // The picture and an empty bar on screen before the work starts.
        yield return Wait.NextFrame;
        while (fader != null && fader.IsFading) yield return Wait.NextFrame;
        _operation = Engine.Scenes.LoadSceneInStages(TargetScene);
        _operation.AllowActivation = false;
        while (!_operation.IsBuilt && !_operation.IsCancelled)
        {
            ShowProgress(_operation.Progress);
            yield return Wait.NextFrame;
        }
        if (_operation.IsCancelled) yield break;
        ShowProgress(1f);
        RestoreWhenAsked();
        _operation.AllowActivation = true;
    }

    private void RestoreWhenAsked()
    {
        var store = Engine.Store;
        if (TargetScene == MainMenuScene || TargetScene == startMenu || store.GetInt(SlotKeys.SlotLoaded, 0) == -1) return;
        var slot = store.GetInt(SlotKeys.SlotLoaded, 0);
        RestoredSlot = slot;
        SceneSaveService.For(Engine).Restore(slot, TargetScene);
    }

    private void ShowPicture(string scene)
    {
        var (picture, title) = pictures.TryGetValue(scene, out var known) ? known : fallbackPicture;
        if (img_Picture != null) img_Picture.Sprite = picture;
        if (txt_SceneTitle != null) txt_SceneTitle.Value = title;
    }

    private void ShowProgress(float progress)
    {
        Progress = progress;
        if (img_Progress != null) img_Progress.FillAmount = progress;
        if (txt_Progress != null) txt_Progress.Value = "Loading " + SlotKeys.Number((int)MathF.Round(progress * 100f)) + "%";
    }
}
