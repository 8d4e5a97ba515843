namespace Ironveil.Game.Core;

/// <summary>
/// The characters a player can choose in the operator menu, in carousel order, and the one chosen:
/// "CurrentSelectedCharacter" names it (default: the first). A stored name that is not on the roster reads
/// as the first character, so a mission always has a body to show.
/// </summary>
public static class OperatorRoster
{
    public static readonly IReadOnlyList<OperatorLook> All =
    [
        new("Vance", "Assault. Olive drab, steel helmet.", new Color(0.3f, 0.36f, 0.24f), new Color(0.22f, 0.25f, 0.2f), new Color(0.78f, 0.62f, 0.5f), new Color(0.25f, 0.3f, 0.2f)),
        new("Mara", "Recon. Desert tan, sand cap.", new Color(0.72f, 0.6f, 0.4f), new Color(0.45f, 0.38f, 0.27f), new Color(0.55f, 0.4f, 0.3f), new Color(0.84f, 0.76f, 0.56f)),
        new("Kestrel", "Night ops. Navy blue, black beret.", new Color(0.16f, 0.22f, 0.38f), new Color(0.1f, 0.12f, 0.18f), new Color(0.9f, 0.76f, 0.66f), new Color(0.06f, 0.06f, 0.07f)),
    ];

    public static OperatorLook First => All[0];

    /// <summary>The look of the stored character, or the first when none or an unknown one is stored.</summary>
    public static OperatorLook Chosen(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var name = engine.Store.GetString(SlotKeys.CurrentSelectedCharacter, First.Name);
        foreach (var look in All)
            if (look.Name == name) return look;
        return First;
    }
}
