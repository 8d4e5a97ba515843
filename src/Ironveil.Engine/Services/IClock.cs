namespace Ironveil.Engine.Services;

/// <summary>Wall-clock time (time stamps, file names); frame time comes from the host.</summary>
public interface IClock
{
    DateTimeOffset Now { get; }
}
