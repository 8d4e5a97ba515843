namespace Ironveil.Game.Mission;

/// <summary>The unlock button: while it is held, every frame is one fill step of the security bar.</summary>
public sealed class UnlockSecurityButton : Component
{
    private bool isPressed;

    public bool IsPressed => isPressed;

    /// <summary>The button's press.</summary>
    public void SetPressed()
    {
        isPressed = true;
        myGameManager.Instance?.PlayUnlockingSound(true);
    }

    /// <summary>With false, the button's release.</summary>
    public void SetIsPressed(bool val) => isPressed = val;

    protected override void onTick()
    {
        if (isPressed) StartUnLocking();
    }

    private void StartUnLocking() => myGameManager.Instance?.UpdateUnlockSecurityBar(this);
}
