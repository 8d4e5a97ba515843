namespace Ironveil.Engine.Rendering;

/// <summary>A scene's ambient light, distance fog and sky.</summary>
public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = new(0.35f, 0.35f, 0.4f);
    public Color FogColor { get; set; } = new(0.45f, 0.55f, 0.65f);
    public float FogStart { get; set; } = 30f;
    public float FogEnd { get; set; } = 140f;

    /// <summary>
    /// Whether the background is a sky (a gradient from <see cref="FogColor"/> at the horizon to
    /// <see cref="SkyTopColor"/> overhead, with the sun's disc) instead of the camera's clear colour.
    /// </summary>
    public bool Sky { get; set; }

    public Color SkyTopColor { get; set; } = new(0.25f, 0.42f, 0.7f);

    /// <summary>The disc drawn where the sun (or moon) stands, opposite its light's direction; black draws none.</summary>
    public Color SunDiscColor { get; set; } = new(1f, 0.95f, 0.8f);

    /// <summary>Stars scattered over the upper sky (a night sky); 0 shows none, 1 the most.</summary>
    public float Stars { get; set; }
}
