using System.Globalization;
using Ironveil.Game.Core;

namespace Ironveil.Game.Platform.Options;

/// <summary>
/// The rows every options panel is made of, one under another from a panel's top: a caption on the left and
/// its control on the right (a switch or choice button with its value as caption, or a slider with its value
/// beside it), and plain action buttons. Laid out against the 1280x720 reference.
/// </summary>
internal static class OptionRows
{
    public const float RowHeight = 44f;
    public const float RowGap = 8f;

    public static readonly Color PanelColor = new(0.06f, 0.08f, 0.1f, 1f);
    public static readonly Color Accent = new(0.95f, 0.7f, 0.2f);
    public static readonly Color TextColor = new(0.92f, 0.94f, 0.96f);
    public static readonly Color ButtonColor = new(0.16f, 0.2f, 0.24f, 0.92f);

    /// <summary>The tab of the page being shown.</summary>
    public static readonly Color TabShownColor = new(0.36f, 0.28f, 0.1f, 0.95f);

    private static readonly Vector2 TopLeft = new(0, 0);
    private static readonly Vector2 TopRight = new(1, 0);
    private static readonly Vector2 Top = new(0.5f, 0);

    /// <summary>The y of row <paramref name="index"/> under a title of <paramref name="top"/> units.</summary>
    public static float RowY(int index, float top) => top + index * (RowHeight + RowGap);

    public static Text Title(Transform parent, string value, float width)
    {
        var title = UiKit.AddText(parent, "Title", value, Top, new Vector2(0, 12), new Vector2(width - 24, 40), 26, TextAlign.Center, bold: true);
        title.Color = Accent;
        title.RaycastTarget = false;
        return title;
    }

    /// <summary>A button whose caption is the option's current value ("ON", "Medium").</summary>
    public static Button Choice(Transform parent, string name, string caption, float y, float width, out Text value)
    {
        Caption(parent, name, caption, y, width);
        var button = ButtonAt(parent, name, TopRight, new Vector2(-16, y), new Vector2(ControlWidth(width), RowHeight), string.Empty, out value);
        return button;
    }

    /// <summary>A slider from <paramref name="min"/> to <paramref name="max"/> and the text that shows its value.</summary>
    public static Slider Level(Transform parent, string name, string caption, float y, float width, float min, float max, out Text value)
    {
        Caption(parent, name, caption, y, width);
        var controlWidth = ControlWidth(width) - 64;
        var track = UiKit.AddImage(parent, name, TopRight, new Vector2(-80, y + RowHeight / 2f - 8), new Vector2(controlWidth, 16), new Color(0, 0, 0, 0.6f), 8);
        var fill = UiKit.AddStretched(track.Transform, "Fill");
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Color = Accent;
        fillImage.CornerRadius = 8;
        fillImage.RaycastTarget = false;
        var handle = UiKit.AddRect(track.Transform, "Handle", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(24, 24), new Vector2(0.5f, 0.5f));
        var knob = handle.SceneObject.AddComponent<Image>();
        knob.CornerRadius = 12;
        knob.RaycastTarget = false;
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        value = UiKit.AddText(parent, name + "Value", string.Empty, TopRight, new Vector2(-16, y), new Vector2(60, RowHeight), 18, TextAlign.Right);
        value.Color = TextColor;
        value.RaycastTarget = false;
        return slider;
    }

    /// <summary>A full-width action button ("Reset to defaults").</summary>
    public static Button Action(Transform parent, string name, string caption, float y, float width)
        => ButtonAt(parent, name, Top, new Vector2(0, y), new Vector2(width - 32, RowHeight), caption, out _);

    /// <summary>One of a row of page tabs under a panel's title: <paramref name="index"/> of <paramref name="count"/> across the panel.</summary>
    public static Button Tab(Transform parent, string name, string caption, int index, int count, float y, float width)
    {
        const float gap = 8f;
        var tabWidth = (width - 32f - gap * (count - 1)) / count;
        var x = 16f + index * (tabWidth + gap);
        return ButtonAt(parent, name, TopLeft, new Vector2(x, y), new Vector2(tabWidth, RowHeight), caption, out _);
    }

    public static string Percent(float value) => (value * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";

    public static string OnOff(bool on) => on ? "ON" : "OFF";

    private static float ControlWidth(float width) => MathF.Max(120f, width * 0.5f - 16f);

    private static void Caption(Transform parent, string name, string caption, float y, float width)
    {
        var text = UiKit.AddText(parent, name + "Caption", caption, TopLeft, new Vector2(16, y), new Vector2(width * 0.5f - 16, RowHeight), 19, TextAlign.Left);
        text.Color = TextColor;
        text.RaycastTarget = false;
    }

    private static Button ButtonAt(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, out Text label)
    {
        var image = UiKit.AddImage(parent, name, anchor, position, size, ButtonColor, 6f);
        var button = image.SceneObject.AddComponent<Button>();
        label = UiKit.AddFillingText(image.Transform, "Caption", caption, 19, TextAlign.Center, bold: true);
        label.Color = TextColor;
        label.RaycastTarget = false;
        return button;
    }
}
