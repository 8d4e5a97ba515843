namespace Ironveil.Game.Mission;

/// <summary>A console to hack or a door to open by holding the unlock button.</summary>
public sealed class ObjectiveMachine : Component
{
    public bool isObjectiveMachine;
    public bool isDoor;
    public int objectiveIndex;
    public int count;
    public float speed;
    public float animOffset;
    public MovingObjects[] movingObjects = Array.Empty<MovingObjects>();
    public SceneObject[] objectsToUnActive = Array.Empty<SceneObject>();
    public Transform? cameraPos;
    public Transform? thirdPersonPos;
    public Sprite? spr_Objective;
    public Transform? initialPosition;
    public bool isSpawnEnemy;
    public int spawnerIndex;
    public bool isObjectivesToComplete;
    public int completedObjectIndex;

    /// <summary>One moving part of a door.</summary>
    public sealed class MovingObjects
    {
        public SceneObject? movingObject;
        public Transform? targetPosition;
        public Transform? initialPostion;
    }
}
