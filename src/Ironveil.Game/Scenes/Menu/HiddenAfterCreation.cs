namespace Ironveil.Game.Scenes.Menu;

/// <summary>
/// A panel that is built switched on, so everything on it is created with the scene (the gun selection's skin
/// buttons put each gun's applied skin on its material as the menu opens), and switches itself off before the
/// first frame is drawn. Its animator state brings it up later.
/// </summary>
public sealed class HiddenAfterCreation : Component
{
    protected override void onStart() => SceneObject.SetActive(false);
}
