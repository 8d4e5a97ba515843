/*
 * Selects which callback ZoneTracker sends to the trigger's components for a pair.
 */
namespace Ironveil.Engine.Physics;

internal enum ZoneMoment
{
    Enter,
    Stay,
    Exit,
}
