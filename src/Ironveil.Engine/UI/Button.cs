namespace Ironveil.Engine.UI;

/// <summary>
/// A clickable widget. Its look follows its state (normal, hovered, pressed, disabled) through the
/// sibling <see cref="Image"/>. Pointer down, up, enter and exit are raised as they happen; a click is
/// a press and release over the button while it is interactable.
/// </summary>
public sealed class Button : Component
{
    public ButtonClickEvent OnClick { get; } = new();
    public ActionList OnPointerDown { get; } = new();
    public ActionList OnPointerUp { get; } = new();
    public ActionList OnPointerEnter { get; } = new();
    public ActionList OnPointerExit { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The image whose tint shows the state; the object's own image when left empty.</summary>
    public Image? TargetGraphic { get; set; }

    public Color NormalTint { get; set; } = Color.White;
    public Color HoverTint { get; set; } = new(0.85f, 0.9f, 1f);
    public Color PressedTint { get; set; } = new(0.65f, 0.7f, 0.8f);
    public Color DisabledTint { get; set; } = new(0.5f, 0.5f, 0.5f, 0.6f);

    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }

    /// <summary>The tint the host multiplies the target graphic's colour by.</summary>
    public Color CurrentTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : NormalTint;

    public Image? Graphic => TargetGraphic ?? GetComponent<Image>();

    /// <summary>Clicks the button as a player would (ignored while not interactable).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        OnClick.Invoke(Engine.Log);
    }
}
