using Ironveil.Game.Persistence;

namespace Ironveil.Game.Mission;

/// <summary>The mission manager's world-state registries of enemies and objects.</summary>
public sealed partial class myGameManager
{
    public void RegisterAIData(MyAIData item) => aiData.Add(item);

    public void RegisterObjectsData(ObjectData item) => objData.Add(item);
}
