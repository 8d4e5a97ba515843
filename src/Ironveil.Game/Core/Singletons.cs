namespace Ironveil.Game.Core;

/// <summary>
/// Where <see cref="Singleton{T}.Instance"/> looks for and makes its object: the engine bound here.
/// The host binds its engine at start-up; otherwise the first singleton's onCreate binds its own.
/// Tests reset it with <see cref="ResetForTests"/>.
/// </summary>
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
