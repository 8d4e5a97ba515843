namespace Ironveil.Engine.Timing;

/// <summary>One pending call by name. The scheduler reuses finished ones, so scheduling in play allocates nothing.</summary>
internal sealed class ScheduledCall
{
    public Component Owner { get; private set; } = null!;
    public string Name { get; private set; } = string.Empty;
    public double DueAt { get; private set; }
    public Action Call { get; private set; } = null!;
    public bool Cancelled { get; set; }

    public ScheduledCall Set(Component owner, string name, double dueAt, Action call)
    {
        Owner = owner;
        Name = name;
        DueAt = dueAt;
        Call = call;
        Cancelled = false;
        return this;
    }

    /// <summary>Lets go of the owner and the call, so a pooled entry keeps nothing alive.</summary>
    public void Clear()
    {
        Owner = null!;
        Call = null!;
        Name = string.Empty;
    }
}
