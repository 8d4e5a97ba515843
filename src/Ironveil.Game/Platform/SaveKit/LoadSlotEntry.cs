using System.Globalization;

namespace Ironveil.Game.Platform.SaveKit;

/// <summary>
/// One entry of the load screen: slot <see cref="slotNumber"/>. It shows the slot's saved name and
/// progress when the slot is used and keeps its own labels otherwise.
/// </summary>
public sealed class LoadSlotEntry : Component
{
    public int slotNumber;
    public Text? txt_Name;
    public Text? txt_Percentage;

    /// <summary>The scene this slot continues, read from the slot record.</summary>
    public string sceneToLoad = string.Empty;

    public bool IsUsed { get; private set; }

    protected override void onCreate()
    {
        SaveKitJoints.ListLoadEntry(Scene, this);
        loadSlotData();
    }

    protected override void onRemoved() => SaveKitJoints.UnlistLoadEntry(Scene, this);

    /// <summary>Re-reads the slot record: name, scene and percentage.</summary>
    public void loadSlotData()
    {
        var store = Engine.Store;
        IsUsed = store.GetInt(SlotKeys.Slot(slotNumber), 0) == slotNumber;
        if (!IsUsed) return;
        if (txt_Name != null) txt_Name.Value = store.GetString(SlotKeys.SlotSaveName(slotNumber), string.Empty);
        sceneToLoad = store.GetString(SlotKeys.SlotSceneName(slotNumber), string.Empty);
        var percent = store.GetFloat(SlotKeys.SlotSavePercentage(slotNumber), 0f);
        if (txt_Percentage != null) txt_Percentage.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
