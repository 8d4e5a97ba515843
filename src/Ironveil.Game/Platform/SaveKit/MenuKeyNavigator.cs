namespace Ironveil.Game.Platform.SaveKit;

/// <summary>
/// Keyboard and gamepad focus for one menu panel. When the panel comes up its first widget is selected, so
/// the arrows or the D-pad move from there and Enter or the pad's South presses (the engine's UI navigation
/// does both); Escape or the pad's East runs <see cref="onBack"/> for the topmost panel that has one.
/// </summary>
/// <remarks>
/// Panels whose back key is already taken (the in-mission pause key closes the save and load panels)
/// leave <see cref="onBack"/> empty and only take the focus.
/// </remarks>
public sealed class MenuKeyNavigator : Component
{
    /// <summary>The widget selected when the panel comes up.</summary>
    public SceneObject? firstSelected;

    /// <summary>Among panels up at once, the one with the highest priority gets the back key.</summary>
    public int priority;

    public ActionList onBack = new();

    private readonly List<MenuKeyNavigator> _others = new();
    private long _shownAt;

    protected override void onActivate()
    {
        _shownAt = Engine.Time.FrameCount;
        Focus();
    }

    protected override void onTick()
    {
        if (onBack.Count == 0 || !BackPressed() || !IsTopmost()) return;
        // The frame that brought the panel up may be the one whose key press opened it.
        if (Engine.Time.FrameCount == _shownAt) return;
        onBack.Invoke(Engine.Log);
    }

    /// <summary>Selects the first widget (when it is up), as the panel does when it comes up.</summary>
    public void Focus()
    {
        if (firstSelected is { ActiveInHierarchy: true }) Engine.UI.Selected = firstSelected;
    }

    private bool BackPressed() => Engine.Input.GetKeyDown(Key.Escape) || Engine.Input.GetGamepadButtonDown(GamepadButton.East);

    private bool IsTopmost()
    {
        _others.Clear();
        Scene.FindObjectsOfType(_others);
        foreach (var other in _others)
            if (other != this && other.onBack.Count > 0 && other.IsActiveAndEnabled && other.priority > priority) return false;
        return true;
    }
}
