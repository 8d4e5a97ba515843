namespace Ironveil.Engine.Timing;

/// <summary>Work that finishes later (a download); a routine can wait until it is done.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}
