namespace Ironveil.Engine.UI;

/// <summary>
/// Marks a UI object as a screen in front: while it is active, everything drawn before it (lower canvases,
/// earlier siblings, its own parents) is out of reach. The pointer's ray cast stops at the modal, wherever on
/// the screen it points, so a click beside a popup's box is caught rather than handed to the button behind;
/// keyboard and gamepad navigation move only among the widgets drawn from the modal on. The host draws
/// <see cref="Dim"/> over the whole screen just before the modal's own graphics, so what lies behind reads as
/// behind.
/// </summary>
/// <remarks>
/// Widgets drawn after the modal (its children, later siblings, higher canvases) stay within reach: they are
/// in front of it. A modal's object needs no graphic of its own to catch the pointer.
/// </remarks>
public sealed class Modal : Component
{
    /// <summary>Drawn over the whole screen behind the modal; a fully transparent colour dims nothing.</summary>
    public Color Dim { get; set; } = new(0f, 0f, 0f, 0.6f);

    /// <summary>Whether <paramref name="obj"/> is an open modal: a <see cref="Modal"/> that is enabled and not being removed.</summary>
    internal static bool IsOpen(SceneObject obj)
    {
        var components = obj.AttachedComponents;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Modal { Enabled: true, IsPendingRemoval: false }) return true;
        return false;
    }
}
