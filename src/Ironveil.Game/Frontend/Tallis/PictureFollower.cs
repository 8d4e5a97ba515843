using Ironveil.Game.Platform.Options;

namespace Tallis;

/// <summary>
/// Keeps the picture's stored brightness and contrast on screen in every scene: each frame the active
/// camera's <see cref="BrightnessEffect"/> (added when the values call for one) is given "_BrightnessValue"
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

    /// <summary>
    /// Puts the stored values on the active camera's effect. A camera without one gets one only when the
    /// values would change the picture: at 1 and 1 there is nothing to draw, and a scene is left exactly as
    /// its builder made it.
    /// </summary>
    public void Follow()
    {
        var camera = Engine.Render.ActiveCamera;
        var brightness = StoredLevels.Brightness(Engine);
        var contrast = StoredLevels.Contrast(Engine);
        var effect = camera?.GetComponent<BrightnessEffect>();
        if (camera != null && effect == null && (brightness != StoredLevels.Neutral || contrast != StoredLevels.Neutral))
            effect = camera.SceneObject.AddComponent<BrightnessEffect>();
        Current = effect;
        if (effect == null) return;
        effect.SetBrightness(brightness);
        effect.SetContrast(contrast);
    }
}
