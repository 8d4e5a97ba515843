using Ironveil.Game.Core;

namespace Ironveil.Game.Platform.SaveKit;

/// <summary>
/// The save panel of the save/menu kit. The mission overlay opens it; choosing
/// a slot entry asks for a confirmation, and the confirmation saves the mission into that slot. Closing it
/// lets the game run again, plays its closing state, hides the menus a moment later and tells the overlay's
/// listeners that the game is no longer paused (those calls into the game stand in <see cref="SaveKitJoints"/>).
/// It also does the quick save (<see cref="QuickSave"/>).
/// </summary>
/// <remarks>
/// A save is all or nothing: every key of one confirmation or one quick save is written inside one store
/// transaction, flushed durably before the panel says the game is saved. An error half-way puts every key
/// back as it was and is said once on the panel and in the log.
/// </remarks>
public sealed class SavePanel : Component
{
    /// <summary>Seconds of game time between the closing state and hiding the menus (the slide-out).</summary>
    public const float HideMenusDelay = 0.35f;

    public const string SaveNamePrefix = "Save Point ";
    public const string QuickSaveNamePrefix = "Quicksave : ";
    public const string SaveTextObjectName = "SaveText";
    public const string SaveTextState = "SaveTextHUD";
    public const string ConfirmOpenState = "confirmUI_open";
    public const string ConfirmCloseState = "confirmUI_close";

    /// <summary>Seconds after the mission starts before the player is moved to the quick-save place.</summary>
    public const float QuickSavePlaceDelay = 0.1f;

    /// <summary>The canvases the pause menu hid (the HUD): brought back when the panel closes.</summary>
    public List<Canvas> restoreOnClose = new();

    /// <summary>The panel's slot entries (scene references), read even before the panel first opens.</summary>
    public List<SaveSlotEntry> entries = new();

    /// <summary>The confirmation's animator (its open and close states) and the question it asks.</summary>
    public Animator? confirmAnimator;
    public Text? txt_Confirm;

    /// <summary>What the last save did: saved, or why it was not.</summary>
    public Text? txt_Status;

    public AudioSource? click;

    private SaveSlotEntry? _selected;
    private int _quickSaveSlot = SlotKeys.QuickSaveSlotDefaultForSave;
    private Text? _quickName;
    private Text? _quickPercentage;
    private bool _entriesRead;

    /// <summary>True while the panel is on screen.</summary>
    public bool IsOpen => SceneObject.ActiveInHierarchy;

    /// <summary>The slot a confirmation would save into; null when none is chosen.</summary>
    public int? SelectedSlot => _selected?.slotNumber;

    public int QuickSaveSlot => _quickSaveSlot;

    protected override void onCreate() => ReadEntries();

    /// <summary>Reads the slot entries once (the quick-save target among them), even while the panel is hidden.</summary>
    public void ReadEntries()
    {
        if (_entriesRead) return;
        _entriesRead = true;
        for (var i = 0; i < entries.Count; i++)
        {
            entries[i].savePanel ??= this;
            entries[i].Refresh();
        }
    }

    /// <summary>Bound to the panel's back button.</summary>
    public void Close()
    {
        GamePause.For(Engine).Resume();
        SaveKitJoints.PlaySaveScreenClosing(Scene);
        ScheduleCall(nameof(HideMenus), HideMenusDelay, HideMenus);
        BringBackInterface();
        SaveKitJoints.SaveScreenClosed(Scene);
    }

    /// <summary>An entry was chosen: remember it and ask for the confirmation.</summary>
    public void SelectSlot(SaveSlotEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        _selected = entry;
        if (txt_Confirm != null) txt_Confirm.Value = "Save your progress into slot " + SlotKeys.Number(entry.slotNumber) + "?";
        confirmAnimator?.Play(ConfirmOpenState);
    }

    /// <summary>Bound to the confirmation's cancel button.</summary>
    public void CancelSave()
    {
        _selected = null;
        confirmAnimator?.Play(ConfirmCloseState);
        PlayClick();
    }

    /// <summary>Bound to the confirmation's yes button: saves into the chosen slot.</summary>
    public void ConfirmSave()
    {
        if (_selected == null) return;
        var entry = _selected;
        var saved = SaveInto(entry.slotNumber);
        entry.Refresh();
        ShowStatus(saved ? "Saved to slot " + SlotKeys.Number(entry.slotNumber) + "." : "The game could not be saved. See the log.");
        confirmAnimator?.Play(ConfirmCloseState);
        PlayClick();
        _selected = null;
    }

    /// <summary>
    /// The save of slot <paramref name="slot"/>: the eight steps of a confirmed save, in one transaction.
    /// True once everything is on disk.
    /// </summary>
    public bool SaveInto(int slot)
    {
        if (!SaveKitJoints.InMission)
        {
            Engine.Log.Error("Saving needs a mission; nothing was saved.");
            return false;
        }
        return Atomically("slot " + SlotKeys.Number(slot), store =>
        {
            store.SetInt(SlotKeys.SaveSlot, slot);
            SaveKitJoints.SaveMyAIDataToPrefs();
            SceneSaveService.For(Engine).Save(slot);
            store.SetInt(SlotKeys.Slot(slot), slot);
            store.SetString(SlotKeys.SlotSaveName(slot), SaveNamePrefix + SlotKeys.Number(slot));
            store.SetFloat(SlotKeys.SlotSavePercentage(slot), SaveKitJoints.GetGamePercent(slot));
            store.SetInt(SlotKeys.SaveTrigger(slot), slot);
            store.SetString(SlotKeys.SlotSceneName(slot), Engine.Scene.Name);
            SaveKitJoints.SaveGame(slot);
            SaveKitJoints.SavePlayerProgress(Scene, slot);
        });
    }

    /// <summary>The quick save into the quick-save slot: the slot record and the player's place only.</summary>
    public bool QuickSave()
    {
        ReadEntries();
        var slot = _quickSaveSlot;
        var sceneName = Engine.Scene.Name;
        var name = QuickSaveNamePrefix + sceneName;
        if (_quickName != null) _quickName.Value = name;
        if (_quickPercentage != null) _quickPercentage.Value = string.Empty;
        var saved = Atomically("the quick save", store =>
        {
            SceneSaveService.For(Engine).Save(slot);
            store.SetInt(SlotKeys.QuickSaveDataIsPresent, 1);
            store.SetInt(SlotKeys.Slot(slot), slot);
            store.SetString(SlotKeys.SlotSaveName(slot), _quickName?.Value ?? name);
            store.SetString(SlotKeys.SlotSceneName(slot), sceneName);
            var player = Scene.FindWithTag(Tags.Player);
            var at = player?.Transform.Position ?? Vector3.Zero;
            store.SetFloat(SlotKeys.PlayerPositionX, at.X);
            store.SetFloat(SlotKeys.PlayerPositionY, at.Y);
            store.SetFloat(SlotKeys.PlayerPositionZ, at.Z);
        });
        if (saved) PlaySaveText();
        return saved;
    }

    /// <summary>The quick-save entry hands itself over when it reads its slot.</summary>
    public void SetQuickSaveTarget(SaveSlotEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        _quickSaveSlot = entry.slotNumber;
        _quickName = entry.txt_Name;
        _quickPercentage = entry.txt_Percentage;
    }

    /// <summary>At mission start: a continued quick save puts the player back where it was made.</summary>
    public void PlaceAtQuickSave()
    {
        ReadEntries();
        var store = Engine.Store;
        var loaded = store.GetInt(SlotKeys.SlotLoaded, 0);
        if (loaded != _quickSaveSlot || loaded == 0) return;
        var player = Scene.FindWithTag(Tags.Player);
        if (player == null) return;
        var place = SavedPlace.OfQuickSave(store);
        if (SavedValues.PlaceProblem(place, Engine.Items.Get<MissionAreas>().For(Scene.Name)) is { } problem)
        {
            Engine.Log.Error($"The quick save cannot put the player back: {problem}; the mission goes on from its start.");
            return;
        }
        player.Transform.Position = place;
    }

    private bool Atomically(string what, Action<PrefStore> write)
    {
        var store = Engine.Store;
        if (store.InTransaction)
        {
            Engine.Log.Error($"Another save is still being written; {what} was not saved.");
            return false;
        }
        try
        {
            using var transaction = store.BeginTransaction();
            write(store);
            if (transaction.Commit()) return true;
            Engine.Log.Error($"{Capitalised(what)} is kept in memory but could not be written to disk yet.");
            return false;
        }
        catch (Exception e)
        {
            Engine.Log.Error($"{Capitalised(what)} could not be saved ({e.Message}); nothing of it was kept.");
            return false;
        }
    }

    private void PlaySaveText()
    {
        var animator = Scene.Find(SaveTextObjectName)?.GetComponent<Animator>();
        if (animator == null || animator.IsInTransition) return;
        animator.Play(SaveTextState);
    }

    private void ShowStatus(string text)
    {
        if (txt_Status != null) txt_Status.Value = text;
    }

    private void PlayClick() => click?.Play();

    private void HideMenus() => SaveKitJoints.HideMenus(Scene);

    private static string Capitalised(string what) => char.ToUpperInvariant(what[0]) + what[1..];

    /// <summary>The save panel is left from the pause menu: without this the mission would go on without its HUD.</summary>
    private void BringBackInterface()
    {
        for (var i = 0; i < restoreOnClose.Count; i++)
            if (!restoreOnClose[i].SceneObject.IsDestroyed) restoreOnClose[i].SceneObject.SetActive(true);
    }
}
