using Ironveil.Game.Platform.SaveKit;
using static Ironveil.Game.Scenes.Hud.HudWidgets;

namespace Ironveil.Game.Scenes.Hud;

/// <summary>
/// The rows of the save and load panels: a button per slot with the slot's name on the left, its progress on
/// the right and, under the name, when it was saved. Slot 1 is the quick-save slot (its save entry cannot be chosen; Q saves into it).
/// </summary>
internal static class SlotRows
{
    /// <summary>Slot numbers on every panel; the first is the quick save's.</summary>
    public static readonly int[] Slots = { 1, 2, 3 };

    public const int QuickSaveSlotID = 1;
    public const float RowHeight = 64f;
    public const float RowGap = 8f;
    public const string EmptyCaption = "Empty Slot";

    public static SaveSlotEntry SaveRow(SceneObject parent, int slot, float y, SavePanel panel)
    {
        var (row, button, name, percentage, savedAt) = Row(parent, "SaveSlot", slot, y);
        var entry = row.AddComponent<SaveSlotEntry>();
        entry.slotNumber = slot;
        entry.button = button;
        entry.txt_Name = name;
        entry.txt_Percentage = percentage;
        entry.txt_SavedAt = savedAt;
        entry.savePanel = panel;
        return entry;
    }

    public static LoadSlotEntry LoadRow(SceneObject parent, int slot, float y, SceneFader? fader)
    {
        var (row, button, name, percentage, savedAt) = Row(parent, "LoadSlot", slot, y);
        var entry = row.AddComponent<LoadSlotEntry>();
        entry.slotNumber = slot;
        entry.button = button;
        entry.txt_Name = name;
        entry.txt_Percentage = percentage;
        entry.txt_SavedAt = savedAt;
        entry.fader = fader;
        return entry;
    }

    private static (SceneObject Row, Button Button, Text Name, Text Percentage, Text SavedAt) Row(SceneObject parent, string prefix, int slot, float y)
    {
        var image = Panel(parent, prefix + slot, Top, new Vector2(0, y), new Vector2(460, RowHeight), ButtonColor, 6);
        var row = image.SceneObject;
        var button = row.AddComponent<Button>();
        var name = Label(row, "Name", EmptyCaption, TopLeft, new Vector2(16, 6), new Vector2(320, 30), 20, TextAlign.Left, bold: true);
        var savedAt = Label(row, "SavedAt", string.Empty, TopLeft, new Vector2(16, 36), new Vector2(340, 22), 14, TextAlign.Left);
        savedAt.Color = new Color(0.7f, 0.74f, 0.8f);
        var percentage = Label(row, "Percentage", string.Empty, Right, new Vector2(-16, 0), new Vector2(100, 40), 20, TextAlign.Right);
        foreach (var text in new[] { name, savedAt, percentage }) text.RaycastTarget = false;
        return (row, button, name, percentage, savedAt);
    }
}
