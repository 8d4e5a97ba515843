namespace Ironveil.Game.Platform.Figures;

/// <summary>
/// The flash at a figure's muzzle: a hot core and a flattened star of fire in the same warm colour as the
/// player's gun flash, hidden until the figure fires. The object sits at the barrel's tip, so it is also where
/// a shot's flash particles start. Its material is one per engine, shared by every figure.
/// </summary>
internal static class FigureFlash
{
    private static readonly Color Fire = new(1f, 0.8f, 0.35f, 0.9f);

    public static SceneObject Build(Scene scene, Transform gunHold, FigureGun gun)
    {
        var material = scene.Engine.Materials.GetOrCreate("figure_flash", () => new Material(Fire) { Emission = new Color(1f, 0.7f, 0.25f), Unlit = true });
        var muzzle = scene.CreateObject("Muzzle", gunHold);
        muzzle.Transform.LocalPosition = new Vector3(0, 0.01f, gun == FigureGun.SniperRifle ? -0.99f : -0.6f);
        Piece(scene, muzzle, "Core", MeshShape.Sphere, Vector3.Zero, new Vector3(0.08f, 0.08f, 0.11f), 0f, material);
        Piece(scene, muzzle, "StarA", MeshShape.Cone, new Vector3(0, 0, -0.08f), new Vector3(0.14f, 0.2f, 0.03f), 90f, material);
        Piece(scene, muzzle, "StarB", MeshShape.Cone, new Vector3(0, 0, -0.08f), new Vector3(0.03f, 0.2f, 0.14f), 90f, material);
        muzzle.SetActive(false);
        return muzzle;
    }

    private static void Piece(Scene scene, SceneObject muzzle, string name, MeshShape shape, Vector3 at, Vector3 size, float pitch, Material material)
        => MeshObject.Create(scene, muzzle.Transform, name, shape, Color.White, at, size, MathUtil.FromEuler(pitch, 0, 0))
            .GetComponent<MeshRenderer>()!.Material = material;
}
