namespace Ironveil.Engine.Services;

/// <summary>The outcome of a download: the value, or an error text.</summary>
public sealed record WebResult<T>(T? Value, string? Error) where T : class
{
    public bool Succeeded => Error == null && Value != null;
}
