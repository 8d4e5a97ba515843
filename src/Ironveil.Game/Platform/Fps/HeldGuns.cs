namespace Ironveil.Game.Platform.Fps;

/// <summary>
/// The player's guns as the third-person body holds them: one model of each gun of the rack under the hand
/// this component sits on, built with the same shared materials as the guns in the first-person view (so the
/// skin applied in the menu shows here too), and only the gun in hand shown. The body's builder adds it to
/// the hand's object: <c>hand.AddComponent&lt;HeldGuns&gt;().rack = rack;</c>.
/// </summary>
public sealed class HeldGuns : Component
{
    public WeaponRack? rack;

    /// <summary>Placing of the guns in the hand (the grip at the hand, barrel along the hand's -Z).</summary>
    public Vector3 gripOffset = new(0f, 0.04f, -0.02f);

    private readonly List<SceneObject> _models = new();
    private int _shown = -1;

    /// <summary>The model shown now, if any.</summary>
    public SceneObject? Shown => _shown >= 0 && _shown < _models.Count ? _models[_shown] : null;

    protected override void onStart()
    {
        if (rack == null) return;
        foreach (var gun in rack.weapons)
        {
            var (model, _) = GunModels.Build(Scene, Transform, gun.name, viewModel: false);
            model.Transform.LocalPosition = gripOffset;
            model.SetActive(false);
            _models.Add(model);
        }
    }

    protected override void onTick()
    {
        var current = rack == null ? -1 : rack.currentWeaponNumber - 1;
        if (current == _shown) return;
        if (Shown is { } old) old.SetActive(false);
        _shown = current;
        Shown?.SetActive(true);
    }
}
