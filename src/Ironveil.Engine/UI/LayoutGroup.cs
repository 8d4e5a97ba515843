namespace Ironveil.Engine.UI;

/// <summary>
/// Lines up its active children one after another, top to bottom or left to right, inside its own
/// rectangle less <see cref="Padding"/>, with <see cref="Spacing"/> between them. Each child keeps its
/// own length along the line (its size); across the line it takes the group's full breadth, or keeps
/// its own size centred when <see cref="StretchChildren"/> is off. The children's anchors and positions
/// are ignored while they are in the group.
/// </summary>
public sealed class LayoutGroup : Component
{
    public LayoutDirection Direction { get; set; } = LayoutDirection.Vertical;
    public float Spacing { get; set; } = 8f;
    public float Padding { get; set; } = 8f;

    /// <summary>Children take the group's full width (vertical) or height (horizontal).</summary>
    public bool StretchChildren { get; set; } = true;

    /// <summary>
    /// Length of the laid-out line, padding included, as of the latest layout pass (a scroll view
    /// sizes its content by it).
    /// </summary>
    public float ContentLength { get; internal set; }

    /// <summary>The slot of one child, found by walking the active children before it.</summary>
    public UIRect SlotFor(RectTransform child, UIRect groupRect)
    {
        ArgumentNullException.ThrowIfNull(child);
        var cursor = Padding;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var sibling = t.GetChild(i).SceneObject;
            if (!sibling.ActiveSelf) continue;
            var rect = sibling.GetComponent<RectTransform>();
            if (rect == null) continue;
            var slot = NextSlot(groupRect, rect, ref cursor);
            if (rect == child) return slot;
        }
        return child.Resolve(groupRect); // not one of ours: its own anchors hold
    }

    /// <summary>
    /// The next child's slot in a walk over the children in order; <paramref name="cursor"/> starts at
    /// <see cref="Padding"/> and moves past the slot and the spacing.
    /// </summary>
    internal UIRect NextSlot(UIRect groupRect, RectTransform child, ref float cursor)
    {
        var size = child.SizeDelta;
        UIRect slot;
        if (Direction == LayoutDirection.Vertical)
        {
            var breadth = groupRect.Width - 2 * Padding;
            var width = StretchChildren ? breadth : size.X;
            var x = groupRect.X + Padding + (StretchChildren ? 0 : (breadth - width) / 2);
            slot = new UIRect(x, groupRect.Y + cursor, width, size.Y);
            cursor += size.Y + Spacing;
        }
        else
        {
            var breadth = groupRect.Height - 2 * Padding;
            var height = StretchChildren ? breadth : size.Y;
            var y = groupRect.Y + Padding + (StretchChildren ? 0 : (breadth - height) / 2);
            slot = new UIRect(groupRect.X + cursor, y, size.X, height);
            cursor += size.X + Spacing;
        }
        return slot;
    }

    /// <summary>Turns the cursor at the end of a walk into the line's length.</summary>
    internal void FinishWalk(float cursor, int laidOut)
        => ContentLength = laidOut == 0 ? 2 * Padding : cursor - Spacing + Padding;
}
