using Ironveil.Engine.Services;

namespace Ironveil.TestSupport;

/// <summary>A clock that tests set by hand.</summary>
public sealed class FixedClock : IClock
{
    public FixedClock(DateTimeOffset now) => Now = now;

    public DateTimeOffset Now { get; set; }
}
