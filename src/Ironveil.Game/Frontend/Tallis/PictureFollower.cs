namespace Tallis;

/// <summary>
/// Keeps the picture's stored brightness and contrast on screen in every scene: each frame the active
/// camera gets a <see cref="BrightnessEffect"/> when it has none, and the effect is given "_BrightnessValue"
/// and "_ContrastValue" (mended by <see cref="StoredLevels"/>). Reading the store each frame is two lookups
/// in memory, and it means every writer of those keys (the sliders here, the graphics options) is seen at once.
/// </summary>
/// <remarks>Lives on a long-lived object made at start-up (<see cref="Install"/>), so no scene has to remember it.</remarks>
public sealed class PictureFollower : Component
{
    public const string ObjectName = "PictureFollower";

    /// <summary>The effect on the camera drawn last, for the state dump and tests.</summary>
    public BrightnessEffect? Current { get; private set; }

    public static PictureFollower Install(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var holder = engine.Scenes.Persistent.CreateObject(ObjectName);
        holder.KeepAcrossSceneLoads();
        return holder.AddComponent<PictureFollower>();
    }

    protected override void onTick() => Follow();

    /// <summary>Puts the stored values on the active camera's effect (adding one when missing).</summary>
    public void Follow()
    {
        var camera = Engine.Render.ActiveCamera;
        if (camera == null)
        {
            Current = null;
            return;
        }
        var effect = camera.GetComponent<BrightnessEffect>() ?? camera.SceneObject.AddComponent<BrightnessEffect>();
        effect.SetBrightness(StoredLevels.Brightness(Engine));
        effect.SetContrast(StoredLevels.Contrast(Engine));
        Current = effect;
    }
}
