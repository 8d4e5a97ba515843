namespace Ironveil.Game.Persistence;

/// <summary>The world-state record of one object (a camera or a machine).</summary>
public sealed class ObjectData
{
    public string key = string.Empty;
    public bool destroy;
    public SceneObject? obj;
}
