namespace Ironveil.Desktop.Tests.Harness;

/// <summary>A theory that opens the real window: skipped, with the reason, when no display can be had.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RequiresDisplayTheoryAttribute : TheoryAttribute
{
    public RequiresDisplayTheoryAttribute()
    {
        if (DisplayEnvironment.SkipReason is { } reason) Skip = reason;
    }
}
