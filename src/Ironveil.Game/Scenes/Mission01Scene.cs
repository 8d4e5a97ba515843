namespace Ironveil.Game.Scenes;

/// <summary>The first mission, built in order: the map and player, the HUD, the enemies, the objectives.</summary>
public static class Mission01Scene
{
    public static void Build(Scene scene)
    {
        foreach (var _ in BuildInStages(scene))
        {
        }
    }

    /// <summary>The same build, one piece at a time, each followed by the share of the work done (for the loading bar).</summary>
    public static IEnumerable<float> BuildInStages(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var context = new Mission01Context(scene);
        Mission01Layout.Build(context);
        yield return 0.45f;
        Mission01Hud.Build(context);
        yield return 0.6f;
        Mission01Enemies.Build(context);
        yield return 0.85f;
        Mission01Objectives.Build(context);
        Mission.MissionAmbience.Add(scene);
        yield return 1f;
    }
}
