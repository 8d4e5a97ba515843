namespace Ironveil.Game.Platform.Npc;

/// <summary>
/// The turns to fire at the player, one per enemy in a burst, at most <see cref="MaxShooters"/> at once: the
/// others hold their fire until a turn is free, so a crowd takes turns instead of firing all together. One per
/// engine (<see cref="For"/>); a turn is given back when its burst ends, or when its enemy stops, sleeps or dies.
/// </summary>
public sealed class NpcFireRota
{
    private readonly List<NpcStrike> _holders = new(8);

    public static NpcFireRota For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Items.Get<NpcFireRota>();
    }

    /// <summary>How many may fire at once; the level's tuning sets it as the enemies start.</summary>
    public int MaxShooters { get; set; } = int.MaxValue;

    public int Shooters => _holders.Count;

    /// <summary>True when <paramref name="strike"/> holds a turn or has just been given one.</summary>
    public bool TryTake(NpcStrike strike)
    {
        if (_holders.Contains(strike)) return true;
        // A turn left by a strike whose object went away without giving it back (a scene change) is free again.
        _holders.RemoveAll(static s => !s.IsActiveAndEnabled);
        if (_holders.Count >= MaxShooters) return false;
        _holders.Add(strike);
        return true;
    }

    public void GiveBack(NpcStrike strike) => _holders.Remove(strike);
}
