namespace Ironveil.Game.Platform.SaveKit;

/// <summary>
/// The save panel of the save/menu kit. The mission overlay opens it; closing it lets the game run
/// again, plays its closing state, hides the menus a moment later and tells the overlay's listeners
/// that the game is no longer paused (those calls into the game stand in <see cref="SaveKitJoints"/>).
/// </summary>
public sealed class SavePanel : Component
{
    /// <summary>Seconds of game time between the closing state and hiding the menus (the slide-out).</summary>
    public const float HideMenusDelay = 0.35f;

    /// <summary>The canvases the pause menu hid (the HUD): brought back when the panel closes.</summary>
    public List<Canvas> restoreOnClose = new();

    /// <summary>Bound to the panel's back button.</summary>
    public void Close()
    {
        Engine.Time.TimeScale = 1f;
        SaveKitJoints.PlaySaveScreenClosing(Scene);
        ScheduleCall(nameof(HideMenus), HideMenusDelay, HideMenus);
        BringBackInterface();
        SaveKitJoints.SaveScreenClosed(Scene);
    }

    private void HideMenus() => SaveKitJoints.HideMenus(Scene);

    /// <summary>The save panel is left from the pause menu: without this the mission would go on without its HUD.</summary>
    private void BringBackInterface()
    {
        for (var i = 0; i < restoreOnClose.Count; i++)
            if (!restoreOnClose[i].SceneObject.IsDestroyed) restoreOnClose[i].SceneObject.SetActive(true);
    }
}
