using Ironveil.Game.Platform.Touch;

namespace Ironveil.Game.Mission;

/// <summary>
/// The keyboard's and pad's way to the unlock button: holding the use action (E, the pad's D-pad up, or
/// whatever the player bound it to) holds it and letting go releases it, leaving a mouse hold alone. The
/// manager itself presses the objective-action button with the same action, so this never presses that
/// one. The objectives action (Tab) opens and closes the objective screen.
/// </summary>
/// <remarks>
/// One screen at a time: the objective screen and the objective-completed panel never show together (the
/// panel would type over the list). The later one wins: a panel arriving closes the open screen, and Tab
/// during a panel's message puts the message away and opens the screen, which shows the same news.
/// </remarks>
public sealed class ObjectiveKeys : Component
{
    public UnlockSecurityButton? unlockButton;
    public Button? screenButton;
    public SceneObject? screen;

    /// <summary>The objective-completed panel, which the objective screen gives way to.</summary>
    public SceneObject? completionPanel;

    private bool holdingUnlock;
    private bool screenWasUp;

    protected override void onTick()
    {
        var input = TouchInput.For(Engine);
        if (input.Pressed(TouchAction.Interact)) Press();
        if (holdingUnlock && !input.Held(TouchAction.Interact)) Release();
        if (input.Pressed(TouchAction.Objectives)) ToggleScreen();
        KeepOneUp();
    }

    private void KeepOneUp()
    {
        var screenUp = screen is { ActiveSelf: true };
        if (screenUp && completionPanel is { ActiveInHierarchy: true } panel)
        {
            if (screenWasUp) screen!.SetActive(false);
            else panel.SetActive(false);
        }
        screenWasUp = screen is { ActiveSelf: true };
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
