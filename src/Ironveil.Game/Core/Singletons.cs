namespace Ironveil.Game.Core;

/// <summary>
/// Where <see cref="Singleton{T}.Instance"/> looks for and makes its object: the engine bound here.
/// The desktop program binds its one engine at start-up, before the first scene; otherwise the first
/// singleton's onCreate binds its own. Tests reset it with <see cref="ResetForTests"/>.
/// </summary>
/// <remarks>
/// How the game's statics reach "the current engine". Everything else the game keeps lives on an engine
/// (its components, or <see cref="GameEngine.Items"/>); only these names are process-wide:
/// <list type="bullet">
/// <item><c>myGameManager.Instance</c>, <c>StatusBar.instance</c> and <c>GameKeys.instance</c> hold a component,
/// and through it that component's engine. Each is bound by its component's onCreate (the first live copy
/// wins; a later copy leaves) and cleared by its onRemoved, so a scene unload or a destroyed object
/// resets it.</item>
/// <item><c>AdsManager.Instance</c> and the ad layer's static statuses, tier flags, retry hooks and pending
/// reward: bound by the first manager's onCreate (a second manager destroys itself), cleared by its
/// onRemoved; <c>AdsManager.ResetStatics</c> puts every one of them back to its start value.</item>
/// <item><c>AdsManager.Instance</c> and the ad layer's static fields: bound by the first manager's onCreate,
/// put back to their start values by <c>AdsManager.ResetStatics</c> (its doc says more).</item>
/// <item><see cref="Singleton{T}.Instance"/> searches the engine bound here and caches per type.</item>
/// </list>
/// An engine that is simply dropped (a test that starts another) destroys nothing, so these stay with it:
/// a test that starts a new engine clears them first (the components' static fields, their ResetForTests
/// helpers and <see cref="ResetForTests"/> here; the game's tests do all of it through one helper,
/// GameStatics.Reset); the tests that touch them run in one collection, never in parallel.
/// </remarks>
public static class Singletons
{
    private static readonly List<Action> Resets = new();

    /// <summary>The engine whose loaded scenes <c>Instance</c> searches and creates in.</summary>
    public static GameEngine? Engine { get; private set; }

    public static void Bind(GameEngine engine) => Engine = engine ?? throw new ArgumentNullException(nameof(engine));

    /// <summary>Forgets the engine and clears every singleton type's instance and quitting flag.</summary>
    public static void ResetForTests()
    {
        Engine = null;
        Action[] resets;
        lock (Resets) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
    }

    internal static void BindIfUnbound(GameEngine engine) => Engine ??= engine;

    internal static void RegisterReset(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }
}
