/*
 * Reads the system's local time, with its UTC offset, afresh on each call.
 */
namespace Ironveil.Engine.Services;

public sealed class SystemClock : IClock
{
    public DateTimeOffset Now => DateTimeOffset.Now;
}
