using System.Numerics;
using Ironveil.Engine.Input;

namespace Ironveil.Engine.UI;

/// <summary>
/// Keyboard and gamepad navigation among the active, interactable buttons and sliders of the top
/// canvas that has any: arrows or the D-pad move to the nearest widget that way, Tab (Shift+Tab) to
/// the next (previous) in order, Enter, Space or South press and click the selected button. Left and
/// right step a selected slider instead of moving. An open <see cref="Modal"/> keeps the keys to the widgets
/// drawn from it on: none behind it is a candidate, on its canvas or any lower one.
/// </summary>
internal sealed class UINavigator
{
    private readonly UISystem _ui;
    private readonly List<Component> _candidates = new();
    private Button? _submitted;
    private bool _modalSeen;

    public UINavigator(UISystem ui) => _ui = ui;

    public void Process()
    {
        var input = _ui.Input;
        // Runs before the early return below, since the frame in which a key is let go usually
        // brings no new press.
        ReleaseSubmit(input);
        var move = ReadMove(input);
        var tab = input.GetKeyDown(Key.Tab);
        var submit = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetGamepadButtonDown(GamepadButton.South);
        if (move == Vector2.Zero && !tab && !submit) return;

        CollectCandidates();
        if (_candidates.Count == 0) return;
        var current = CurrentIn(_candidates);
        if (submit && current is Button button) { Submit(button); return; }
        if (submit) return;

        _ui.SelectionVisible = true;
        // With nothing selected, the first move or Tab only picks a starting widget.
        if (current == null) { Select(_candidates[0]); return; }
        if (tab) { Select(Cycle(current, Shifted(input) ? -1 : 1)); return; }
        // Tab has returned by now, so a zero Y means X is -1 or 1. The setter clamps, so at either
        // end the selection stays on the slider.
        if (current is Slider slider && move.Y == 0 && slider.Interactable) { slider.Value += move.X * slider.Step; return; }
        var next = Nearest(current, move);
        if (next != null) Select(next);
    }

    private void Submit(Button button)
    {
        if (!button.Interactable) return;
        _ui.SelectionVisible = true;
        button.Press();
        _submitted = button;
        button.Click();
    }

    private void ReleaseSubmit(InputState input)
    {
        if (_submitted == null) return;
        // Any one submit input still down keeps the hold going.
        if (input.GetKey(Key.Enter) || input.GetKey(Key.Space) || input.GetGamepadButton(GamepadButton.South)) return;
        _submitted.Release();
        _submitted = null;
    }

    private static Vector2 ReadMove(InputState input)
    {
        // Canvas y grows downwards, so up is -1. One direction is returned per frame, vertical
        // before horizontal.
        if (input.GetKeyDown(Key.Up) || input.GetGamepadButtonDown(GamepadButton.DPadUp)) return new(0, -1);
        if (input.GetKeyDown(Key.Down) || input.GetGamepadButtonDown(GamepadButton.DPadDown)) return new(0, 1);
        if (input.GetKeyDown(Key.Left) || input.GetGamepadButtonDown(GamepadButton.DPadLeft)) return new(-1, 0);
        if (input.GetKeyDown(Key.Right) || input.GetGamepadButtonDown(GamepadButton.DPadRight)) return new(1, 0);
        return Vector2.Zero;
    }

    private static bool Shifted(InputState input) => input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);

    private void Select(Component widget) => _ui.Selected = widget.SceneObject;

    private Component? CurrentIn(List<Component> candidates)
    {
        var selected = _ui.Selected;
        if (selected == null) return null;
        foreach (var c in candidates)
            if (c.SceneObject == selected) return c;
        return null;
    }

    private Component Cycle(Component current, int step)
    {
        var index = _candidates.IndexOf(current);
        var count = _candidates.Count;
        // Adding count keeps the index positive: from 0 with step -1 and 3 candidates, (-1 + 3) %
        // 3 gives 2, the last.
        return _candidates[((index + step) % count + count) % count];
    }

    /// <summary>The candidate whose centre lies most nearly along <paramref name="direction"/>; sideways distance counts double.</summary>
    private Component? Nearest(Component current, Vector2 direction)
    {
        var from = CentreOf(current);
        Component? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (c == current) continue;
            var offset = CentreOf(c) - from;
            var along = Vector2.Dot(offset, direction);
            if (along <= 0.5f) continue;
            var sideways = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            // Moving right, an offset of (100, 30) scores 100 + 60 = 160 and loses to (150, 0)
            // with 150.
            var score = along + 2f * sideways;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    private static Vector2 CentreOf(Component c) => c.GetComponent<RectTransform>()?.Rect.Center ?? Vector2.Zero;

    /// <summary>The widgets of the top canvas that has any, in hierarchy order; none from behind an open modal.</summary>
    private void CollectCandidates()
    {
        var canvases = _ui.DrawOrder;
        _modalSeen = false;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            _candidates.Clear();
            Collect(canvases[i].Transform);
            if (_candidates.Count > 0 || _modalSeen) return;
        }
    }

    private void Collect(Transform t)
    {
        var obj = t.SceneObject;
        if (Modal.IsOpen(obj))
        {
            _candidates.Clear(); // what came before in drawing order is behind the modal
            _modalSeen = true;
        }
        var components = obj.AttachedComponents;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsActiveAndEnabled && (c is Button { Interactable: true } || c is Slider { Interactable: true }) && obj.GetComponent<RectTransform>() != null)
            {
                _candidates.Add(c);
                break;
            }
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.GetComponent<Canvas>() == null) Collect(child.Transform);
        }
    }
}
