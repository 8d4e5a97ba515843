using System.Numerics;

namespace Ironveil.Engine.Rendering;

/// <summary>A mark on a surface (a bullet hole): where, facing which way, how big, and how long it stays.</summary>
public struct Decal
{
    public Vector3 Position { get; set; }
    public Vector3 Normal { get; set; }
    public float Size { get; set; }
    public Color Color { get; set; }
    public float Life { get; set; }
    public float Age { get; set; }
}
