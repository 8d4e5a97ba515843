using Ironveil.Game.Frontend;

namespace Ironveil.Game.Scenes.Menu;

/// <summary>Shows a skin button's lock while its skin is locked (the reward unlocks it while the panel is up).</summary>
public sealed class SkinLockBadge : Component
{
    public SkinItem? skin;
    public SceneObject? badge;

    protected override void onTick()
    {
        if (skin == null || badge == null) return;
        if (badge.ActiveSelf != skin.locked) badge.SetActive(skin.locked);
    }
}
