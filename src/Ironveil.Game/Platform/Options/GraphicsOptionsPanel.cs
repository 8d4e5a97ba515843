using System.Globalization;

namespace Ironveil.Game.Platform.Options;

/// <summary>
/// The one graphics options panel, shown by the main menu's graphics page, its settings drawer, beside the
/// pause menu and in the second menu family. Two pages behind tabs under the title: "Picture" (fullscreen,
/// quality, brightness, contrast, flash reduction) and "Display & HUD" (window size, vsync, frame cap, FPS
/// counter, crosshair style and colour), and a reset under both. Each change goes to
/// <see cref="GraphicsOptions"/> at once (stored, and heard by whoever applies it); while the panel is up it
/// shows what the options hold, also when they change elsewhere (F11).
/// </summary>
/// <remarks>
/// Build it with <see cref="Build"/>; it opens on the Picture page with <see cref="FirstRow"/> on top. The
/// arrows or the D-pad move between its rows (up from the first row reaches the tabs), left and right move a
/// slider, Enter or South presses a button (the engine's UI navigation); a choice steps to its next value and
/// wraps round. The resolutions on offer are the monitor's modes as the host reports them.
/// </remarks>
public sealed class GraphicsOptionsPanel : Component
{
    public const float Width = 380f;
    private const float TabsY = 60f;
    private const float RowsTop = TabsY + OptionRows.RowHeight + OptionRows.RowGap;
    public static readonly float Height = OptionRows.RowY(7, RowsTop) + 8f;

    public Button? displayTab;
    public Button? pictureTab;
    public SceneObject? displayPage;
    public SceneObject? picturePage;

    public Button? fullscreenButton;
    public Text? fullscreenValue;
    public Button? qualityButton;
    public Text? qualityValue;
    public Button? resolutionButton;
    public Text? resolutionValue;
    public Button? vsyncButton;
    public Text? vsyncValue;
    public Button? frameCapButton;
    public Text? frameCapValue;
    public Button? frameRateButton;
    public Text? frameRateValue;

    public Slider? brightnessSlider;
    public Text? brightnessValue;
    public Slider? contrastSlider;
    public Text? contrastValue;
    public Button? reduceFlashesButton;
    public Text? reduceFlashesValue;
    public Button? crosshairStyleButton;
    public Text? crosshairStyleValue;
    public Button? crosshairColorButton;
    public Text? crosshairColorValue;

    public Button? resetButton;

    /// <summary>The row selected first when a menu hands the keys to this panel.</summary>
    public SceneObject? FirstRow => fullscreenButton?.SceneObject;

    /// <summary>Whether the Picture page (rather than Display &amp; HUD) is the one shown.</summary>
    public bool ShowsPicturePage => picturePage?.ActiveSelf ?? false;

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
        panel.pictureTab = OptionRows.Tab(t, "PictureTab", "Picture", 0, 2, TabsY, Width);
        panel.displayTab = OptionRows.Tab(t, "DisplayTab", "Display & HUD", 1, 2, TabsY, Width);
        panel.BuildPicturePage(UiKit.AddStretched(t, "PicturePage").Transform);
        panel.BuildDisplayPage(UiKit.AddStretched(t, "DisplayPage").Transform);
        panel.resetButton = OptionRows.Action(t, "ResetGraphics", "Reset to defaults", Row(6), Width);
        panel.Wire(clicked);
        panel.ShowPage(picture: true);
        panel.Refresh();
        return panel;
    }

    /// <summary>Fullscreen on or off.</summary>
    public void ToggleFullscreen() => Options.Fullscreen = !Options.Fullscreen;

    /// <summary>Low, Medium, High, then Low again.</summary>
    public void NextQuality() => Options.Quality = (GraphicsQuality)(((int)Options.Quality + 1) % 3);

    /// <summary>The next larger of the monitor's modes, then the smallest again.</summary>
    public void NextResolution() => Options.Resolution = Engine.Display.ModeAfter(Options.Resolution);

    public void ToggleVSync() => Options.VSync = !Options.VSync;

    /// <summary>30, 60, 120, 144, unlimited, then 30 again.</summary>
    public void NextFrameCap()
    {
        var caps = GraphicsOptions.FrameCaps;
        Options.FrameCap = caps[(IndexOf(caps, Options.FrameCap) + 1) % caps.Count];
    }

    public void ToggleFrameRate() => Options.ShowFrameRate = !Options.ShowFrameRate;

    public void ToggleReduceFlashes() => Options.ReduceFlashes = !Options.ReduceFlashes;

    /// <summary>Cross, dot, circle, none, then cross again.</summary>
    public void NextCrosshairStyle() => Options.CrosshairStyle = (CrosshairStyle)(((int)Options.CrosshairStyle + 1) % Enum.GetValues<CrosshairStyle>().Length);

    /// <summary>The next colour of the palette, round and round.</summary>
    public void NextCrosshairColor() => Options.CrosshairColor = (CrosshairColor)(((int)Options.CrosshairColor + 1) % Enum.GetValues<CrosshairColor>().Length);

    public void ResetToDefaults() => Options.ResetToDefaults();

    /// <summary>Shows the Picture page (true) or the Display &amp; HUD page.</summary>
    public void ShowPage(bool picture)
    {
        picturePage?.SetActive(picture);
        displayPage?.SetActive(!picture);
        MarkTab(pictureTab, picture);
        MarkTab(displayTab, !picture);
    }

    /// <summary>Shows the options as they are now.</summary>
    public void Refresh() => Show(Options);

    protected override void onActivate()
    {
        Options.Changed.Add(Show);
        Refresh();
    }

    protected override void onDeactivate()
    {
        Options.Changed.Remove(Show);
        ShowPage(picture: true); // it opens again where every menu hands over its keys: the first row's page
    }

    protected override void onRemoved() => Options.Changed.Remove(Show);

    private static float Row(int index) => OptionRows.RowY(index, RowsTop);

    private void BuildPicturePage(Transform page)
    {
        picturePage = page.SceneObject;
        fullscreenButton = OptionRows.Choice(page, "Fullscreen", "Fullscreen", Row(0), Width, out fullscreenValue);
        qualityButton = OptionRows.Choice(page, "Quality", "Quality", Row(1), Width, out qualityValue);
        brightnessSlider = OptionRows.Level(page, "Brightness", "Brightness", Row(2), Width, GraphicsOptions.MinLevel, GraphicsOptions.MaxLevel, out brightnessValue);
        contrastSlider = OptionRows.Level(page, "Contrast", "Contrast", Row(3), Width, GraphicsOptions.MinLevel, GraphicsOptions.MaxLevel, out contrastValue);
        reduceFlashesButton = OptionRows.Choice(page, "ReduceFlashes", "Reduce flashes", Row(4), Width, out reduceFlashesValue);
    }

    private void BuildDisplayPage(Transform page)
    {
        displayPage = page.SceneObject;
        resolutionButton = OptionRows.Choice(page, "Resolution", "Window size", Row(0), Width, out resolutionValue);
        vsyncButton = OptionRows.Choice(page, "VSync", "Vertical sync", Row(1), Width, out vsyncValue);
        frameCapButton = OptionRows.Choice(page, "FrameCap", "Frame cap", Row(2), Width, out frameCapValue);
        frameRateButton = OptionRows.Choice(page, "ShowFrameRate", "FPS counter", Row(3), Width, out frameRateValue);
        crosshairStyleButton = OptionRows.Choice(page, "CrosshairStyle", "Crosshair", Row(4), Width, out crosshairStyleValue);
        crosshairColorButton = OptionRows.Choice(page, "CrosshairColor", "Crosshair colour", Row(5), Width, out crosshairColorValue);
    }

    private void Wire(Action? clicked)
    {
        OnPress(pictureTab, () => ShowPage(picture: true), clicked);
        OnPress(displayTab, () => ShowPage(picture: false), clicked);
        OnPress(fullscreenButton, ToggleFullscreen, clicked);
        OnPress(qualityButton, NextQuality, clicked);
        OnPress(resolutionButton, NextResolution, clicked);
        OnPress(vsyncButton, ToggleVSync, clicked);
        OnPress(frameCapButton, NextFrameCap, clicked);
        OnPress(frameRateButton, ToggleFrameRate, clicked);
        OnPress(reduceFlashesButton, ToggleReduceFlashes, clicked);
        OnPress(crosshairStyleButton, NextCrosshairStyle, clicked);
        OnPress(crosshairColorButton, NextCrosshairColor, clicked);
        OnPress(resetButton, ResetToDefaults, clicked);
        brightnessSlider!.OnValueChanged.Add(v => Options.Brightness = v);
        contrastSlider!.OnValueChanged.Add(v => Options.Contrast = v);
    }

    private static void OnPress(Button? button, Action action, Action? clicked)
    {
        button!.OnClick.AddSceneListener(action);
        if (clicked != null) button.OnClick.AddSceneListener(clicked);
    }

    private static void MarkTab(Button? tab, bool shown)
    {
        var image = tab?.GetComponent<Image>();
        if (image != null) image.Color = shown ? OptionRows.TabShownColor : OptionRows.ButtonColor;
    }

    private void Show(GraphicsOptions options)
    {
        SetText(fullscreenValue, OptionRows.OnOff(options.Fullscreen));
        SetText(qualityValue, options.Quality.ToString());
        SetText(resolutionValue, options.Resolution.ToString());
        SetText(vsyncValue, OptionRows.OnOff(options.VSync));
        SetText(frameCapValue, FrameCapText(options.FrameCap));
        SetText(frameRateValue, OptionRows.OnOff(options.ShowFrameRate));
        SetText(reduceFlashesValue, OptionRows.OnOff(options.ReduceFlashes));
        SetText(crosshairStyleValue, options.CrosshairStyle.ToString());
        SetText(crosshairColorValue, options.CrosshairColor.ToString());
        if (crosshairColorValue != null) crosshairColorValue.Color = CrosshairPalette.Of(options.CrosshairColor).WithAlpha(1f);
        ShowLevel(brightnessSlider, brightnessValue, options.Brightness);
        ShowLevel(contrastSlider, contrastValue, options.Contrast);
    }

    /// <summary>"60 fps", or "Unlimited" for no cap.</summary>
    public static string FrameCapText(int cap)
        => cap == GraphicsOptions.Unlimited ? "Unlimited" : cap.ToString(CultureInfo.InvariantCulture) + " fps";

    private static int IndexOf(IReadOnlyList<int> values, int value)
    {
        for (var i = 0; i < values.Count; i++)
            if (values[i] == value) return i;
        return -1;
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
