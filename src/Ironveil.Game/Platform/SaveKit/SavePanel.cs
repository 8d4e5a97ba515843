using Ironveil.Game.Combat;

namespace Ironveil.Game.Platform.SaveKit;

/// <summary>
/// The save panel of the save/menu kit. The overlay opens it (<see cref="UIController.SaveGame"/>);
/// closing it lets the game run again, plays its closing state, hides the menus a moment later and
/// tells the overlay's listeners that the game is no longer paused.
/// </summary>
public sealed class SavePanel : Component
{
    /// <summary>Seconds of game time between the closing state and hiding the menus (the slide-out).</summary>
    public const float HideMenusDelay = 0.35f;

    public UIController? uIController;

    /// <summary>The canvases the pause menu hid (the HUD): brought back when the panel closes.</summary>
    public List<Canvas> restoreOnClose = new();

    protected override void onCreate() => uIController ??= Scene.FindObjectOfType<UIController>(includeInactive: true);

    /// <summary>Bound to the panel's back button.</summary>
    public void Close()
    {
        Engine.Time.TimeScale = 1f;
        uIController?.overlayAnimator?.Play("saveGameUI_close");
        ScheduleCall(nameof(HideMenus), HideMenusDelay, HideMenus);
        BringBackInterface();
        uIController?.onUnpause.Invoke(Engine.Log);
    }

    private void HideMenus() => uIController?.hideMenus();

    /// <summary>The save panel is left from the pause menu: without this the mission would go on without its HUD.</summary>
    private void BringBackInterface()
    {
        for (var i = 0; i < restoreOnClose.Count; i++)
            if (!restoreOnClose[i].SceneObject.IsDestroyed) restoreOnClose[i].SceneObject.SetActive(true);
        if (uIController != null) uIController.isOpen = false;
    }
}
