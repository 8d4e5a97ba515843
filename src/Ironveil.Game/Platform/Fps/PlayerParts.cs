namespace Ironveil.Game.Platform.Fps;

/// <summary>What <see cref="PlayerFactory"/> made: the rig, its camera, its canvas and the first-person objects.</summary>
public sealed record PlayerParts(PlayerRig Rig, Camera Camera, SceneObject Canvas, List<SceneObject> FirstPersonObjects)
{
    public SceneObject Root => Rig.SceneObject;
}
