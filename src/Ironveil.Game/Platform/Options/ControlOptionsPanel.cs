/*
 * Builds the controls page and keeps its widgets in step with the engine's shared ControlOptions.
 * Build lays out the rows and wires the slider and buttons to write into the options; a setter
 * that stores a value applies it and raises Changed, which calls Show on an active panel. The
 * widgets hold no settings of their own, so a change made elsewhere appears here too. The panel
 * listens only between activation and deactivation or removal, and refreshes on activation to
 * catch what it missed.
 */
using System.Globalization;

namespace Ironveil.Game.Platform.Options;

/// <summary>
/// The controls options: mouse sensitivity, invert Y, the list of keys and a reset. Each change goes to
/// <see cref="ControlOptions"/> at once (stored and put into the input facade).
/// </summary>
public sealed class ControlOptionsPanel : Component
{
    public const float Width = 520f;
    public const float Height = 500f;

    /// <summary>What each key does, as the README's controls table says.</summary>
    public static readonly (string Keys, string Does)[] Bindings =
    {
        ("W A S D, mouse", "walk, look (hold Alt to free the cursor)"),
        ("Shift / Space / Ctrl", "sprint / jump / crouch"),
        ("Left / right button", "fire / aim"),
        ("R, 1-6, wheel", "reload, pick a gun, next gun"),
        ("G", "throw a grenade"),
        ("E", "objective button, hack (hold), pick up"),
        ("Tab", "the objective screen"),
        ("J / T", "night vision / thermal vision"),
        ("F / V", "auto-shoot / first or third person"),
        ("Esc / Q / F11", "pause / quick save / fullscreen"),
    };

    public Slider? sensitivitySlider;
    public Text? sensitivityValue;
    public Button? invertYButton;
    public Text? invertYValue;
    public Button? resetButton;
    public Text? keysColumn;
    public Text? actionsColumn;

    public SceneObject? FirstRow => sensitivitySlider?.SceneObject;

    private ControlOptions Options => ControlOptions.For(Engine);

    public static ControlOptionsPanel Build(Transform parent, string name, Vector2 anchor, Vector2 position, Action? clicked = null)
    {
        var back = UiKit.AddImage(parent, name, anchor, position, new Vector2(Width, Height), OptionRows.PanelColor, 12);
        var t = back.Transform;
        OptionRows.Title(t, "CONTROLS", Width);
        var panel = back.SceneObject.AddComponent<ControlOptionsPanel>();
        panel.sensitivitySlider = OptionRows.Level(t, "MouseSensitivity", "Mouse sensitivity", OptionRows.RowY(0, 60), Width,
            ControlOptions.MinSensitivity, ControlOptions.MaxSensitivity, out panel.sensitivityValue);
        panel.invertYButton = OptionRows.Choice(t, "InvertY", "Invert Y", OptionRows.RowY(1, 60), Width, out panel.invertYValue);
        var listY = OptionRows.RowY(2, 60) + 4;
        // Both columns join the same Bindings in the same order, one line per entry, so a key sits
        // beside its action only while no entry wraps. The first column spans 16 to 206; the
        // second starts at 212 and is 520 - 228 = 292 wide, ending at 504, which leaves 16 at the
        // right edge.
        panel.keysColumn = Column(t, "Keys", Column(b => b.Keys), 16, listY, 190, bold: true);
        panel.actionsColumn = Column(t, "Actions", Column(b => b.Does), 212, listY, Width - 228, bold: false);
        panel.resetButton = OptionRows.Action(t, "ResetControls", "Reset to defaults", Height - OptionRows.RowHeight - 16, Width);
        panel.invertYButton.OnClick.AddSceneListener(panel.ToggleInvertY);
        panel.resetButton.OnClick.AddSceneListener(panel.ResetToDefaults);
        if (clicked != null)
        {
            panel.invertYButton.OnClick.AddSceneListener(clicked);
            panel.resetButton.OnClick.AddSceneListener(clicked);
        }
        // The setter clamps the value and raises Changed, so the number beside the slider is
        // updated through Show, not here.
        panel.sensitivitySlider.OnValueChanged.Add(v => panel.Options.MouseSensitivity = v);
        return panel;
    }

    public void ToggleInvertY() => Options.InvertY = !Options.InvertY;

    public void ResetToDefaults() => Options.ResetToDefaults();

    public void Refresh() => Show(Options);

    protected override void onActivate()
    {
        // The options object is kept per engine, not per panel, so this subscription has to be
        // undone when the panel goes down.
        Options.Changed.Add(Show);
        Refresh();
    }

    protected override void onDeactivate() => Options.Changed.Remove(Show);

    protected override void onRemoved() => Options.Changed.Remove(Show);

    private static string Column(Func<(string Keys, string Does), string> part) => string.Join('\n', Bindings.Select(part));

    private static Text Column(Transform parent, string name, string value, float x, float y, float width, bool bold)
    {
        var text = UiKit.AddText(parent, name, value, new Vector2(0, 0), new Vector2(x, y), new Vector2(width, 230), 15, TextAlign.TopLeft, bold);
        text.Color = bold ? OptionRows.Accent : OptionRows.TextColor;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Widgets are null until Build assigns them, which happens after the component is added, hence
    /// the null checks.
    /// </summary>
    private void Show(ControlOptions options)
    {
        var sensitivity = options.MouseSensitivity;
        // Setting the value silently keeps the slider's listener from writing back into the
        // options while they are still raising Changed.
        sensitivitySlider?.SetValueWithoutNotify(sensitivity);
        if (sensitivityValue != null) sensitivityValue.Value = sensitivity.ToString("0.00", CultureInfo.InvariantCulture);
        if (invertYValue != null) invertYValue.Value = OptionRows.OnOff(options.InvertY);
    }
}
