namespace Ironveil.Engine.UI;

/// <summary>A text label. <see cref="Value"/> may hold line breaks.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = string.Empty;
    public float FontSize { get; set; } = 24f;
    public TextAlign Alignment { get; set; } = TextAlign.Left;
    public bool Bold { get; set; }
}
