namespace Ironveil.Game.Scenes.Hud;

/// <summary>
/// While the sniper's scope is up, the HUD's canvases are not drawn: nothing pokes over the scope's mask or
/// into its window, and the scope shows the ammunition count itself. Only the canvases' drawing is switched
/// (their enabled flag), so the overlay's own hiding and showing of canvases is left alone.
/// </summary>
public sealed class ScopeOverlay : Component
{
    public SceneObject? scope;
    public List<Canvas> hidden = new();

    private bool _scoped;

    public bool Scoped => _scoped;

    protected override void onTick()
    {
        var scoped = scope is { ActiveInHierarchy: true };
        if (scoped == _scoped) return;
        _scoped = scoped;
        foreach (var canvas in hidden)
            if (!canvas.SceneObject.IsDestroyed) canvas.Enabled = !scoped;
    }
}
