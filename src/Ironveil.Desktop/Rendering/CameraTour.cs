using System.Numerics;

namespace Ironveil.Desktop.Rendering;

/// <summary>
/// A fixed walk through the first mission's compound at eye height, for frame-time benchmarks: across the yard,
/// along the barracks, into the warehouse, round to the control room and back to the gate, looking ahead and
/// turning to the busy corners. The same frame always gives the same view, whatever the machine.
/// </summary>
internal static class CameraTour
{
    private const float EyeHeight = 1.7f;
    private const float SecondsPerLeg = 4f;

    // Points walked through, and where the eye looks from each.
    private static readonly (Vector3 At, Vector3 LookAt)[] Stops =
    [
        (new(0, 0, 6), new(0, 1, -30)),
        (new(-10, 0, -4), new(-30, 1, -20)),
        (new(-18, 0, -24), new(10, 1, -40)),
        (new(-4, 0, -36), new(0, 1, -55)),
        (new(0, 0, -48), new(10, 2, -58)),
        (new(10, 0, -36), new(30, 1, -20)),
        (new(18, 0, -18), new(-10, 1, -30)),
        (new(6, 0, 2), new(-20, 2, -40)),
    ];

    /// <summary>The view <paramref name="seconds"/> into the tour (it loops).</summary>
    public static ViewPoint At(double seconds, float fieldOfView = 65f)
    {
        var legs = Stops.Length;
        var t = seconds / SecondsPerLeg % legs;
        var leg = (int)t;
        var f = Smooth((float)(t - leg));
        var (fromAt, fromLook) = Stops[leg];
        var (toAt, toLook) = Stops[(leg + 1) % legs];
        var position = Vector3.Lerp(fromAt, toAt, f) + new Vector3(0, EyeHeight, 0);
        var look = Vector3.Lerp(fromLook, toLook, f);
        var forward = Vector3.Normalize(look - position);
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var up = Vector3.Cross(right, forward);
        return new ViewPoint(position, forward, up, fieldOfView, 0.05f, 400f, new Engine.Color(0.45f, 0.55f, 0.65f));
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);
}
