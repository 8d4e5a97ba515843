namespace Ironveil.Engine;

/// <summary>
/// A registered scene: its build index, its name and the builder that makes it. A builder in stages yields
/// after each piece the share of the work done so far (0 to 1), so a loading screen can show it move.
/// </summary>
public sealed record SceneEntry(int BuildIndex, string Name, Func<Scene, IEnumerable<float>> Stages)
{
    /// <summary>Runs every stage at once.</summary>
    public void Build(Scene scene)
    {
        foreach (var _ in Stages(scene))
        {
        }
    }
}
