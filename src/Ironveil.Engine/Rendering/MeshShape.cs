namespace Ironveil.Engine.Rendering;

/// <summary>Primitive shapes, each of unit size centred on the object (scale sizes them).</summary>
public enum MeshShape
{
    Cube = 0,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Cone,
    Custom,
}
