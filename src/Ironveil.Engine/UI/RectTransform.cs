using System.Numerics;

namespace Ironveil.Engine.UI;

/// <summary>
/// Where a UI object sits inside its parent's rectangle: anchors (0..1 of the parent, y down), a pivot,
/// an offset of the pivot from the anchor point and a size added to the anchors' span. A child of an
/// enabled <see cref="LayoutGroup"/> takes the slot the group gives it instead.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The rectangle found by the latest layout pass, and the pass that found it.</summary>
    internal UIRect LaidOutRect { get; set; }
    internal int LayoutPass { get; set; }

    /// <summary>
    /// The rectangle in canvas units as of the latest <see cref="UISystem.ComputeLayout"/> (the present step's
    /// pass is the one the host draws). An object the pass did not reach (inactive, or under no canvas) is computed on the spot.
    /// </summary>
    public UIRect Rect
    {
        get
        {
            var ui = Engine.UI;
            return LayoutPass != 0 && LayoutPass == ui.LayoutPass ? LaidOutRect : ComputeRect(ui.CanvasSize);
        }
    }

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

    /// <summary>The rectangle in canvas units, computed now through the parents (and their layout groups).</summary>
    public UIRect ComputeRect(Vector2 canvasSize) => RectOf(SceneObject, canvasSize);

    /// <summary>This rectangle inside a known parent rectangle, by anchors, pivot, position and size.</summary>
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

    /// <summary>
    /// An object's rectangle: a canvas covers its area (the whole canvas, or above the banner's strip); an object without a rect transform passes
    /// its parent's rectangle on; a layout group's child takes its slot. The layout pass follows the same rules.
    /// </summary>
    private static UIRect RectOf(SceneObject obj, Vector2 canvasSize)
    {
        var full = new UIRect(0, 0, canvasSize.X, canvasSize.Y);
        if (obj.GetComponent<Canvas>() is { } canvas) return canvas.Area(canvasSize);
        var parent = obj.Transform.Parent?.SceneObject;
        var parentRect = parent == null ? full : RectOf(parent, canvasSize);
        var own = obj.GetComponent<RectTransform>();
        if (own == null) return parentRect;
        var group = parent?.GetComponent<LayoutGroup>();
        return group != null && group.Enabled ? group.SlotFor(own, parentRect) : own.Resolve(parentRect);
    }
}
