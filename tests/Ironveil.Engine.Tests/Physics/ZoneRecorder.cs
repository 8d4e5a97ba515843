using Ironveil.Engine.Physics;

namespace Ironveil.Engine.Tests.Physics;

/// <summary>Writes every zone event of its object to a shared list as "frame event trigger&lt;other(tag)".</summary>
internal sealed class ZoneRecorder : Component
{
    public List<string> Events { get; set; } = new();

    protected internal override void onZoneEnter(Collider other) => Record("enter", other);
    protected internal override void onZoneStay(Collider other) => Record("stay", other);
    protected internal override void onZoneExit(Collider other) => Record("exit", other);

    private void Record(string what, Collider other)
        => Events.Add($"{Engine.Time.FrameCount} {what} {Name}<{other.Name}({other.SceneObject.Tag})");
}
