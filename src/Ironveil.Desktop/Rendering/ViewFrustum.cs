using System.Numerics;

namespace Ironveil.Desktop.Rendering;

/// <summary>
/// The camera's view volume for culling: a sphere is tested in the camera's own space against the near
/// and far planes and the four sides of the perspective. Spheres are widened a little, so a mesh that
/// touches the edge of the view is always drawn.
/// </summary>
internal sealed class ViewFrustum
{
    private const float Slack = 1.02f;
    private const float SlackMetres = 0.05f;

    private Matrix4x4 _view;
    private float _near, _far;
    private float _cosY, _sinY, _cosX, _sinX;

    public void Set(Vector3 position, Vector3 forward, Vector3 up, float fieldOfViewDegrees, float aspect, float near, float far)
    {
        _view = Matrix4x4.CreateLookAt(position, position + forward, up);
        _near = near;
        _far = far;
        var halfY = fieldOfViewDegrees * MathF.PI / 360f;
        var halfX = MathF.Atan(MathF.Tan(halfY) * aspect);
        (_sinY, _cosY) = MathF.SinCos(halfY);
        (_sinX, _cosX) = MathF.SinCos(halfX);
    }

    /// <summary>False only when the sphere (local centre and radius, placed by <paramref name="world"/>) lies wholly outside.</summary>
    public bool MayContain(in MeshBounds.Sphere local, in Matrix4x4 world)
    {
        if (!float.IsFinite(local.Radius)) return true;
        var center = Vector3.Transform(Vector3.Transform(local.Center, world), _view);
        var radius = local.Radius * LargestScale(world) * Slack + SlackMetres;
        if (!float.IsFinite(center.X + center.Y + center.Z + radius)) return true;
        var depth = -center.Z; // the camera looks down its -Z
        if (depth + radius < _near || depth - radius > _far) return false;
        // Distance outside each side plane through the eye: positive when the centre lies beyond it.
        if (MathF.Abs(center.Y) * _cosY - depth * _sinY > radius) return false;
        if (MathF.Abs(center.X) * _cosX - depth * _sinX > radius) return false;
        return true;
    }

    private static float LargestScale(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
