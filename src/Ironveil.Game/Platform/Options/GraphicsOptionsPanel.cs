namespace Ironveil.Game.Platform.Options;

/// <summary>
/// The one graphics options panel, shown by the main menu's graphics page, beside the pause menu and in the
/// second menu family: fullscreen, quality, brightness, contrast, flash reduction and a reset. Each change
/// goes to <see cref="GraphicsOptions"/> at once (stored, and heard by whoever applies it); while the panel
/// is up it shows what the options hold, also when they change elsewhere (F11).
/// </summary>
/// <remarks>
/// Build it with <see cref="Build"/>; the arrows or the D-pad move between its rows, left and right move a
/// slider, Enter or South presses a button (the engine's UI navigation).
/// </remarks>
public sealed class GraphicsOptionsPanel : Component
{
    public const float Width = 380f;
    public static readonly float Height = OptionRows.RowY(6, 60f) + 8f;

    public Button? fullscreenButton;
    public Text? fullscreenValue;
    public Button? qualityButton;
    public Text? qualityValue;
    public Slider? brightnessSlider;
    public Text? brightnessValue;
    public Slider? contrastSlider;
    public Text? contrastValue;
    public Button? reduceFlashesButton;
    public Text? reduceFlashesValue;
    public Button? resetButton;

    /// <summary>The row selected first when a menu hands the keys to this panel.</summary>
    public SceneObject? FirstRow => fullscreenButton?.SceneObject;

    private GraphicsOptions Options => GraphicsOptions.For(Engine);

    /// <summary>
    /// A panel of <see cref="Width"/> by <see cref="Height"/> under <paramref name="parent"/>, placed like any
    /// rectangle (anchor, position of its pivot = anchor). <paramref name="clicked"/> runs after each press
    /// (a menu's click sound).
    /// </summary>
    public static GraphicsOptionsPanel Build(Transform parent, string name, Vector2 anchor, Vector2 position, Action? clicked = null)
    {
        var back = UiKit.AddImage(parent, name, anchor, position, new Vector2(Width, Height), OptionRows.PanelColor, 12);
        var t = back.Transform;
        OptionRows.Title(t, "GRAPHICS", Width);
        var panel = back.SceneObject.AddComponent<GraphicsOptionsPanel>();
        panel.fullscreenButton = OptionRows.Choice(t, "Fullscreen", "Fullscreen", OptionRows.RowY(0, 60), Width, out panel.fullscreenValue);
        panel.qualityButton = OptionRows.Choice(t, "Quality", "Quality", OptionRows.RowY(1, 60), Width, out panel.qualityValue);
        panel.brightnessSlider = OptionRows.Level(t, "Brightness", "Brightness", OptionRows.RowY(2, 60), Width, GraphicsOptions.MinLevel, GraphicsOptions.MaxLevel, out panel.brightnessValue);
        panel.contrastSlider = OptionRows.Level(t, "Contrast", "Contrast", OptionRows.RowY(3, 60), Width, GraphicsOptions.MinLevel, GraphicsOptions.MaxLevel, out panel.contrastValue);
        panel.reduceFlashesButton = OptionRows.Choice(t, "ReduceFlashes", "Reduce flashes", OptionRows.RowY(4, 60), Width, out panel.reduceFlashesValue);
        panel.resetButton = OptionRows.Action(t, "ResetGraphics", "Reset to defaults", OptionRows.RowY(5, 60), Width);
        panel.Wire(clicked);
        return panel;
    }

    /// <summary>Fullscreen on or off.</summary>
    public void ToggleFullscreen() => Options.Fullscreen = !Options.Fullscreen;

    /// <summary>Low, Medium, High, then Low again.</summary>
    public void NextQuality() => Options.Quality = (GraphicsQuality)(((int)Options.Quality + 1) % 3);

    public void ToggleReduceFlashes() => Options.ReduceFlashes = !Options.ReduceFlashes;

    public void ResetToDefaults() => Options.ResetToDefaults();

    /// <summary>Shows the options as they are now.</summary>
    public void Refresh() => Show(Options);

    protected override void onActivate()
    {
        Options.Changed.Add(Show);
        Refresh();
    }

    protected override void onDeactivate() => Options.Changed.Remove(Show);

    protected override void onRemoved() => Options.Changed.Remove(Show);

    private void Wire(Action? clicked)
    {
        OnPress(fullscreenButton, ToggleFullscreen, clicked);
        OnPress(qualityButton, NextQuality, clicked);
        OnPress(reduceFlashesButton, ToggleReduceFlashes, clicked);
        OnPress(resetButton, ResetToDefaults, clicked);
        brightnessSlider!.OnValueChanged.Add(v => Options.Brightness = v);
        contrastSlider!.OnValueChanged.Add(v => Options.Contrast = v);
    }

    private static void OnPress(Button? button, Action action, Action? clicked)
    {
        button!.OnClick.AddSceneListener(action);
        if (clicked != null) button.OnClick.AddSceneListener(clicked);
    }

    private void Show(GraphicsOptions options)
    {
        SetText(fullscreenValue, OptionRows.OnOff(options.Fullscreen));
        SetText(qualityValue, options.Quality.ToString());
        SetText(reduceFlashesValue, OptionRows.OnOff(options.ReduceFlashes));
        ShowLevel(brightnessSlider, brightnessValue, options.Brightness);
        ShowLevel(contrastSlider, contrastValue, options.Contrast);
    }

    private static void ShowLevel(Slider? slider, Text? text, float value)
    {
        slider?.SetValueWithoutNotify(value);
        SetText(text, OptionRows.Percent(value));
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null && text.Value != value) text.Value = value;
    }
}
