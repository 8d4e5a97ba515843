using Ironveil.Engine.Timing;

namespace Ironveil.Engine.Services;

/// <summary>A download in flight. Done once its completion has run on the main thread.</summary>
public sealed class WebRequest : IAsyncOperation
{
    public WebRequest(string url) => Url = url;

    public string Url { get; }
    public bool IsDone { get; private set; }
    public string? Error { get; private set; }
    public bool Succeeded => IsDone && Error == null;

    public void Complete(string? error)
    {
        if (IsDone) return;
        Error = error;
        IsDone = true;
    }
}
