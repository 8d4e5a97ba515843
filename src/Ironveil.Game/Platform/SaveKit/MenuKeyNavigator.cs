namespace Ironveil.Game.Platform.SaveKit;

/// <summary>
/// Keyboard and gamepad focus for one menu panel. When the panel comes up its first widget is selected, so
/// the arrows or the D-pad move from there and Enter or the pad's South presses (the engine's UI navigation
/// does both); Escape or the pad's East runs <see cref="onBack"/> for the topmost panel that has one.
/// </summary>
/// <remarks>
/// Panels whose back key is already taken (the in-mission pause key closes the save and load panels)
/// leave <see cref="onBack"/> empty and only take the focus. One press goes back one step: once a navigator
/// has answered it, no other answers the same press (a panel that closes does not let the one under it see
/// the key in the same frame). With <see cref="restoreFocus"/> set, the widget selected before the panel came
/// up is selected again when it goes (a popup over a menu).
/// </remarks>
public sealed class MenuKeyNavigator : Component
{
    /// <summary>The widget selected when the panel comes up.</summary>
    public SceneObject? firstSelected;

    /// <summary>Among panels up at once, the one with the highest priority gets the back key.</summary>
    public int priority;

    public ActionList onBack = new();

    /// <summary>Select again, when the panel goes, what was selected when it came up.</summary>
    public bool restoreFocus;

    private readonly List<MenuKeyNavigator> _others = new();
    private long _shownAt;
    private SceneObject? _selectedBefore;

    protected override void onActivate()
    {
        _shownAt = Engine.Time.FrameCount;
        _selectedBefore = Engine.UI.Selected;
        Focus();
    }

    protected override void onDeactivate()
    {
        if (!restoreFocus || _selectedBefore is not { ActiveInHierarchy: true } before) return;
        if (Engine.UI.Selected == null || !Engine.UI.Selected.ActiveInHierarchy || Engine.UI.Selected == firstSelected) Engine.UI.Selected = before;
    }

    protected override void onTick()
    {
        if (onBack.Count == 0 || !BackPressed() || !IsTopmost()) return;
        // The frame that brought the panel up may be the one whose key press opened it.
        if (Engine.Time.FrameCount == _shownAt) return;
        var press = Engine.Items.Get<BackPress>();
        if (press.AnsweredFrame == Engine.Time.FrameCount || press.Held || press.ReleasedFrame == Engine.Time.FrameCount) return;
        press.AnsweredFrame = Engine.Time.FrameCount;
        onBack.Invoke(Engine.Log);
    }

    /// <summary>
    /// While held, no navigator answers the back key, nor in the frame the hold ends: a panel that takes every
    /// key for itself (the controls page waiting for a new binding, where Esc cancels) holds it.
    /// </summary>
    public static void HoldBack(GameEngine engine, bool hold)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var press = engine.Items.Get<BackPress>();
        if (press.Held && !hold) press.ReleasedFrame = engine.Time.FrameCount;
        press.Held = hold;
    }

    /// <summary>The frame whose back press a navigator has answered, and whether the back key is held for a panel.</summary>
    private sealed class BackPress
    {
        public long AnsweredFrame { get; set; } = -1;
        public bool Held { get; set; }
        public long ReleasedFrame { get; set; } = -1;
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
