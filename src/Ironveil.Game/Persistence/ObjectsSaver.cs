namespace Ironveil.Game.Persistence;

/// <summary>Records a camera or a machine as destroyed in the mission's object registry.</summary>
public sealed class ObjectsSaver : Component
{
    public string key = string.Empty;
    public bool isCamera;

    public void RecordDestroyed()
    {
    }
}
