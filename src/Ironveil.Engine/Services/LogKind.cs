/*
 * Sorts log lines into ordinary output and errors.
 */
namespace Ironveil.Engine.Services;

public enum LogKind
{
    Plain,
    Error,
}
