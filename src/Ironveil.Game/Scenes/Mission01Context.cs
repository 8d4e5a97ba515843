using Ironveil.Game.Combat;
using Ironveil.Game.Mission;
using Ironveil.Game.Platform.Fps;

namespace Ironveil.Game.Scenes;

/// <summary>What the pieces of the first mission's builder hand to each other.</summary>
public sealed class Mission01Context
{
    public Mission01Context(Scene scene) => Scene = scene;

    public Scene Scene { get; }
    public PlayerRig? Player { get; set; }
    public Camera? PlayerCamera { get; set; }
    public myGameManager? Manager { get; set; }
    public StatusBar? StatusBar { get; set; }
    public UIController? UIController { get; set; }

    /// <summary>Spawner zones by the index objectives and machines use.</summary>
    public List<EnemySpawnersController> Spawners { get; } = new();
}
