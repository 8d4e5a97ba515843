/*
 * Checks the Warmth value on the materials of built figures and first-person guns, which must be
 * high on bodies and zero on guns. Each test builds one model in an empty scene, collects its mesh
 * renderers and sorts them by name or warmth.
 */
using Ironveil.Engine;
using Ironveil.Engine.Rendering;
using Ironveil.Game.Platform.Figures;
using Ironveil.Game.Platform.Fps;

namespace Ironveil.Game.Tests.Figures;

/// <summary>What a thermal sight sees warm: people and dogs, and the player's own hand; never their guns.</summary>
public sealed class ThermalWarmthTests
{
    private static Scene Stage()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 3 });
        engine.Scenes.Register(0, "Stand", _ => { });
        engine.Scenes.LoadNow("Stand");
        return engine.Scene;
    }

    [Theory]
    [InlineData(FigureKind.Soldier)]
    [InlineData(FigureKind.Dog)]
    public void A_figure_reads_warm_all_over_but_its_gun_is_cold(FigureKind kind)
    {
        var scene = Stage();
        Figure figure = null!;
        scene.Build(() => figure = kind == FigureKind.Dog ? FigureBuilder.Dog(scene, null) : FigureBuilder.Soldier(scene, null, FigureLooks.Veteran));
        var parts = new List<MeshRenderer>();
        figure.SceneObject.GetComponentsInChildren(parts);

        var body = parts.Where(p => p.Name != "Gun" && p.SceneObject.ActiveInHierarchy).ToList();
        // Needed because Assert.All passes on an empty list, so a figure without visible parts
        // would otherwise go unnoticed.
        Assert.NotEmpty(body);
        Assert.All(body, p => Assert.True(p.Material.Warmth >= 0.6f, $"{p.Name} reads {p.Material.Warmth}"));
        // Holds for a figure with no part named Gun too, since there is then nothing to compare.
        Assert.All(parts.Where(p => p.Name == "Gun"), p => Assert.Equal(0f, p.Material.Warmth));
    }

    [Theory]
    [InlineData("m1911")]
    [InlineData("ak47")]
    [InlineData("sniper")]
    public void The_players_gun_in_first_person_is_held_by_a_warm_hand(string gun)
    {
        var scene = Stage();
        SceneObject model = null!;
        scene.Build(() => model = GunModels.Build(scene, scene.CreateObject("View").Transform, gun).Model);
        var parts = new List<MeshRenderer>();
        model.GetComponentsInChildren(parts);

        // The model must hold both kinds of view part, at least one fully warm and at least one
        // cold.
        Assert.Contains(parts, p => p.ViewModel && p.Material.Warmth >= 1f);
        Assert.Contains(parts, p => p.ViewModel && p.Material.Warmth == 0f);
        // Counts only the parts directly under the model and leaves out those with flash in their
        // name, so that the number can match the gun's own part list.
        Assert.Equal(GunModels.ViewPartsOf(gun).Count, parts.Count(p => !p.SceneObject.Name.Contains("flash", StringComparison.Ordinal) && p.SceneObject.Transform.Parent == model.Transform));
    }
}
