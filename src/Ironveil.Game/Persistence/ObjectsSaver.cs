using Ironveil.Game.Mission;

namespace Ironveil.Game.Persistence;

/// <summary>Registers a camera or a machine with the mission's object registry and restores it on a loaded game.</summary>
public sealed class ObjectsSaver : Component
{
    public string key = string.Empty;
    public bool isCamera;

    /// <summary>Marks this object destroyed (or finished) in the registry; an empty key records nothing.</summary>
    public void RecordDestroyed()
    {
        if (string.IsNullOrEmpty(key)) return;
        myGameManager.Instance?.UpdateObjData(new ObjectData { key = key, destroy = true, obj = SceneObject });
    }

    protected override void onStart()
    {
        myGameManager.Instance?.RegisterObjectsData(new ObjectData { key = key, destroy = false, obj = SceneObject });
        if (Engine.Store.GetInt(SlotKeys.PlayLoadedGame, 0) == 1) OnLoadObjectData();
    }

    protected override void onRemoved() => RecordDestroyed();

    private void OnLoadObjectData()
    {
        var slot = Engine.Store.GetInt(SlotKeys.SaveSlot, 0);
        var destroy = Engine.Store.GetInt(SlotKeys.Destroy(key, slot), 0) == 1;
        var record = new ObjectData { key = key, destroy = destroy, obj = SceneObject };
        myGameManager.Instance?.UpdateObjData(record);
        ApplyData(record);
    }

    private void ApplyData(ObjectData data)
    {
        if (!data.destroy || data.obj == null) return;
        if (isCamera) data.obj.GetComponent<CameraController>()?.DestroyCamera(this);
        else data.obj.GetComponent<ObjectiveMachine>()?.UnlockSecurityMachine(this);
    }
}
