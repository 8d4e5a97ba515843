namespace Ironveil.Architecture.Tests;

/// <summary>
/// The game project's areas (one namespace each; a scene builder's sub-namespaces belong to Scenes) and, for
/// each, the areas it may use: the allow-list <see cref="GameLayeringTests"/> holds. The engine is below them
/// all and every area may use it. From the bottom up:
/// <list type="number">
/// <item>Core: shared types and key names; it uses no other area.</item>
/// <item>The platform kits: Core and the kits each names, never a game area. A kit's one joints class (named
/// here in full, not found by its suffix) is the only type exempt, and it may reach only the areas written
/// beside it.</item>
/// <item>Art: the game's looks (surfaces, effects, quality tiers), shared by the kits that draw and the game.</item>
/// <item>The game's areas: Core, Art, every kit, and the game areas each names.</item>
/// <item>Scenes (the builders): everything below.</item>
/// <item>Startup: everything; nothing uses it but the host.</item>
/// </list>
/// A change that needs a new arrow adds it here, where a reviewer sees it.
/// </summary>
internal static class GameAreas
{
    public const string Core = "Ironveil.Game.Core";
    public const string Art = "Ironveil.Game.Art";
    public const string AdNetworks = "Ironveil.Game.Platform.AdNetworks";
    public const string Analytics = "Ironveil.Game.Platform.Analytics";
    public const string Captions = "Ironveil.Game.Platform.Captions";
    public const string Consent = "Ironveil.Game.Platform.Consent";
    public const string Figures = "Ironveil.Game.Platform.Figures";
    public const string Filters = "Ironveil.Game.Platform.Filters";
    public const string Fps = "Ironveil.Game.Platform.Fps";
    public const string Minimap = "Ironveil.Game.Platform.Minimap";
    public const string Npc = "Ironveil.Game.Platform.Npc";
    public const string Options = "Ironveil.Game.Platform.Options";
    public const string SaveKit = "Ironveil.Game.Platform.SaveKit";
    public const string Touch = "Ironveil.Game.Platform.Touch";
    public const string Mission = "Ironveil.Game.Mission";
    public const string Combat = "Ironveil.Game.Combat";
    public const string Persistence = "Ironveil.Game.Persistence";
    public const string Frontend = "Ironveil.Game.Frontend";
    public const string SecondMenus = "Tallis";
    public const string Ads = "Ironveil.Game.Ads";
    public const string Scenes = "Ironveil.Game.Scenes";
    public const string Startup = "Ironveil.Game.Startup";

    /// <summary>
    /// The types that stand in the global namespace by the second menu family's contract: they belong to its area.
    /// </summary>
    public static readonly string[] GlobalTypes = ["BrightnessEffect"];

    /// <summary>Each kit and the other kits it may use (every kit may use Core).</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Kits = new Dictionary<string, string[]>
    {
        [Touch] = [],
        [Analytics] = [],
        [Filters] = [],
        [Minimap] = [],
        [Figures] = [],
        [SaveKit] = [Touch],
        [Options] = [SaveKit, Touch],
        [Consent] = [AdNetworks],
        [AdNetworks] = [Analytics, Consent],
        [Fps] = [Art, Figures, Npc, Options, Touch],
        [Npc] = [Art, Figures, Fps, Options],
        [Captions] = [Fps, Options],
    };

    /// <summary>Each kit's joints class and the game areas it, and only it, may reach.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Joints = new Dictionary<string, string[]>
    {
        [Fps + ".FpsJoints"] = [],
        [Npc + ".NpcJoints"] = [Mission, Combat],
        [SaveKit + ".SaveKitJoints"] = [Mission, Combat, Persistence],
    };

    /// <summary>Each of the game's own areas and the other game areas it may use (besides Core, Art and the kits).</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Game = new Dictionary<string, string[]>
    {
        [Ads] = [],
        [SecondMenus] = [],
        [Mission] = [Combat, Persistence],
        [Combat] = [Mission, Ads],
        [Persistence] = [Mission],
        [Frontend] = [Combat, Ads],
    };

    /// <summary>Every area and every area it may use.</summary>
    public static IReadOnlyDictionary<string, string[]> MayUse { get; } = BuildMayUse();

    public static IEnumerable<string> All => MayUse.Keys;

    /// <summary>What a use of <paramref name="area"/> is spelt as: its namespace, and for the second menus their global types too.</summary>
    public static string[] Names(string area) => area == SecondMenus ? [area, .. GlobalTypes] : [area];

    private static Dictionary<string, string[]> BuildMayUse()
    {
        var kits = Kits.Keys.ToArray();
        var game = Game.Keys.ToArray();
        var rules = new Dictionary<string, string[]> { [Core] = [], [Art] = [Core, Options] };
        foreach (var (kit, siblings) in Kits) rules[kit] = [Core, .. siblings];
        foreach (var (area, others) in Game) rules[area] = [Core, Art, .. kits, .. others];
        rules[Scenes] = [Core, Art, .. kits, .. game];
        rules[Startup] = [Core, Art, .. kits, .. game, Scenes];
        return rules;
    }
}
