/*
 * Checks the reference rules between the engine, game and host assemblies by running NetArchTest
 * queries over the compiled types. A test builds a query, runs it and passes the result through
 * Offenders, either directly or by way of AssertHolds, so that a failure lists type names. Two
 * rules allow exceptions, and these are filtered out after the query because nested types carry
 * names of their own. Some tests also read an assembly's reference table, which works on assembly
 * names where the queries work on type names.
 */
using System.Reflection;
using Ironveil.Engine;
using Ironveil.Game.Core;
using Ironveil.Game.Startup;
using NetArchTest.Rules;

namespace Ironveil.Desktop.Tests.Architecture;

/// <summary>
/// The layers, held by the compiled assemblies: Desktop -> Game -> Engine; only the host draws with Raylib;
/// inside the game, a platform kit reaches the game's own namespaces only through its joints class
/// (the one type of the kit whose name ends in "Joints"); scene builders are reached only from the bootstrap.
/// A broken rule fails with the types that break it.
/// </summary>
public sealed class LayeringTests
{
    /// <summary>
    /// This is the namespace, with an underscore, as the type queries match it. The assembly is
    /// called Raylib-cs, with a hyphen, so the checks on referenced assemblies spell it out
    /// separately.
    /// </summary>
    private const string Raylib = "Raylib_cs";
    private const string JointsSuffix = "Joints";

    private static readonly Assembly EngineAssembly = typeof(GameEngine).Assembly;
    private static readonly Assembly GameAssembly = typeof(GameBootstrap).Assembly;
    private static readonly Assembly HostAssembly = typeof(Program).Assembly;

    /// <summary>
    /// Namespaces a platform kit may not depend on outside its joints class. The kit rule looks for
    /// these names alone, so a new area of the game is not guarded until it is added here.
    /// </summary>
    private static readonly string[] GameAreas =
    [
        "Ironveil.Game.Mission",
        "Ironveil.Game.Combat",
        "Ironveil.Game.Persistence",
        "Ironveil.Game.Frontend",
        "Ironveil.Game.Ads",
    ];

    [Fact]
    public void The_engine_knows_neither_the_game_nor_the_host_nor_a_graphics_library()
    {
        var result = Types.InAssembly(EngineAssembly)
            .ShouldNot().HaveDependencyOnAny("Ironveil.Game", "Ironveil.Desktop", Raylib)
            .GetResult();
        AssertHolds(result, "the engine references the game, the host or Raylib");
        // The pattern reads as one test of r.Name against three names, so a reference to one of
        // them is enough to fail.
        Assert.DoesNotContain(EngineAssembly.GetReferencedAssemblies(), r => r.Name is "Ironveil.Game" or "Ironveil.Desktop" or "Raylib-cs");
    }

    [Fact]
    public void Only_the_host_draws_with_raylib()
    {
        var result = Types.InAssembly(GameAssembly).ShouldNot().HaveDependencyOn(Raylib).GetResult();
        AssertHolds(result, "the game references Raylib");
        Assert.DoesNotContain(GameAssembly.GetReferencedAssemblies(), r => r.Name is "Raylib-cs" or "Ironveil.Desktop");
        // The positive check keeps the negative one above honest: if the library's assembly name
        // changed, that one would go on passing, while this one would fail.
        Assert.Contains(HostAssembly.GetReferencedAssemblies(), reference => reference.Name == "Raylib-cs");
    }

    [Fact]
    public void The_game_knows_nothing_of_the_host()
    {
        var result = Types.InAssembly(GameAssembly).ShouldNot().HaveDependencyOn("Ironveil.Desktop").GetResult();
        AssertHolds(result, "the game references the host");
    }

    [Fact]
    public void A_platform_kit_reaches_the_game_only_through_its_joints()
    {
        var result = Types.InAssembly(GameAssembly)
            .That().ResideInNamespace("Ironveil.Game.Platform")
            .ShouldNot().HaveDependencyOnAny(GameAreas)
            .GetResult();
        // Joints classes are dropped here and not in the query, because a closure nested in one
        // has a generated name without the suffix; IsJoints judges it by its outermost type.
        var offenders = Offenders(result).Where(type => !IsJoints(type)).ToList();
        Assert.True(offenders.Count == 0,
            "a platform kit type outside its joints class references the game: " + string.Join(", ", offenders.Select(t => t.FullName)));
    }

    [Fact]
    public void Scene_builders_are_reached_only_from_the_bootstrap()
    {
        var inGame = Types.InAssembly(GameAssembly)
            .That().DoNotResideInNamespace("Ironveil.Game.Scenes")
            .And().DoNotHaveName(nameof(GameBootstrap))
            .ShouldNot().HaveDependencyOn("Ironveil.Game.Scenes")
            .GetResult();
        // The name filter in the query removes the bootstrap class itself. Types nested in it have
        // other names and still come back as failing, so they are excused here through their
        // outermost type.
        var offenders = Offenders(inGame).Where(type => Outermost(type).Name != nameof(GameBootstrap)).ToList();
        Assert.True(offenders.Count == 0,
            "a type outside the scene builders and the bootstrap references them: " + string.Join(", ", offenders.Select(t => t.FullName)));
        var inHost = Types.InAssembly(HostAssembly).ShouldNot().HaveDependencyOn("Ironveil.Game.Scenes").GetResult();
        AssertHolds(inHost, "the host references the scene builders");
    }

    private static void AssertHolds(TestResult result, string rule)
    {
        var offenders = Offenders(result).Select(type => type.FullName).ToList();
        Assert.True(offenders.Count == 0, rule + ": " + string.Join(", ", offenders));
    }

    /// <summary>
    /// FailingTypes can be null when there is nothing to report; that becomes an empty sequence,
    /// which callers count as the rule holding.
    /// </summary>
    private static IEnumerable<Type> Offenders(TestResult result) => result.FailingTypes ?? [];

    /// <summary>A joints class, or a type the compiler made inside one (a lambda's closure).</summary>
    private static bool IsJoints(Type type) => Outermost(type).Name.EndsWith(JointsSuffix, StringComparison.Ordinal);

    /// <summary>
    /// Climbs from a nested type to the top-level one around it: a closure inside a class FooJoints
    /// gives FooJoints, and a top-level type gives itself.
    /// </summary>
    private static Type Outermost(Type type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }
}
