namespace Ironveil.Game.Core;

/// <summary>
/// Each mission scene's <see cref="MissionArea"/>, by scene name: registered with the scenes at start-up
/// (<c>engine.Items.Get&lt;MissionAreas&gt;()</c>), read by whatever checks a saved place. A scene without one
/// (a test's fixture) has its places checked only for being numbers.
/// </summary>
public sealed class MissionAreas
{
    private readonly Dictionary<string, MissionArea> _areas = new(StringComparer.Ordinal);

    public void Set(string sceneName, MissionArea area) => _areas[sceneName] = area;

    public MissionArea? For(string sceneName) => _areas.TryGetValue(sceneName, out var area) ? area : null;
}
