using Ironveil.Game.Art;

namespace Ironveil.Game.Scenes.MissionProps;

/// <summary>Shapes and volumes the mission's props are made of.</summary>
internal static class PropKit
{
    public static SceneObject Shape(Scene scene, string name, Transform? parent, Vector3 position, Vector3 scale, Color color, MeshShape shape = MeshShape.Cube)
        => MeshObject.Create(scene, parent, name, shape, color, position, scale);

    /// <summary>A shape that glows by itself and ignores the lights (screens, halos).</summary>
    public static SceneObject Glow(Scene scene, string name, Transform? parent, Vector3 position, Vector3 scale, Color color, MeshShape shape = MeshShape.Cube)
    {
        var obj = Shape(scene, name, parent, position, scale, color, shape);
        var material = obj.GetComponent<MeshRenderer>()!.Material;
        material.Emission = color;
        material.Unlit = true;
        return obj;
    }

    /// <summary>Dresses a shape in a surface's texture (tinted by its colour); returns it.</summary>
    public static SceneObject Dressed(SceneObject obj, Surface surface)
    {
        SurfaceLibrary.For(obj.Scene.Engine).Apply(obj.GetComponent<MeshRenderer>()!.Material, surface);
        return obj;
    }

    /// <summary>A point light (a lamp's glow, a screen's spill) in the parent's space.</summary>
    public static Light Lamp(Scene scene, string name, Transform parent, Vector3 position, Color color, float range, float intensity = 1f)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        var light = obj.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = color;
        light.Range = range;
        light.Intensity = intensity;
        return light;
    }

    /// <summary>A solid block the player and shots collide with.</summary>
    public static SceneObject Solid(Scene scene, string name, Transform? parent, Vector3 position, Vector3 scale, Color color)
    {
        var obj = Shape(scene, name, parent, position, scale, color);
        obj.AddComponent<BoxCollider>().IsStatic = true;
        return obj;
    }

    /// <summary>A trigger volume on <paramref name="obj"/>, centred at <paramref name="center"/> of the object's space.</summary>
    public static BoxCollider Zone(SceneObject obj, Vector3 center, Vector3 size)
    {
        var zone = obj.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = center;
        zone.Size = size;
        return zone;
    }

    /// <summary>An empty marker the secondary view or a part's target is placed by.</summary>
    public static Transform Marker(Scene scene, string name, Transform parent, Vector3 position, float yawDegrees = 0, float pitchDegrees = 0)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = MathUtil.FromEuler(pitchDegrees, yawDegrees, 0);
        return obj.Transform;
    }

    public static AudioSource Sound(SceneObject obj, string clip, float length, bool loop, bool enabled)
    {
        var source = obj.AddComponent<AudioSource>();
        source.Clip = new AudioClip(clip, length);
        source.Loop = loop;
        source.Enabled = enabled;
        return source;
    }
}
