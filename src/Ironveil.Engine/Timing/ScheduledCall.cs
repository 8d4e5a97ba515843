namespace Ironveil.Engine.Timing;

/// <summary>One pending call by name.</summary>
internal sealed class ScheduledCall
{
    public ScheduledCall(Component owner, string name, double dueAt, Action call)
    {
        Owner = owner;
        Name = name;
        DueAt = dueAt;
        Call = call;
    }

    public Component Owner { get; }
    public string Name { get; }
    public double DueAt { get; }
    public Action Call { get; }
    public bool Cancelled { get; set; }
}
