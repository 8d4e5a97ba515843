namespace Ironveil.Game.Scenes.Missions;

/// <summary>
/// Builds any mission from its definition, in order: the map and player, the HUD, the enemies, the
/// objectives, the background bed, and the intro in front of it all.
/// </summary>
public static class MissionBuilder
{
    public static void Build(Scene scene, MissionDefinition definition)
    {
        foreach (var _ in BuildInStages(scene, definition))
        {
        }
    }

    /// <summary>The same build, one piece at a time, each followed by the share of the work done (for the loading bar).</summary>
    public static IEnumerable<float> BuildInStages(Scene scene, MissionDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(definition);
        var context = new MissionContext(scene, definition);
        MissionLayout.Build(context);
        yield return 0.45f;
        MissionHud.Build(context);
        yield return 0.6f;
        MissionEnemies.Build(context);
        yield return 0.85f;
        MissionObjectives.Build(context);
        Mission.MissionAmbience.Add(scene, definition.AmbienceVolume);
        AttachIntro(context);
        yield return 1f;
    }

    /// <summary>Last, once everything it flies over and maps is there; it keeps the playable part off until its map closes.</summary>
    private static void AttachIntro(MissionContext context)
    {
        if (context.Definition.Intro is not { } intro || context.GamePlay == null || context.Level == null) return;
        Intro.IntroBuilder.Attach(context.Scene, context.GamePlay, context.Level.Transform, intro);
    }
}
