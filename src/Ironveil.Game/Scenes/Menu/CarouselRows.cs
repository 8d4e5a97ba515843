using Ironveil.Game.Frontend;

namespace Ironveil.Game.Scenes.Menu;

/// <summary>
/// Keeps only the shown gun's row of skin buttons switched on, so the keys and the pointer never reach the
/// buttons of a gun that has slid out of view. It starts switching at its first frame, after every skin button
/// has been created (each applies its stored skin then).
/// </summary>
public sealed class CarouselRows : Component
{
    public GunSelection? selection;
    public List<SceneObject> rows = new();

    protected override void onTick()
    {
        if (selection == null) return;
        for (var i = 0; i < rows.Count; i++)
        {
            var show = i == selection.CurrentGunNumber;
            if (rows[i].ActiveSelf != show) rows[i].SetActive(show);
        }
    }
}
