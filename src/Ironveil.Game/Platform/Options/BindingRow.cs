using Ironveil.Game.Platform.Touch;

namespace Ironveil.Game.Platform.Options;

/// <summary>
/// One action's row in the controls page: its name, its key or mouse input and its pad button. Pressing the
/// row (click, Enter or the pad's South) asks the page to wait for a new input for the action.
/// </summary>
public sealed class BindingRow : Component
{
    public const float Height = 24f;

    public TouchAction action;
    public Button? button;
    public Text? keyLabel;
    public Text? padLabel;

    private static readonly Color Idle = new(0.16f, 0.2f, 0.24f, 0.92f);
    private static readonly Color Waiting = new(0.55f, 0.38f, 0.08f, 0.96f);

    public static BindingRow Build(Transform parent, TouchAction action, Vector2 position, float width)
    {
        var image = UiKit.AddImage(parent, "Bind_" + action, new Vector2(0, 0), position, new Vector2(width, Height), Idle, 4f);
        var row = image.SceneObject.AddComponent<BindingRow>();
        row.action = action;
        row.button = image.SceneObject.AddComponent<Button>();
        Label(image.Transform, "Action", KeyBindings.CaptionOf(action), 8, width * 0.35f, bold: false);
        row.keyLabel = Label(image.Transform, "Key", string.Empty, width * 0.38f, width * 0.39f, bold: true);
        row.padLabel = Label(image.Transform, "Pad", string.Empty, width * 0.77f, width * 0.23f, bold: true);
        return row;
    }

    /// <summary>Shows the bindings, or that the row waits for an input.</summary>
    public void Show(KeyBindings bindings, bool waiting)
    {
        if (GetComponent<Image>() is { } back) back.Color = waiting ? Waiting : Idle;
        if (keyLabel != null) keyLabel.Value = waiting ? "press..." : bindings.Get(action, BindingSlot.Keyboard).Label;
        if (padLabel != null) padLabel.Value = waiting ? string.Empty : bindings.Get(action, BindingSlot.Pad).Label;
    }

    private static Text Label(Transform parent, string name, string value, float x, float width, bool bold)
    {
        var text = UiKit.AddText(parent, name, value, new Vector2(0, 0), new Vector2(x, 0), new Vector2(width, Height), 14, TextAlign.Left, bold);
        text.Color = bold ? OptionRows.Accent : OptionRows.TextColor;
        text.RaycastTarget = false;
        return text;
    }
}
