namespace Ironveil.Game.Scenes.MissionProps;

/// <summary>
/// A see-through glow (an intel column) that fades out as the camera comes close and is not drawn at all with
/// the camera inside it: from outside it marks the spot, from within it would wash the whole view in its colour.
/// </summary>
public sealed class FadeNearCamera : Component
{
    public MeshRenderer? glow;

    /// <summary>Horizontal distance from the glow's axis at which the fade begins, and at which it is gone.</summary>
    public float fadeStart = 4f;
    public float fadeEnd = 1.8f;

    private Color _full;
    private Color _fullEmission;
    private float _shown = -1f;

    /// <summary>How much of the glow shows now, 0 to 1.</summary>
    public float Shown => _shown;

    protected override void onStart()
    {
        if (glow == null) return;
        _full = glow.Material.Color;
        _fullEmission = glow.Material.Emission;
    }

    protected override void onTick()
    {
        if (glow == null || Engine.Render.ActiveCamera is not { } camera) return;
        var offset = camera.Transform.Position - Transform.Position;
        var distance = new Vector2(offset.X, offset.Z).Length();
        var shown = Math.Clamp((distance - fadeEnd) / MathF.Max(0.01f, fadeStart - fadeEnd), 0f, 1f);
        if (MathF.Abs(shown - _shown) < 0.02f && shown is > 0f and < 1f) return;
        if (shown == _shown) return;
        _shown = shown;
        glow.Enabled = shown > 0f;
        glow.Material.Color = _full.WithAlpha(_full.A * shown);
        glow.Material.Emission = new Color(_fullEmission.R * shown, _fullEmission.G * shown, _fullEmission.B * shown, _fullEmission.A);
    }
}
