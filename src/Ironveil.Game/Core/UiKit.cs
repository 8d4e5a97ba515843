namespace Ironveil.Game.Core;

/// <summary>
/// The plain UI pieces every screen is built from: a placed or stretched rectangle, a coloured image and a
/// text, each a new object under <c>parent</c>. Colours and sizes of a house style belong to the caller.
/// Scene builders and kits (the ad networks' screens) both build with it.
/// </summary>
internal static class UiKit
{
    public static RectTransform AddRect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = NewObject(parent, name).AddComponent<RectTransform>();
        rect.Place(anchor, position, size, pivot);
        return rect;
    }

    public static RectTransform AddStretched(Transform parent, string name)
    {
        var rect = NewObject(parent, name).AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    public static Image AddImage(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float cornerRadius = 0f, Vector2? pivot = null)
    {
        var image = AddRect(parent, name, anchor, position, size, pivot).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Text AddText(Transform parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAlign align = TextAlign.Center, bool bold = false, Vector2? pivot = null)
    {
        var text = AddRect(parent, name, anchor, position, size, pivot).SceneObject.AddComponent<Text>();
        SetText(text, value, fontSize, align, bold);
        return text;
    }

    /// <summary>A text filling its parent, as a button's caption.</summary>
    public static Text AddFillingText(Transform parent, string name, string value, float fontSize, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var text = AddStretched(parent, name).SceneObject.AddComponent<Text>();
        SetText(text, value, fontSize, align, bold);
        return text;
    }

    private static SceneObject NewObject(Transform parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.SceneObject.Scene.CreateObject(name, parent);
    }

    private static void SetText(Text text, string value, float fontSize, TextAlign align, bool bold)
    {
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = align;
        text.Bold = bold;
    }
}
