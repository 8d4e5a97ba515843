namespace Ironveil.Engine.UI;

/// <summary>Lines up its active children one after another, top to bottom or left to right.</summary>
public sealed class LayoutGroup : Component
{
    public LayoutDirection Direction { get; set; } = LayoutDirection.Vertical;
    public float Spacing { get; set; } = 8f;
    public float Padding { get; set; } = 8f;

    /// <summary>Children take the group's full width (vertical) or height (horizontal).</summary>
    public bool StretchChildren { get; set; } = true;
}
