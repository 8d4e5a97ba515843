using System.Numerics;
using EngineCamera = Ironveil.Engine.Rendering.Camera;
using EngineColor = Ironveil.Engine.Color;

namespace Ironveil.Desktop.Rendering;

/// <summary>Where the world is drawn from: the active camera's view, or the host's own benchmark tour.</summary>
internal readonly record struct ViewPoint(Vector3 Position, Vector3 Forward, Vector3 Up, float FieldOfView, float Near, float Far, EngineColor Clear)
{
    public static ViewPoint Of(EngineCamera camera)
    {
        var t = camera.Transform;
        return new ViewPoint(t.Position, t.Forward, t.Up, camera.FieldOfView, camera.NearPlane, camera.FarPlane, camera.ClearColor);
    }
}
