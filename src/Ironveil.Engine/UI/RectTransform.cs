using System.Numerics;

namespace Ironveil.Engine.UI;

/// <summary>
/// Where a UI object sits inside its parent's rectangle: anchors (0..1 of the parent, y down), a pivot,
/// an offset of the pivot from the anchor point and a size added to the anchors' span.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Stretches over the whole parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Places a fixed-size box by an anchor of the parent (both anchors at the same point).</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>The rectangle in canvas units, computed through the parents.</summary>
    public UIRect ComputeRect(Vector2 canvasSize)
    {
        var parentRect = Transform.Parent?.SceneObject.GetComponent<RectTransform>() is { } parent
            ? parent.ComputeRect(canvasSize)
            : new UIRect(0, 0, canvasSize.X, canvasSize.Y);
        return Resolve(parentRect);
    }

    /// <summary>This rectangle inside a known parent rectangle.</summary>
    public UIRect Resolve(UIRect parent)
    {
        var minX = parent.X + parent.Width * AnchorMin.X;
        var maxX = parent.X + parent.Width * AnchorMax.X;
        var minY = parent.Y + parent.Height * AnchorMin.Y;
        var maxY = parent.Y + parent.Height * AnchorMax.Y;
        var width = maxX - minX + SizeDelta.X;
        var height = maxY - minY + SizeDelta.Y;
        var anchorX = minX + (maxX - minX) * Pivot.X;
        var anchorY = minY + (maxY - minY) * Pivot.Y;
        var x = anchorX + AnchoredPosition.X - width * Pivot.X;
        var y = anchorY + AnchoredPosition.Y - height * Pivot.Y;
        return new UIRect(x, y, width, height);
    }
}
