namespace Ironveil.Game.Scenes.Hud;

/// <summary>Small factories for the mission's HUD and menu widgets, laid out against 1280x720.</summary>
internal static class HudWidgets
{
    /// <summary>
    /// Anchors are fractions of the parent, with y running from 0 at the top to 1 at the bottom.
    /// Offsets follow the same directions, so BottomRight with (-20, -20) lies 20 inside both
    /// edges.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 Bottom = new(0.5f, 1);
    public static readonly Vector2 BottomRight = new(1, 1);

    /// <summary>A screen's own panel: opaque, so the screen behind never shows through its words.</summary>
    public static readonly Color PanelColor = new(0.06f, 0.08f, 0.1f, 1f);
    public static readonly Color BackdropColor = new(0, 0, 0, 0.55f);
    public static readonly Color Accent = new(0.95f, 0.7f, 0.2f);
    public static readonly Color TextColor = new(0.92f, 0.94f, 0.96f);
    public static readonly Color ButtonColor = new(0.16f, 0.2f, 0.24f, 0.92f);

    public static Canvas Canvas(Scene scene, string name, int sortOrder, bool active)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<RectTransform>().Stretch();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        // Set last, once the rectangle and canvas are in place; a screen built with false stays
        // hidden until something activates it.
        obj.SetActive(active);
        return canvas;
    }

    public static RectTransform Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
        => UiKit.AddRect(parent.Transform, name, anchor, position, size, pivot);

    public static RectTransform Stretched(SceneObject parent, string name) => UiKit.AddStretched(parent.Transform, name);

    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float cornerRadius = 6f)
        => UiKit.AddImage(parent.Transform, name, anchor, position, size, color, cornerRadius);

    /// <summary>
    /// The layer that makes a screen modal: everything drawn before it is dimmed by its <see cref="Modal.Dim"/>
    /// and out of reach of the pointer and the keys, while the screen's own widgets, built after it, stay live.
    /// </summary>
    public static Modal Backdrop(SceneObject parent)
    {
        var modal = Stretched(parent, "Backdrop").SceneObject.AddComponent<Modal>();
        modal.Dim = BackdropColor;
        return modal;
    }

    public static Text Label(SceneObject parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var text = UiKit.AddText(parent.Transform, name, value, anchor, position, size, fontSize, align, bold);
        // Applied to every label made here, so a caller that wants another colour sets it on the
        // returned text.
        text.Color = TextColor;
        return text;
    }

    /// <summary>A rectangular button with a centred caption.</summary>
    public static Button TextButton(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 22f)
    {
        var rect = Rect(parent, name, anchor, position, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = ButtonColor;
        image.CornerRadius = 6f;
        var button = rect.SceneObject.AddComponent<Button>();
        var label = Label(rect.SceneObject, "Caption", caption, Middle, Vector2.Zero, size, fontSize, TextAlign.Center, bold: true);
        // The caption covers the whole button, so it must let the pointer through to the button's
        // own image.
        label.RaycastTarget = false;
        return button;
    }

    /// <summary>A round HUD button with an optional picture and a caption under it.</summary>
    public static Button RoundButton(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, float diameter, Color color, Sprite? icon = null)
    {
        var rect = Rect(parent, name, anchor, position, new Vector2(diameter, diameter));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        // Half the diameter makes the square a circle.
        image.CornerRadius = diameter / 2f;
        image.Sprite = icon;
        var button = rect.SceneObject.AddComponent<Button>();
        // With a picture the caption shrinks to size 13 and moves down by 0.28 of the diameter,
        // 33.6 for a button of 120. Without one it stays centred and scales with the button, 18.72
        // for a diameter of 72.
        var label = Label(rect.SceneObject, "Caption", caption, Middle, new Vector2(0, icon == null ? 0 : diameter * 0.28f), new Vector2(diameter, 20), icon == null ? diameter * 0.26f : 13f, TextAlign.Center, bold: true);
        label.RaycastTarget = false;
        return button;
    }

    /// <summary>A bar: a dark track and a coloured fill cut from the left by its fill amount.</summary>
    public static Image Bar(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fillColor, float startFill)
    {
        // The radius is half the height, 9 for a bar 18 high, and the fill repeats it so both have
        // the same round ends.
        var track = Panel(parent, name, anchor, position, size, new Color(0, 0, 0, 0.55f), size.Y / 2f);
        track.RaycastTarget = false;
        var fill = Stretched(track.SceneObject, "Fill").SceneObject.AddComponent<Image>();
        fill.Color = fillColor;
        fill.Fill = ImageFill.Horizontal;
        fill.FillAmount = startFill;
        fill.CornerRadius = size.Y / 2f;
        fill.RaycastTarget = false;
        // The fill is returned, not the track, so the caller moves the bar through FillAmount;
        // position and size belong to its parent.
        return fill;
    }
}
