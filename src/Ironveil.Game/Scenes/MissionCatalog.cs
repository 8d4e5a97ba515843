using Ironveil.Game.Scenes.Missions;

namespace Ironveil.Game.Scenes;

/// <summary>The game's missions in level-list order; the scene catalogue, the loading screen and the level list read them from here.</summary>
public static class MissionCatalog
{
    public static IReadOnlyList<MissionDefinition> All() => new[] { Mission01Data.Create(), Mission02Data.Create() };
}
