using System.CodeDom.Compiler;
using System.Reflection;
using System.Runtime.CompilerServices;
using Ironveil.Game.Startup;
using NetArchTest.Rules;

namespace Ironveil.Architecture.Tests;

/// <summary>
/// The game project's areas use only the areas <see cref="GameAreas"/> allows them. A crossing fails naming the
/// type, the area it reached and what its own area may use.
/// </summary>
public sealed class GameLayeringTests
{
    private static readonly Assembly GameAssembly = typeof(GameBootstrap).Assembly;

    public static TheoryData<string> Areas => [.. GameAreas.All];

    public static TheoryData<string> JointsClasses => [.. GameAreas.Joints.Keys];

    [Theory]
    [MemberData(nameof(Areas))]
    public void An_area_uses_only_the_areas_it_names(string area)
    {
        var crossings = Crossings(area, Forbidden(area, []))
            .Where(c => !GameAreas.Joints.ContainsKey(Outermost(c.Type).FullName!))
            .ToList();
        Assert.True(crossings.Count == 0, Describe(area, GameAreas.MayUse[area], crossings));
    }

    [Theory]
    [MemberData(nameof(JointsClasses))]
    public void A_kits_joints_class_reaches_only_the_game_areas_written_beside_it(string joints)
    {
        var kit = joints[..joints.LastIndexOf('.')];
        Assert.Contains(kit, GameAreas.Kits.Keys);
        Assert.True(GameAssembly.GetType(joints) != null, $"{joints} is named as a joints class but there is no such type.");
        var extra = GameAreas.Joints[joints];
        var crossings = Crossings(kit, Forbidden(kit, extra))
            .Where(c => Outermost(c.Type).FullName == joints)
            .ToList();
        Assert.True(crossings.Count == 0, Describe(joints, [.. GameAreas.MayUse[kit], .. extra], crossings));
    }

    [Fact]
    public void Every_type_of_the_game_lies_in_a_listed_area()
    {
        var strays = GameAssembly.GetTypes()
            .Where(t => t.DeclaringType == null && !IsGenerated(t))
            .Where(t => AreaOf(t) == null)
            .Select(t => t.FullName)
            .ToList();
        Assert.True(strays.Count == 0,
            "types outside every area of GameAreas (a new area names what it may use there first): " + string.Join(", ", strays));
    }

    private static string[] Forbidden(string area, string[] extra) =>
        [.. GameAreas.All.Where(other => other != area && !GameAreas.MayUse[area].Contains(other) && !extra.Contains(other))];

    /// <summary>Every type of <paramref name="area"/> that uses one of <paramref name="forbidden"/>, with the area it uses.</summary>
    private static IEnumerable<(Type Type, string Reached)> Crossings(string area, string[] forbidden)
    {
        var offenders = Users(area, [.. forbidden.SelectMany(GameAreas.Names)]);
        if (offenders.Count == 0) yield break;
        // Only on failure: which of the areas each offender reaches, for the message.
        foreach (var reached in forbidden)
        {
            foreach (var type in Users(area, GameAreas.Names(reached))) yield return (type, reached);
        }
    }

    /// <summary>The types of <paramref name="area"/> that use any of <paramref name="names"/>.</summary>
    private static List<Type> Users(string area, string[] names)
    {
        var namespaces = names.Except(GameAreas.GlobalTypes).ToArray();
        var globals = names.Intersect(GameAreas.GlobalTypes).ToArray();
        var users = new List<Type>();
        foreach (var members in AreaTypes(area))
        {
            if (namespaces.Length > 0) users.AddRange(FailingTypes(members().ShouldNot().HaveDependencyOnAny(namespaces).GetResult()));
            foreach (var global in globals) users.AddRange(FailingTypes(members().ShouldNot().MeetCustomRule(new UsesGlobalType(global)).GetResult()));
        }
        return [.. users.Distinct()];
    }

    /// <summary>The selections that make up <paramref name="area"/>: its namespace, and for the second menus their global types.</summary>
    private static IEnumerable<Func<PredicateList>> AreaTypes(string area)
    {
        yield return () => Types.InAssembly(GameAssembly).That().ResideInNamespace(area);
        if (area != GameAreas.SecondMenus) yield break;
        foreach (var global in GameAreas.GlobalTypes)
            yield return () => Types.InAssembly(GameAssembly).That().HaveName(global).And().DoNotResideInNamespace("Ironveil");
    }

    private static List<Type> FailingTypes(TestResult result) => [.. result.FailingTypes ?? []];

    private static bool IsGenerated(Type type) =>
        type.GetCustomAttribute<CompilerGeneratedAttribute>() != null || type.GetCustomAttribute<GeneratedCodeAttribute>() != null;

    private static string Describe(string who, IEnumerable<string> mayUse, List<(Type Type, string Reached)> crossings) =>
        $"{Short(who)} may use {(mayUse.Any() ? "only " + string.Join(", ", mayUse.Select(Short)) : "no other area")}; it crosses: "
        + string.Join("; ", crossings.Select(c => $"{c.Type.FullName} uses {Short(c.Reached)}"));

    private static string Short(string area) => area.StartsWith("Ironveil.Game.", StringComparison.Ordinal) ? area["Ironveil.Game.".Length..] : area;

    private static string? AreaOf(Type type)
    {
        if (string.IsNullOrEmpty(type.Namespace)) return GameAreas.GlobalTypes.Contains(type.Name) ? GameAreas.SecondMenus : null;
        return GameAreas.All.FirstOrDefault(area => type.Namespace == area || type.Namespace.StartsWith(area + ".", StringComparison.Ordinal));
    }

    /// <summary>A type, or the type the compiler made it inside (a lambda's closure belongs to its class).</summary>
    private static Type Outermost(Type type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }
}
