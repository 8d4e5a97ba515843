namespace Ironveil.Game.Platform.Figures;

/// <summary>
/// The flash at a figure's muzzle: one glowing, stretched blob of fire in the same warm colour as the player's
/// gun flash, hidden until the figure fires. It is a single object at the barrel's tip (a figure's joints carry
/// as few children as they can: every one is moved with the pose), so it is also where a shot's flash particles
/// start. Its material is one per engine, shared by every figure.
/// </summary>
internal static class FigureFlash
{
    private static readonly Color Fire = new(1f, 0.8f, 0.35f, 0.9f);

    public static SceneObject Build(Scene scene, Transform gunHold, FigureGun gun)
    {
        var at = new Vector3(0, 0.01f, gun == FigureGun.SniperRifle ? -1.04f : -0.65f);
        var muzzle = MeshObject.Create(scene, gunHold, "Muzzle", MeshShape.Sphere, Color.White, at, new Vector3(0.1f, 0.1f, 0.18f));
        muzzle.GetComponent<MeshRenderer>()!.Material = scene.Engine.Materials.GetOrCreate("figure_flash",
            () => new Material(Fire) { Emission = new Color(1f, 0.7f, 0.25f), Unlit = true });
        muzzle.SetActive(false);
        return muzzle;
    }
}
