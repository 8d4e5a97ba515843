namespace Ironveil.Desktop.Tests.Harness;

/// <summary>A test that opens the real window: skipped, with the reason, when no display can be had.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RequiresDisplayFactAttribute : FactAttribute
{
    public RequiresDisplayFactAttribute()
    {
        if (DisplayEnvironment.SkipReason is { } reason) Skip = reason;
    }
}
