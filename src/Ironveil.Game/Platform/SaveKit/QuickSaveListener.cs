using Ironveil.Game.Platform.Touch;

namespace Ironveil.Game.Platform.SaveKit;

/// <summary>
/// Stays active beside the mission's overlay while the save panel itself is hidden: in the frame the
/// quick-save key is pressed it has the panel quick-save, and shortly after the mission starts it has the
/// panel put the player back at a continued quick save.
/// </summary>
public sealed class QuickSaveListener : Component
{
    public SavePanel? savePanel;

    private TouchInput? _input;

    protected override void onCreate()
    {
        _input = TouchInput.For(Engine);
        savePanel?.ReadEntries();
    }

    protected override void onStart() => ScheduleCall(nameof(PlaceAtQuickSave), SavePanel.QuickSavePlaceDelay, PlaceAtQuickSave);

    protected override void onTick()
    {
        // Only in play: in a menu the pad's D-pad down, which also quick-saves, moves the focus instead.
        if (savePanel == null || _input == null || Engine.Time.IsPaused) return;
        if (_input.Pressed(TouchAction.QuickSave)) savePanel.QuickSave();
    }

    private void PlaceAtQuickSave() => savePanel?.PlaceAtQuickSave();
}
