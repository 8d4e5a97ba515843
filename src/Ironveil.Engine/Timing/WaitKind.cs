/*
 * Says which condition RoutineScheduler checks before resuming a yielded routine.
 */
namespace Ironveil.Engine.Timing;

public enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    UntilDone,
}
