using Ironveil.Game.Art;
using Ironveil.Game.Persistence;
using Ironveil.Game.Platform.Fps;

namespace Ironveil.Game.Mission;

/// <summary>A security camera that can be shot down: each pull of the trigger that reaches it is one <see cref="DestroyCamera()"/>.</summary>
public sealed class CameraController : Component, IShotReceiver
{
    public CameraType cameraType;
    public Transform? obj_Camera;
    public MeshRenderer? haloRed;
    public MeshRenderer? haloGreen;
    public CameraEventHandler? eventHandler;
    public SceneObject? particleEffect;
    public SceneObject? destroyedCamera;
    public bool isMoving;
    public bool isAlerted;
    private Animator? anim;
    private bool isDestroyed;
    public int hitPoints;

    public bool IsDestroyed => isDestroyed;

    void IShotReceiver.OnShot(ShotHit hit) => DestroyCamera();

    // A camera counts hits, not damage: a shotgun's pellets knock it once.
    bool IShotReceiver.OneHitPerPull => true;

    public void SwitchHalo(bool rVal, bool gVal)
    {
        haloRed?.SceneObject.SetActive(rVal);
        haloGreen?.SceneObject.SetActive(gVal);
    }

    /// <summary>One hit of the player's weapon: a camera already hit once (or set to 1 or more) goes down.</summary>
    public void DestroyCamera()
    {
        if (isDestroyed || hitPoints < 1)
        {
            hitPoints++;
            return;
        }
        Wreck(explode: true);
        GetComponent<ObjectsSaver>()?.RecordDestroyed();
    }

    /// <summary>The restore form on a loaded game: wrecked without the explosion, and nothing recorded.</summary>
    public void DestroyCamera(ObjectsSaver? saver) => Wreck(explode: false);

    protected override void onStart()
    {
        anim = GetComponent<Animator>();
        eventHandler?.Init(this);
    }

    private void Wreck(bool explode)
    {
        isDestroyed = true;
        // A loaded game's restore can come before this camera's own start has taken the animator.
        anim ??= GetComponent<Animator>();
        if (anim != null) anim.Enabled = false;
        if (explode)
        {
            particleEffect?.SetActive(true);
            Effects.Wreck(Engine, obj_Camera != null ? obj_Camera.Position : Transform.Position);
        }
        haloRed?.SceneObject.SetActive(false);
        haloGreen?.SceneObject.SetActive(false);
        var body = obj_Camera?.SceneObject.GetComponent<MeshRenderer>();
        if (body != null) body.Enabled = false;
        eventHandler?.SceneObject.Destroy();
        destroyedCamera?.SetActive(true);
    }
}
