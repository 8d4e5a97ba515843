namespace Ironveil.Game.Mission;

/// <summary>
/// The keyboard's way to the objective buttons: E presses the objective-action button when it is shown,
/// and holding E holds the unlock button (releasing E releases it, leaving a mouse hold alone); Tab opens
/// and closes the objective screen.
/// </summary>
public sealed class ObjectiveKeys : Component
{
    public Key key = Key.E;
    public Button? objectiveButton;
    public UnlockSecurityButton? unlockButton;
    public Key screenKey = Key.Tab;
    public Button? screenButton;
    public SceneObject? screen;
    private bool holdingUnlock;

    protected override void onTick()
    {
        var input = Engine.Input;
        if (input.GetKeyDown(key)) Press();
        if (holdingUnlock && !input.GetKey(key)) Release();
        if (input.GetKeyDown(screenKey)) ToggleScreen();
    }

    private void ToggleScreen()
    {
        if (screen != null && screen.ActiveSelf) screen.SetActive(false);
        else screenButton?.Click();
    }

    private void Press()
    {
        if (objectiveButton != null && objectiveButton.IsActiveAndEnabled)
        {
            objectiveButton.Click();
            return;
        }
        if (unlockButton == null || !unlockButton.SceneObject.ActiveInHierarchy) return;
        unlockButton.SetPressed();
        holdingUnlock = true;
    }

    private void Release()
    {
        holdingUnlock = false;
        unlockButton?.SetIsPressed(false);
    }
}
