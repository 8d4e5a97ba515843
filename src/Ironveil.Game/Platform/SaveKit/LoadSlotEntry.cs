using Ironveil.Game.Core;

namespace Ironveil.Game.Platform.SaveKit;

/// <summary>
/// One entry of a load screen (in the pause menu or the main menu): slot <see cref="slotNumber"/>. A used
/// slot shows its saved name, progress and save time and takes its scene from the slot record; an empty one
/// keeps its own labels. Pressing it fades into the loading scene, which starts the slot's scene.
/// </summary>
/// <remarks>
/// A slot whose keys are damaged (see <see cref="SlotListing"/>) says so on the entry and loads nothing when
/// pressed, with one log line; no key is written, so no other slot is touched.
/// </remarks>
public sealed class LoadSlotEntry : Component
{
    public const string LoadingSceneName = "LoadingScreen";

    public int slotNumber;
    public Text? txt_Name;
    public Text? txt_Percentage;

    /// <summary>When the slot was saved (local time), or what is wrong with it.</summary>
    public Text? txt_SavedAt;

    /// <summary>The scene this slot continues, read from the slot record.</summary>
    public string sceneToLoad = string.Empty;

    public Button? button;
    public SceneFader? fader;

    public bool IsUsed { get; private set; }
    public bool IsQuickSaveEntry { get; private set; }
    public SlotListing? Listing { get; private set; }

    protected override void onCreate()
    {
        SaveKitJoints.ListLoadEntry(Scene, this);
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(Load);
        loadSlotData();
    }

    protected override void onRemoved() => SaveKitJoints.UnlistLoadEntry(Scene, this);

    /// <summary>Re-reads the slot record: name, scene, percentage and save time.</summary>
    public void loadSlotData()
    {
        var engine = SceneObject.Scene.Engine;
        Listing = SlotListing.Read(engine, slotNumber);
        IsUsed = Listing.IsUsed;
        if (IsUsed)
        {
            if (txt_Name != null) txt_Name.Value = Listing.SaveName;
            sceneToLoad = Listing.SceneName;
            if (txt_Percentage != null) txt_Percentage.Value = Listing.PercentageText;
        }
        if (txt_SavedAt != null) txt_SavedAt.Value = Listing.IsDamaged ? "Damaged save: " + Listing.Problem : Listing.SavedAtText;
        IsQuickSaveEntry = engine.Store.GetInt(SlotKeys.QuickSaveSlot, SlotKeys.QuickSaveSlotDefaultForLoad) == slotNumber;
        if (IsQuickSaveEntry && txt_Percentage != null) txt_Percentage.Value = string.Empty;
    }

    /// <summary>Bound to the entry's button: continues the slot through the loading scene.</summary>
    public void Load()
    {
        var engine = Engine;
        var store = engine.Store;
        if (Listing is { IsDamaged: true })
        {
            engine.Log.Error($"Save slot {SlotKeys.Number(slotNumber)} cannot be loaded: {Listing.Problem}.");
            return;
        }
        if (SceneSaveService.For(engine).HasRecord(slotNumber))
        {
            GamePause.For(engine).Resume();
            FadeToLoadingScene();
            store.SetInt(SlotKeys.SlotLoaded, slotNumber);
            store.SetString(SlotKeys.SceneToLoad, sceneToLoad);
            store.SetInt(SlotKeys.PlayLoadedGame, 1);
            store.SetInt(SlotKeys.SaveSlot, slotNumber);
            return;
        }
        if (string.IsNullOrEmpty(sceneToLoad)) return;
        GamePause.For(engine).Resume();
        Scene.FindWithTag(Tags.Player)?.Destroy();
        store.SetInt(SlotKeys.SlotLoaded, slotNumber);
        store.SetString(SlotKeys.SceneToLoad, sceneToLoad);
        FadeToLoadingScene();
    }

    private void FadeToLoadingScene()
    {
        fader ??= Scene.FindObjectOfType<SceneFader>(includeInactive: true);
        if (fader != null) fader.FadeToScene(LoadingSceneName);
        else Engine.Scenes.LoadScene(LoadingSceneName);
    }
}
