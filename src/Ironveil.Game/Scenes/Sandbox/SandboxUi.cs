/*
 * Builds the Sandbox's widgets under a given parent through UiKit. Label and Panel are thin
 * wrappers that reject a null scene, while Button and Slider start from a Panel and add their
 * component to that image's object. Child pieces take the widget's name plus a suffix, and callers
 * attach their own listeners to what is returned.
 */
namespace Ironveil.Game.Scenes.Sandbox;

/// <summary>Small builders for the Sandbox's HUD pieces (a label, a panel, a button, a slider).</summary>
public static class SandboxUi
{
    public static Text Label(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, TextAlign align)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return UiKit.AddText(parent, name, value, anchor, position, size, fontSize, align);
    }

    public static Image Panel(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float cornerRadius = 0)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return UiKit.AddImage(parent, name, anchor, position, size, color, cornerRadius);
    }

    public static Button Button(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption)
    {
        var image = Panel(scene, parent, name, anchor, position, size, new Color(0.16f, 0.42f, 0.78f), 10);
        var button = image.SceneObject.AddComponent<Button>();
        // The caption is a child that fills the image, so it follows the button's size.
        UiKit.AddFillingText(image.Transform, name + "Caption", caption, 24, TextAlign.Center, bold: true);
        return button;
    }

    /// <summary>A horizontal slider: a track, a fill from the left and a round knob.</summary>
    public static Slider Slider(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // Half the height as radius rounds the ends fully: a track 20 high gets radius 10, and its
        // knob is 28 by 28 with radius 14, a circle.
        var track = Panel(scene, parent, name, anchor, position, size, new Color(0.12f, 0.13f, 0.16f, 0.9f), size.Y / 2);
        var slider = track.SceneObject.AddComponent<Slider>();
        var fill = Panel(scene, track.Transform, name + "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(0.95f, 0.62f, 0.2f), size.Y / 2);
        var fillRect = fill.SceneObject.GetComponent<RectTransform>()!;
        // Replaces the zero size given above by spanning the track.
        fillRect.Stretch();
        // The fill lies over the track, so it must let the pointer through to the object that
        // holds the Slider.
        fill.RaycastTarget = false;
        var handle = Panel(scene, track.Transform, name + "Handle", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(size.Y + 8, size.Y + 8), Color.White, (size.Y + 8) / 2);
        var handleRect = handle.SceneObject.GetComponent<RectTransform>()!;
        // Centres the knob on its anchor point instead of hanging it from an edge.
        handleRect.Pivot = new Vector2(0.5f, 0.5f);
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        // Range and value keep the Slider's defaults until the caller sets them.
        return slider;
    }
}
