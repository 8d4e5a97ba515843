namespace Ironveil.Game.Scenes;

/// <summary>The first mission, built in order: the map and player, the HUD, the enemies, the objectives.</summary>
public static class Mission01Scene
{
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var context = new Mission01Context(scene);
        Mission01Layout.Build(context);
        Mission01Hud.Build(context);
        Mission01Enemies.Build(context);
        Mission01Objectives.Build(context);
        Mission.MissionAmbience.Add(scene);
    }
}
