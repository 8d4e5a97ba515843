using Ironveil.Game.Combat;
using Ironveil.Game.Mission;
using Ironveil.Game.Platform.Fps;

namespace Ironveil.Game.Scenes.Missions;

/// <summary>What the pieces of a mission's builder hand to each other, and the mission they build.</summary>
public sealed class MissionContext
{
    public MissionContext(Scene scene, MissionDefinition definition)
    {
        Scene = scene ?? throw new ArgumentNullException(nameof(scene));
        Definition = definition ?? throw new ArgumentNullException(nameof(definition));
    }

    public Scene Scene { get; }
    public MissionDefinition Definition { get; }
    public PlayerRig? Player { get; set; }
    public Camera? PlayerCamera { get; set; }
    public myGameManager? Manager { get; set; }
    public StatusBar? StatusBar { get; set; }
    public UIController? UIController { get; set; }

    /// <summary>
    /// The playable part of the scene (the player and its canvas, the HUD, the objective canvas, the pause key);
    /// the intro keeps it off until its map closes.
    /// </summary>
    public SceneObject? GamePlay { get; set; }

    /// <summary>The player's own canvas: crosshair, hit marker, damage marks, the head-shot text, the perspective button.</summary>
    public SceneObject? PlayerCanvas { get; set; }

    /// <summary>Hides the HUD's canvases while the player looks through the scope.</summary>
    public Hud.ScopeOverlay? ScopeOverlay { get; set; }

    /// <summary>The level geometry's root.</summary>
    public SceneObject? Level { get; set; }

    /// <summary>Spawner zones in the definition's wave order.</summary>
    public List<EnemySpawnersController> Spawners { get; } = new();
}
