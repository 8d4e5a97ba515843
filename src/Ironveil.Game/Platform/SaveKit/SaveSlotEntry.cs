using Ironveil.Game.Core;

namespace Ironveil.Game.Platform.SaveKit;

/// <summary>
/// One entry of the save panel: slot <see cref="slotNumber"/>. A used slot shows its saved name, progress and
/// save time; an empty one keeps its own labels. The quick-save entry cannot be chosen: it hands itself to
/// the panel as the quick-save target. Choosing another entry asks the panel to confirm a save into it.
/// </summary>
public sealed class SaveSlotEntry : Component
{
    public int slotNumber;
    public Text? txt_Name;
    public Text? txt_Percentage;

    /// <summary>When the slot was saved (local time), or what is wrong with it.</summary>
    public Text? txt_SavedAt;

    public Button? button;
    public SavePanel? savePanel;

    public bool IsQuickSaveEntry { get; private set; }
    public SlotListing? Listing { get; private set; }

    protected override void onCreate()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(Choose);
        Refresh();
    }

    /// <summary>Re-reads the slot: labels, and whether this is the quick-save entry.</summary>
    public void Refresh()
    {
        var engine = SceneObject.Scene.Engine;
        Listing = SlotListing.Read(engine, slotNumber);
        if (Listing.IsUsed)
        {
            if (txt_Name != null) txt_Name.Value = Listing.SaveName;
            if (txt_Percentage != null) txt_Percentage.Value = Listing.PercentageText;
        }
        if (txt_SavedAt != null) txt_SavedAt.Value = Listing.IsDamaged ? "Damaged save: " + Listing.Problem : Listing.SavedAtText;
        IsQuickSaveEntry = engine.Store.GetInt(SlotKeys.QuickSaveSlot, SlotKeys.QuickSaveSlotDefaultForSave) == slotNumber;
        if (!IsQuickSaveEntry) return;
        if (button != null) button.Interactable = false;
        if (txt_Percentage != null) txt_Percentage.Value = string.Empty;
        savePanel?.SetQuickSaveTarget(this);
    }

    /// <summary>Bound to the entry's button: the panel asks for the confirmation.</summary>
    public void Choose()
    {
        if (IsQuickSaveEntry) return;
        savePanel?.SelectSlot(this);
    }
}
