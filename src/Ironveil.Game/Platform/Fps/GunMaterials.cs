namespace Ironveil.Game.Platform.Fps;

/// <summary>
/// The guns' materials, kept in the engine's shared material library so they outlive the scene that made them:
/// a gun's body material (its <c>gunMaterial</c>, whose main texture is the applied skin) and the dark metal of
/// barrels and sights that no skin changes. The menu's gun selection and every gun model (first person and the
/// third-person body's hands) take the same objects from here by the gun's key text.
/// </summary>
public static class GunMaterials
{
    public const string Prefix = "gun_";
    public const string MetalName = "gun_metal";
    public const string GlassName = "gun_glass";

    /// <summary>The material a gun's body wears; made the first time with the skin applied to it (the factory finish when none).</summary>
    public static Material Body(GameEngine engine, string gunKey)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Materials.GetOrCreate(Prefix + gunKey,
            () => new Material(Color.White) { MainTexture = GunSkins.Create(gunKey, FpsJoints.AppliedSkin(engine.Store, gunKey)) });
    }

    /// <summary>Barrels, sights and small parts: blued steel.</summary>
    public static Material Metal(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Materials.GetOrCreate(MetalName, () => new Material(new Color(0.12f, 0.12f, 0.14f)));
    }

    /// <summary>Scope and sight lenses.</summary>
    public static Material Glass(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Materials.GetOrCreate(GlassName, () => new Material(new Color(0.15f, 0.35f, 0.45f)) { Emission = new Color(0.03f, 0.08f, 0.1f) });
    }
}
