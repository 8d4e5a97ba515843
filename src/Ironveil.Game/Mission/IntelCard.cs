namespace Ironveil.Game.Mission;

/// <summary>
/// The card an intel zone shows when its intel is taken. Every zone's card stands in the same place, so the
/// newest puts away the one still up before it: two cards are never drawn on top of each other.
/// </summary>
public sealed class IntelCard : Component
{
    private readonly List<IntelCard> _cards = new();

    protected override void onActivate()
    {
        _cards.Clear();
        Scene.FindObjectsOfType(_cards);
        foreach (var card in _cards)
            if (card != this && card.SceneObject.ActiveSelf) card.SceneObject.SetActive(false);
    }
}
