using Ironveil.Engine.Input;

namespace Ironveil.Engine.UI;

/// <summary>
/// The mouse's side of the UI: hover, press, click and slider drags, once per frame in the input phase.
/// A button pressed keeps the pointer until the button is let go of, wherever the pointer goes.
/// </summary>
internal sealed class UIPointer
{
    private readonly UISystem _ui;
    private Button? _hovered;
    private Button? _pressed;
    private Slider? _dragged;

    public UIPointer(UISystem ui) => _ui = ui;

    /// <summary>The button or slider under the pointer this frame.</summary>
    public Component? Target { get; private set; }

    public void Process(bool enabled)
    {
        var input = _ui.Input;
        var point = _ui.ToCanvas(input.MousePosition);
        Target = enabled ? UISystem.HandlerOf(_ui.HitTest(point)) : null;
        if (enabled && input.MouseDelta != System.Numerics.Vector2.Zero) _ui.SelectionVisible = false;

        UpdateHover(Target as Button);
        if (enabled && input.GetMouseButtonDown(MouseButton.Left)) PressOn(Target, point.X);
        UpdateDrag(enabled && input.GetMouseButton(MouseButton.Left), point.X);
        UpdatePress(enabled && input.GetMouseButton(MouseButton.Left));
    }

    private void UpdateHover(Button? over)
    {
        if (_hovered == over)
        {
            if (over != null && !over.IsHovered) over.SetHovered(true); // back after a deactivation
            return;
        }
        if (_hovered != null && _hovered.IsActiveAndEnabled) _hovered.SetHovered(false);
        _hovered = over;
        over?.SetHovered(true);
    }

    private void PressOn(Component? target, float pointerX)
    {
        _ui.SelectionVisible = false;
        if (target is Button button && button.Interactable)
        {
            _ui.Selected = button.SceneObject;
            _pressed = button;
            button.Press();
        }
        else if (target is Slider slider && slider.Interactable)
        {
            _ui.Selected = slider.SceneObject;
            _dragged = slider;
            slider.IsDragged = true;
            DragTo(slider, pointerX);
        }
    }

    private void UpdateDrag(bool held, float pointerX)
    {
        if (_dragged == null) return;
        if (!held || !_dragged.IsActiveAndEnabled || !_dragged.Interactable)
        {
            _dragged.IsDragged = false;
            _dragged = null;
            return;
        }
        DragTo(_dragged, pointerX);
    }

    private void UpdatePress(bool held)
    {
        var button = _pressed;
        if (button == null) return;
        if (!button.IsHeld) { _pressed = null; return; } // deactivated meanwhile: its up was already raised
        if (held)
        {
            button.IsPressed = _hovered == button;
            return;
        }
        _pressed = null;
        var releasedOver = _hovered == button;
        button.Release();
        if (releasedOver) button.Click();
    }

    private static void DragTo(Slider slider, float pointerX)
    {
        var rect = slider.GetComponent<RectTransform>();
        if (rect != null) slider.SetFromPointer(pointerX, rect.Rect);
    }
}
