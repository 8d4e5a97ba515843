using System.Globalization;
using Ironveil.Game.Platform.SaveKit;
using Ironveil.Game.Platform.Touch;

namespace Ironveil.Game.Platform.Options;

/// <summary>
/// The controls options: mouse sensitivity, invert Y, aim sensitivity, the pad's look speed and stick dead
/// zone, a reset, and one row per rebindable action with its key and pad button (Pause and Fullscreen are
/// listed as fixed). Each change goes to <see cref="ControlOptions"/> or <see cref="KeyBindings"/> at once.
/// </summary>
/// <remarks>
/// Rebinding: pressing a row (click, Enter or the pad's South) makes it wait; the next key, mouse button,
/// wheel turn or pad button is bound to the action in its own slot (a key another action holds is swapped),
/// and Esc or the pad's Start cancels. While a row waits, the menu's own keys are off (arrows, Enter and the
/// back key are inputs like any other), and the click that binds a mouse button clicks nothing.
/// </remarks>
public sealed class ControlOptionsPanel : Component
{
    public const float Width = 840f;
    public const float Height = 494f;
    public const string Hint = "Click an action (or Enter / A on it), then press a key or a pad button. Sticks move and look.";

    private const float ListTop = 232f;
    private const int RowsPerColumn = 10;
    private const float ColumnWidth = Width / 3f;

    public Slider? sensitivitySlider;
    public Text? sensitivityValue;
    public Button? invertYButton;
    public Text? invertYValue;
    public Slider? aimSlider;
    public Text? aimValue;
    public Slider? padLookSlider;
    public Text? padLookValue;
    public Slider? deadZoneSlider;
    public Text? deadZoneValue;
    public Button? resetButton;
    public Text? status;
    public List<BindingRow> rows = new();

    private TouchAction? _waiting;
    private long _waitStarted;
    private bool _navigationWas;

    public SceneObject? FirstRow => sensitivitySlider?.SceneObject;

    /// <summary>The action whose row waits for an input, if any.</summary>
    public TouchAction? Waiting => _waiting;

    private ControlOptions Options => ControlOptions.For(Engine);
    private KeyBindings Bindings => KeyBindings.For(Engine);

    public static ControlOptionsPanel Build(Transform parent, string name, Vector2 anchor, Vector2 position, Action? clicked = null)
    {
        var back = UiKit.AddImage(parent, name, anchor, position, new Vector2(Width, Height), OptionRows.PanelColor, 12);
        var t = back.Transform;
        OptionRows.Title(t, "CONTROLS", Width);
        var panel = back.SceneObject.AddComponent<ControlOptionsPanel>();
        panel.BuildLookRows(Column(t, "MouseColumn", 0), Column(t, "AimAndPadColumn", Width / 2f));
        panel.status = UiKit.AddText(t, "BindingHint", Hint, new Vector2(0, 0), new Vector2(16, ListTop - 26), new Vector2(Width - 32, 22), 15, TextAlign.Left);
        panel.status.Color = OptionRows.TextColor;
        panel.status.RaycastTarget = false;
        panel.BuildBindingRows(t);
        panel.WireClicks(clicked);
        return panel;
    }

    public void ToggleInvertY() => Options.InvertY = !Options.InvertY;

    /// <summary>Every control option and every binding back to its default.</summary>
    public void ResetToDefaults()
    {
        Cancel();
        Options.ResetToDefaults();
        Bindings.ResetToDefaults();
        SetStatus("Every key and option is back on its default.");
    }

    /// <summary>The action's row waits for the next input (what a press on the row does).</summary>
    public void BeginRebind(TouchAction action)
    {
        if (!BindingTable.IsRebindable(action)) return;
        if (_waiting == null)
        {
            _navigationWas = Engine.UI.NavigationEnabled;
            Engine.UI.NavigationEnabled = false;
            MenuKeyNavigator.HoldBack(Engine, true);
        }
        _waiting = action;
        _waitStarted = Engine.Time.FrameCount;
        SetStatus(KeyBindings.CaptionOf(action) + ": press a key, a mouse button or a pad button (Esc or Start cancels).");
        Refresh();
    }

    /// <summary>Stops waiting and keeps the binding the action had.</summary>
    public void Cancel()
    {
        if (_waiting == null) return;
        StopWaiting();
        SetStatus(Hint);
        Refresh();
    }

    public void Refresh()
    {
        Show(Options);
        ShowBindings(Bindings);
    }

    protected override void onActivate()
    {
        Options.Changed.Add(Show);
        Bindings.Changed.Add(ShowBindings);
        Refresh();
    }

    protected override void onDeactivate()
    {
        Cancel();
        Unsubscribe();
    }

    protected override void onRemoved()
    {
        if (_waiting != null) StopWaiting();
        Unsubscribe();
    }

    protected override void onTick()
    {
        if (_waiting is not { } action || Engine.Time.FrameCount == _waitStarted) return;
        var input = TouchInput.For(Engine);
        if (input.WentDown(BoundInput.Of(Key.Escape)) || input.WentDown(BoundInput.Of(GamepadButton.Start)))
        {
            Cancel();
            return;
        }
        var pressed = FirstPressed(input);
        if (pressed.IsNone || BindingTable.IsReserved(pressed)) return;
        if (pressed.Kind == InputKind.Mouse) SwallowClick();
        Bind(action, pressed);
    }

    private void Bind(TouchAction action, BoundInput pressed)
    {
        var old = Bindings.Get(action, pressed.Slot);
        var holder = KeyBindingsHolder(pressed, action);
        StopWaiting();
        Bindings.Rebind(action, pressed);
        var said = KeyBindings.CaptionOf(action) + ": " + pressed.Label + ".";
        if (holder is { } other) said += " " + KeyBindings.CaptionOf(other) + " takes " + old.Label + ".";
        SetStatus(said);
        Refresh();
    }

    private TouchAction? KeyBindingsHolder(BoundInput pressed, TouchAction action)
        => TouchInput.For(Engine).Bindings.HolderOf(pressed, action);

    private static BoundInput FirstPressed(TouchInput input)
    {
        var all = InputNames.All;
        for (var i = 0; i < all.Count; i++)
            if (input.WentDown(all[i])) return all[i];
        return BoundInput.None;
    }

    // The button under the pointer took the press that binds the mouse; letting it go now keeps it from clicking.
    private void SwallowClick()
    {
        if (Engine.UI.PointerTarget is Button { IsHeld: true } pressed) pressed.Release();
    }

    private void StopWaiting()
    {
        _waiting = null;
        Engine.UI.NavigationEnabled = _navigationWas;
        MenuKeyNavigator.HoldBack(Engine, false);
    }

    private void Unsubscribe()
    {
        Options.Changed.Remove(Show);
        Bindings.Changed.Remove(ShowBindings);
    }

    private void SetStatus(string text)
    {
        if (status != null) status.Value = text;
    }

    // Invert Y sits right under the mouse sensitivity, so the arrows or the D-pad go from one to the other.
    private void BuildLookRows(Transform mouse, Transform aimAndPad)
    {
        const float half = Width / 2f;
        sensitivitySlider = OptionRows.Level(mouse, "MouseSensitivity", "Mouse sensitivity", OptionRows.RowY(0, 56), half,
            ControlOptions.MinSensitivity, ControlOptions.MaxSensitivity, out sensitivityValue);
        invertYButton = OptionRows.Choice(mouse, "InvertY", "Invert Y", OptionRows.RowY(1, 56), half, out invertYValue);
        resetButton = OptionRows.Action(mouse, "ResetControls", "Reset to defaults", OptionRows.RowY(2, 56), half);
        aimSlider = OptionRows.Level(aimAndPad, "AimSensitivity", "Aim sensitivity", OptionRows.RowY(0, 56), half,
            ControlOptions.MinAimSensitivity, ControlOptions.MaxAimSensitivity, out aimValue);
        padLookSlider = OptionRows.Level(aimAndPad, "PadLookSpeed", "Pad look speed", OptionRows.RowY(1, 56), half,
            ControlOptions.MinPadLookSpeed, ControlOptions.MaxPadLookSpeed, out padLookValue);
        deadZoneSlider = OptionRows.Level(aimAndPad, "StickDeadZone", "Stick dead zone", OptionRows.RowY(2, 56), half,
            ControlOptions.MinDeadZone, ControlOptions.MaxDeadZone, out deadZoneValue);
    }

    private void BuildBindingRows(Transform parent)
    {
        var index = 0;
        foreach (var action in BindingTable.Rebindable)
        {
            var row = BindingRow.Build(parent, action, RowPosition(index++), ColumnWidth - 16);
            row.button!.OnClick.AddSceneListener(() => BeginRebind(row.action));
            rows.Add(row);
        }
        FixedRow(parent, "Pause", "Pause", "Esc", "Start", index++);
        FixedRow(parent, "Fullscreen", "Fullscreen", "F11", "-", index);
    }

    private static Vector2 RowPosition(int index)
        => new(8 + index / RowsPerColumn * ColumnWidth, ListTop + index % RowsPerColumn * (BindingRow.Height + 2));

    private static void FixedRow(Transform parent, string name, string caption, string key, string pad, int index)
    {
        var text = UiKit.AddText(parent, "Fixed_" + name, caption + "  (fixed)   " + key + " / " + pad, new Vector2(0, 0),
            RowPosition(index) + new Vector2(8, 0), new Vector2(ColumnWidth - 24, BindingRow.Height), 15, TextAlign.Left);
        text.Color = new Color(0.6f, 0.64f, 0.7f);
        text.RaycastTarget = false;
    }

    private void WireClicks(Action? clicked)
    {
        invertYButton!.OnClick.AddSceneListener(ToggleInvertY);
        resetButton!.OnClick.AddSceneListener(ResetToDefaults);
        if (clicked != null)
        {
            invertYButton.OnClick.AddSceneListener(clicked);
            resetButton.OnClick.AddSceneListener(clicked);
            foreach (var row in rows) row.button!.OnClick.AddSceneListener(clicked);
        }
        sensitivitySlider!.OnValueChanged.Add(v => Options.MouseSensitivity = v);
        aimSlider!.OnValueChanged.Add(v => Options.AimSensitivity = v);
        padLookSlider!.OnValueChanged.Add(v => Options.PadLookSpeed = v);
        deadZoneSlider!.OnValueChanged.Add(v => Options.StickDeadZone = v);
    }

    private static Transform Column(Transform parent, string name, float x)
        => UiKit.AddRect(parent, name, new Vector2(0, 0), new Vector2(x, 0), new Vector2(Width / 2f, ListTop - 30)).Transform;

    private void Show(ControlOptions options)
    {
        ShowLevel(sensitivitySlider, sensitivityValue, options.MouseSensitivity, "0.00");
        if (invertYValue != null) invertYValue.Value = OptionRows.OnOff(options.InvertY);
        ShowLevel(aimSlider, aimValue, options.AimSensitivity, "0.00");
        ShowLevel(padLookSlider, padLookValue, options.PadLookSpeed, "0");
        ShowLevel(deadZoneSlider, deadZoneValue, options.StickDeadZone, "0.00");
    }

    private static void ShowLevel(Slider? slider, Text? value, float level, string format)
    {
        slider?.SetValueWithoutNotify(level);
        if (value != null) value.Value = level.ToString(format, CultureInfo.InvariantCulture);
    }

    private void ShowBindings(KeyBindings bindings)
    {
        foreach (var row in rows) row.Show(bindings, row.action == _waiting);
    }
}
