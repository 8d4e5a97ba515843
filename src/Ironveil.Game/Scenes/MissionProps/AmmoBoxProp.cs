using Ironveil.Game.Art;
using Ironveil.Game.Platform.Fps;

namespace Ironveil.Game.Scenes.MissionProps;

/// <summary>An ammunition box to pick up, the same in every mission: olive steel with a darker lid, a yellow band and carrying handles.</summary>
internal static class AmmoBoxProp
{
    public static SceneObject Build(Scene scene, LevelBlocks b, string name, float x, float z)
    {
        var surface = b.Surface;
        b.Surface = Surface.PaintedSteel;
        var box = b.Standing(name, x, z, new Vector3(0.8f, 0.5f, 0.5f), new Color(0.32f, 0.4f, 0.22f));
        b.Surface = surface;
        box.AddComponent<AmmoPickup>();
        // Parts in the box's own scale (0.8 x 0.5 x 0.5 m); they go with it when it is picked up.
        var t = box.Transform;
        MeshObject.Create(scene, t, "Lid", MeshShape.Cube, new Color(0.22f, 0.28f, 0.15f), new Vector3(0, 0.45f, 0), new Vector3(1.04f, 0.14f, 1.06f));
        MeshObject.Create(scene, t, "Band", MeshShape.Cube, new Color(0.9f, 0.75f, 0.15f), new Vector3(0, 0.05f, 0), new Vector3(1.01f, 0.12f, 1.01f));
        MeshObject.Create(scene, t, "HandleWest", MeshShape.Cube, new Color(0.1f, 0.1f, 0.1f), new Vector3(-0.53f, 0.15f, 0), new Vector3(0.05f, 0.12f, 0.5f));
        MeshObject.Create(scene, t, "HandleEast", MeshShape.Cube, new Color(0.1f, 0.1f, 0.1f), new Vector3(0.53f, 0.15f, 0), new Vector3(0.05f, 0.12f, 0.5f));
        return box;
    }
}
