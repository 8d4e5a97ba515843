namespace Ironveil.Engine.UI;

/// <summary>
/// A clickable widget. Its look follows its state (normal, hovered or selected, pressed, disabled)
/// through the target image's tint. Pointer enter and exit are raised as the pointer moves; pointer
/// down and up only while interactable, always in pairs (a button let go of by deactivation still gets
/// its up), so a hold can be timed between them. A click is a press and a release over the same button
/// while it is interactable.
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

    /// <summary>Tint of the button that keyboard or gamepad navigation has selected.</summary>
    public Color SelectedTint { get; set; } = new(0.85f, 0.9f, 1f);

    public bool IsHovered { get; internal set; }

    /// <summary>Held down with the pointer over it (the pressed look).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Between pointer down and pointer up, wherever the pointer is (an unlock button being held).</summary>
    public bool IsHeld { get; private set; }

    /// <summary>The UI's selected object is this button's.</summary>
    public bool IsSelected => SceneObject != null && Engine.UI.Selected == SceneObject;

    /// <summary>The tint the host multiplies the target graphic's colour by.</summary>
    public Color CurrentTint
        => !Interactable ? DisabledTint
        : IsPressed ? PressedTint
        : IsHovered ? HoverTint
        : IsSelected && Engine.UI.SelectionVisible ? SelectedTint
        : NormalTint;

    public Image? Graphic => TargetGraphic ?? GetComponent<Image>();

    /// <summary>Clicks the button as a player would (ignored while not interactable).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        OnClick.Invoke(Engine.Log);
    }

    /// <summary>Pointer down, as the pointer or a held key gives it; ignored while not interactable or already held.</summary>
    public void Press()
    {
        if (IsHeld || !Interactable || !IsActiveAndEnabled) return;
        IsHeld = true;
        OnPointerDown.Invoke(Engine.Log);
    }

    /// <summary>Pointer up, ending a hold; raised even when the button stopped being interactable meanwhile.</summary>
    public void Release()
    {
        if (!IsHeld) return;
        IsHeld = false;
        IsPressed = false;
        OnPointerUp.Invoke(Engine.Log);
    }

    internal void SetHovered(bool hovered)
    {
        if (IsHovered == hovered) return;
        IsHovered = hovered;
        if (hovered) OnPointerEnter.Invoke(Engine.Log);
        else OnPointerExit.Invoke(Engine.Log);
    }

    protected internal override void onDeactivate()
    {
        IsHovered = false;
        Release();
    }
}
