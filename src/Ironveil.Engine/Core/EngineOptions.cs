using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;

namespace Ironveil.Engine;

/// <summary>The replaceable services an engine starts with; anything left empty gets a default.</summary>
public sealed class EngineOptions
{
    public int Seed { get; init; }
    public EngineLog? Log { get; init; }
    public PrefStore? Store { get; init; }
    public IClock? Clock { get; init; }
    public ApplicationService? Application { get; init; }
    public ILinkOpener? Links { get; init; }
    public IWebDownloader? Web { get; init; }
}
