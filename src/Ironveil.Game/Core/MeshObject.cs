namespace Ironveil.Game.Core;

/// <summary>
/// The one way the game makes a visible shape: an object with a mesh renderer of one primitive shape in a
/// plain colour, placed in its parent's space. The kits (enemy and player bodies) and the scene builders
/// (props, level blocks, the sandbox) all build with it; whatever else a piece needs (a collider, a glow,
/// a texture) its caller adds to the returned object.
/// </summary>
public static class MeshObject
{
    public static SceneObject Create(Scene scene, Transform? parent, string name, MeshShape shape, Color color,
        Vector3 localPosition, Vector3 localScale, Quaternion? localRotation = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        if (localRotation is { } rotation) obj.Transform.LocalRotation = rotation;
        obj.Transform.LocalScale = localScale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material = new Material(color);
        return obj;
    }

    /// <summary>An object drawing a mesh made in code (a figure's part), pivoted at its own origin, unscaled.</summary>
    public static SceneObject Create(Scene scene, Transform? parent, string name, Mesh mesh, Color color, Vector3 localPosition)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(mesh);
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Custom;
        renderer.Mesh = mesh;
        renderer.Material = new Material(color);
        return obj;
    }
}
