namespace Ironveil.Engine;

/// <summary>
/// Told when a transform's world pose may have changed (its own values, a parent's, or its parent), so
/// an index of positions (the physics' broad phase, the agents' neighbour grid) can update only what moved.
/// </summary>
internal interface ITransformWatcher
{
    void OnTransformChanged();
}
