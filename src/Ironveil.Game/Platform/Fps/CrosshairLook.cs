using Ironveil.Game.Platform.Options;

namespace Ironveil.Game.Platform.Fps;

/// <summary>
/// Gives the HUD's crosshair the shape and colour the player chose (<see cref="GraphicsOptions.CrosshairStyle"/>,
/// <see cref="GraphicsOptions.CrosshairColor"/>): taken at creation and on every change, so a choice made in the
/// pause menu shows at once. One mark per shape under the crosshair; the one chosen is shown, none for None.
/// The crosshair's own object stays as the rig sets it (hidden while a pick-up is in sight).
/// </summary>
public sealed class CrosshairLook : Component
{
    public SceneObject? crossMark;
    public SceneObject? dotMark;
    public SceneObject? circleMark;

    private readonly List<Image> _images = new();

    /// <summary>The shape shown now.</summary>
    public CrosshairStyle Style { get; private set; }

    /// <summary>The colour every mark wears now.</summary>
    public Color Tint { get; private set; }

    protected override void onCreate()
    {
        var options = GraphicsOptions.For(Engine);
        options.Changed.Add(Follow);
        Follow(options);
    }

    protected override void onRemoved() => GraphicsOptions.For(Engine).Changed.Remove(Follow);

    private void Follow(GraphicsOptions options)
    {
        Style = options.CrosshairStyle;
        crossMark?.SetActive(Style == CrosshairStyle.Cross);
        dotMark?.SetActive(Style == CrosshairStyle.Dot);
        circleMark?.SetActive(Style == CrosshairStyle.Circle);
        var tint = CrosshairPalette.Of(options.CrosshairColor);
        if (tint == Tint && _images.Count > 0) return;
        Tint = tint;
        _images.Clear();
        foreach (var mark in new[] { crossMark, dotMark, circleMark })
            mark?.GetComponentsInChildren(_images, includeInactive: true);
        foreach (var image in _images) image.Color = tint;
    }
}
