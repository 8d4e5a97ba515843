using Ironveil.Game.Core;

namespace Ironveil.Game.Mission;

/// <summary>A security camera's detection zone: the player walking in turns the halo red and starts the alarm.</summary>
public sealed class CameraEventHandler : Component
{
    private AudioSource? alertFX;
    private CameraController? myController;

    public bool IsAlarmOn => alertFX != null && alertFX.Enabled;

    public void Init(CameraController controller) => myController = controller;

    protected override void onCreate()
    {
        alertFX = GetComponent<AudioSource>();
        if (alertFX != null) alertFX.Enabled = false;
    }

    protected override void onZoneEnter(Collider other)
    {
        if (!Tags.IsPlayer(other)) return;
        myController?.SwitchHalo(true, false);
        if (alertFX != null && !alertFX.Enabled) alertFX.Enabled = true;
    }
}
