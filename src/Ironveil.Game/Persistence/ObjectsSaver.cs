using System.Globalization;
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
        if (Engine.Store.GetInt("playloadedGame", 0) == 1) OnLoadObjectData();
    }

    protected override void onRemoved() => RecordDestroyed();

    private void OnLoadObjectData()
    {
        var slot = Engine.Store.GetInt("saveSlot", 0).ToString(CultureInfo.InvariantCulture);
        var destroy = Engine.Store.GetInt(key + "_destroy" + slot, 0) == 1;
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
