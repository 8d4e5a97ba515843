using Ironveil.Game.Platform.Touch;

namespace Ironveil.Game.Mission;

/// <summary>
/// The keyboard's way to the unlock button: holding the interact key (E) holds it and letting go releases
/// it, leaving a mouse hold alone. The manager itself presses the objective-action button with the same
/// key, so this never presses that one. Tab opens and closes the objective screen.
/// </summary>
public sealed class ObjectiveKeys : Component
{
    public Key key = Key.E;
    public UnlockSecurityButton? unlockButton;
    public Key screenKey = Key.Tab;
    public Button? screenButton;
    public SceneObject? screen;
    private bool holdingUnlock;

    protected override void onTick()
    {
        var input = Engine.Input;
        if (TouchInput.For(Engine).Pressed(TouchAction.Interact)) Press();
        if (holdingUnlock && !input.GetKey(key) && !input.GetGamepadButton(GamepadButton.DPadUp)) Release();
        if (input.GetKeyDown(screenKey)) ToggleScreen();
    }

    private void Press()
    {
        if (unlockButton == null || !unlockButton.SceneObject.ActiveInHierarchy) return;
        unlockButton.SetPressed();
        holdingUnlock = true;
    }

    private void Release()
    {
        holdingUnlock = false;
        unlockButton?.SetIsPressed(false);
    }

    private void ToggleScreen()
    {
        if (screen != null && screen.ActiveSelf) screen.SetActive(false);
        else screenButton?.Click();
    }
}
