namespace Ironveil.Desktop.Tests.Harness;

/// <summary>Window tests run one at a time: each starts the real program (and often its own virtual screen).</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DesktopCollection
{
    public const string Name = "Desktop window";
}
