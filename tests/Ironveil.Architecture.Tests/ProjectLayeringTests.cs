/*
 * Reads the compiled engine, game and host assemblies and fails when one depends on a layer it
 * must not know. Each test selects an assembly's types, applies a NetArchTest rule or a custom
 * one, and passes the result to AssertHolds, which names the offenders. Two tests also read the
 * assembly's reference list, which does not depend on namespaces.
 */
using System.Reflection;
using Ironveil.Desktop;
using Ironveil.Engine;
using Ironveil.Game.Startup;
using NetArchTest.Rules;

namespace Ironveil.Architecture.Tests;

/// <summary>
/// The projects' layers, held by the compiled assemblies: Desktop -> Game -> Engine; only the host draws with
/// Raylib; the host starts the game through start-up and never reaches a scene builder. The areas inside the
/// game: <see cref="GameLayeringTests"/>. A broken rule fails with the types that break it.
/// </summary>
public sealed class ProjectLayeringTests
{
    /// <summary>
    /// The namespace has an underscore; the assembly name in the reference checks has a hyphen, so
    /// the two are not interchangeable.
    /// </summary>
    private const string Raylib = "Raylib_cs";

    private static readonly Assembly EngineAssembly = typeof(GameEngine).Assembly;
    private static readonly Assembly GameAssembly = typeof(GameBootstrap).Assembly;
    private static readonly Assembly HostAssembly = typeof(Program).Assembly;

    [Fact]
    public void The_engine_knows_neither_the_game_nor_the_host_nor_a_graphics_library()
    {
        // SecondMenus is listed separately because its namespace, Tallis, does not begin with
        // Ironveil.Game.
        var result = Types.InAssembly(EngineAssembly)
            .ShouldNot().HaveDependencyOnAny("Ironveil.Game", "Ironveil.Desktop", Raylib, GameAreas.SecondMenus)
            .GetResult();
        AssertHolds(result, "the engine references the game, the host or Raylib");
        // This also catches a use of a game type in the global namespace, such as
        // BrightnessEffect, which the namespace search cannot see.
        Assert.DoesNotContain(EngineAssembly.GetReferencedAssemblies(), r => r.Name is "Ironveil.Game" or "Ironveil.Desktop" or "Raylib-cs");
    }

    [Fact]
    public void Only_the_host_draws_with_raylib()
    {
        var result = Types.InAssembly(GameAssembly).ShouldNot().HaveDependencyOn(Raylib).GetResult();
        AssertHolds(result, "the game references Raylib");
        Assert.DoesNotContain(GameAssembly.GetReferencedAssemblies(), r => r.Name is "Raylib-cs" or "Ironveil.Desktop");
        // Proves that the hyphenated name is the real one; with a wrong name the absence check
        // above would pass whatever the game referenced.
        Assert.Contains(HostAssembly.GetReferencedAssemblies(), reference => reference.Name == "Raylib-cs");
    }

    [Fact]
    public void The_game_knows_nothing_of_the_host()
    {
        var result = Types.InAssembly(GameAssembly).ShouldNot().HaveDependencyOn("Ironveil.Desktop").GetResult();
        AssertHolds(result, "the game references the host");
    }

    [Fact]
    public void The_host_reaches_no_scene_builder()
    {
        var result = Types.InAssembly(HostAssembly).ShouldNot().HaveDependencyOn(GameAreas.Scenes).GetResult();
        AssertHolds(result, "the host references the scene builders");
    }

    [Fact]
    public void The_host_sets_no_particle_budget_the_game_puts_it_in_force()
    {
        // Only calls to property setters break this rule, so the host may still read the particle
        // world's properties.
        var result = Types.InAssembly(HostAssembly).ShouldNot().MeetCustomRule(new CallsSetterOf(typeof(Engine.Rendering.ParticleWorld).FullName!)).GetResult();
        AssertHolds(result, "the host sets the engine's particles (their budget follows the quality in the game)");
    }

    private static void AssertHolds(TestResult result, string rule)
    {
        // A null list counts as no offenders.
        var offenders = (result.FailingTypes ?? []).Select(type => type.FullName).ToList();
        Assert.True(offenders.Count == 0, rule + ": " + string.Join(", ", offenders));
    }
}
