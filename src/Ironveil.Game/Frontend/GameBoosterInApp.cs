using Ironveil.Game.Core;

namespace Ironveil.Game.Frontend;

/// <summary>
/// The booster panel's row: 2 seconds of game time after the menu is created it builds one card per record of
/// <see cref="boosters"/>, in order, loading each record's watched count from "BV" + sku. Every earned booster
/// makes itself the run's active booster as its card is filled, so of several the last in the row wins.
/// </summary>
/// <remarks>It sits on an object that is live from the menu's start (the menu root), not on the panel.</remarks>
public sealed class GameBoosterInApp : Component
{
    /// <summary>The card template; its object carries a <see cref="BoosterElement"/>.</summary>
    public ObjectTemplate? boosterElementTemplate;

    /// <summary>The horizontal layout the cards hang in.</summary>
    public LayoutGroup? viewPanel;

    public Booster[] boosters = Array.Empty<Booster>();

    protected override void onCreate() => ScheduleCall(nameof(StartStore), 2.0f, StartStore);

    private void StartStore()
    {
        if (boosters.Length == 0) return;
        if (boosterElementTemplate == null || viewPanel == null)
        {
            Engine.Log.Error("The booster row has no card template or panel; no booster cards are built.");
            return;
        }
        for (var i = 0; i < boosters.Length; i++)
        {
            var record = boosters[i];
            var card = Scene.Instantiate(boosterElementTemplate, parent: viewPanel.Transform);
            card.Transform.LocalScale = Vector3.One;
            record.videoWatched = Engine.Store.GetInt(SlotKeys.BoosterVideos(record.sku), 0);
            card.GetComponentInChildren<BoosterElement>(includeInactive: true)?.setInformation(i == boosters.Length - 1, record);
        }
    }
}
