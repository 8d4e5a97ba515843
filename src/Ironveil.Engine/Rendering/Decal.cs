using System.Numerics;

namespace Ironveil.Engine.Rendering;

/// <summary>A mark on a surface (a bullet hole): where, facing which way, how big, and how long it stays.</summary>
public struct Decal
{
    public Vector3 Position;
    public Vector3 Normal;
    public float Size;
    public Color Color;
    public float Life;
    public float Age;
}
