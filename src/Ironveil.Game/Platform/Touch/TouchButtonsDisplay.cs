namespace Ironveil.Game.Platform.Touch;

/// <summary>
/// Draws the HUD's on-screen buttons only when the input facade says they are wanted (<see cref="TouchButtonsMode"/>).
/// Only their drawing is switched: the images and texts of each button are turned off, so a hidden button
/// neither shows nor catches the pointer, while the objects, their handlers and the fields that point at
/// them stay as they are (the status bar still shows and hides the fire button on its own).
/// </summary>
public sealed class TouchButtonsDisplay : Component
{
    /// <summary>The on-screen buttons, each with its label and icon under it.</summary>
    public List<SceneObject> buttons = new();

    private readonly List<Graphic> _graphics = new();
    private bool? _shown;

    /// <summary>Whether the buttons are drawn now.</summary>
    public bool Shown => _shown ?? false;

    protected override void onStart()
    {
        foreach (var button in buttons)
            button.GetComponentsInChildren(_graphics, includeInactive: true);
        Apply();
    }

    protected override void onTick() => Apply();

    private void Apply()
    {
        var wanted = TouchInput.For(Engine).ScreenButtonsShown;
        if (_shown == wanted) return;
        _shown = wanted;
        foreach (var graphic in _graphics) graphic.Enabled = wanted;
    }
}
