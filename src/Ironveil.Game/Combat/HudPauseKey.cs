using Ironveil.Game.Platform.SaveKit;
using Ironveil.Game.Platform.Touch;

namespace Ironveil.Game.Combat;

/// <summary>
/// The pause key (Esc, or the gamepad's Start): opens the pause menu during play and backs out of it again (the load or save
/// panel first when one is up). The objective card lets play go on, so the key pauses over it too; the other
/// screens (pop-up, end screen) keep the key to themselves.
/// </summary>
public sealed class HudPauseKey : Component
{
    public UIController? uIController;
    public SavePanel? savePanel;
    public SceneObject? loadScreen;

    private TouchInput? _input;

    protected override void onCreate() => _input = TouchInput.For(Engine);

    protected override void onTick()
    {
        if (uIController == null || _input == null || !_input.Pressed(TouchAction.Pause)) return;
        if (savePanel != null && savePanel.SceneObject.ActiveInHierarchy) savePanel.Close();
        else if (loadScreen != null && loadScreen.ActiveInHierarchy) uIController.closeLoadGame();
        else if (uIController.pauseMenu != null && uIController.pauseMenu.ActiveInHierarchy) uIController.closePauseMenu();
        else if (!uIController.isOpen || uIController.IsObjectiveCardOpen) uIController.openPauseMenu();
    }
}
