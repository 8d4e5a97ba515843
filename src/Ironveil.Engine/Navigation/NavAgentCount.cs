namespace Ironveil.Engine.Navigation;

/// <summary>How many agents this engine has made so far: each agent's place in that count spreads the re-paths.</summary>
internal sealed class NavAgentCount
{
    private long _made;

    public long Next() => _made++;
}
