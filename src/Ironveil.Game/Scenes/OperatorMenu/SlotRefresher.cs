using Ironveil.Game.Platform.SaveKit;

namespace Ironveil.Game.Scenes.OperatorMenu;

/// <summary>Reads every save slot again each time the load panel comes up, so a slot saved since shows.</summary>
public sealed class SlotRefresher : Component
{
    public List<LoadSlotEntry> entries = new();

    protected override void onActivate()
    {
        foreach (var entry in entries) entry.loadSlotData();
    }
}
