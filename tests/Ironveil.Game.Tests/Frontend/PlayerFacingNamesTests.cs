/*
 * Checks the names shown for guns and characters against the catalogues that supply them, and for
 * guns also against the text built into the real main menu. The game keeps static state, so it is
 * reset before and after each test, and the shared collection keeps these tests from running in
 * parallel with others in it.
 */
using Ironveil.Engine.Animation;
using Ironveil.Engine.UI;
using Ironveil.Game.Frontend;
using Ironveil.Game.Platform.Figures;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Frontend;

/// <summary>The names a player reads for the guns and the characters are the game's own; the keys behind them stay.</summary>
[Collection(GameStatics.Name)]
public sealed class PlayerFacingNamesTests : IDisposable
{
    public PlayerFacingNamesTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    [Theory]
    [InlineData("m1911", "SIDEARM")]
    [InlineData("ak47", "ASSAULT RIFLE")]
    [InlineData("m4", "CARBINE")]
    [InlineData("mp5", "SUBMACHINE GUN")]
    [InlineData("shotgun", "SHOTGUN")]
    [InlineData("sniper", "SNIPER RIFLE")]
    public void Each_gun_card_of_the_gun_selection_shows_the_guns_own_label(string key, string label)
    {
        var runner = TestMission.LoadMainMenu();
        // Plays the opening state directly instead of pressing buttons, then steps two frames
        // before the titles are searched.
        runner.Engine.Scene.FindObjectOfType<MainMenuController>()!.GetComponent<Animator>()!.Play("GunSelectionOpen");
        runner.Step(2);
        var texts = new List<Text>();
        runner.Engine.Scene.FindObjectsOfType(texts, includeInactive: true);
        var titles = texts.Where(t => t.SceneObject.Name == "GunTitle").ToList();
        // Titles share one object name, so the parent card tells them apart. Single fails both
        // when the card is missing and when it has two titles.
        var title = Assert.Single(titles, t => t.Transform.Parent?.SceneObject.Name == "Card_" + key);

        Assert.Equal(label, GunCatalog.Label(key));
        Assert.Equal(label, title.Value);
    }

    [Fact]
    public void No_gun_label_carries_a_model_number_and_every_gun_has_its_own()
    {
        var labels = GunCatalog.Names.Select(GunCatalog.Label).ToList();

        Assert.DoesNotContain(labels, label => label.Any(char.IsDigit));
        Assert.Equal(labels.Count, labels.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void The_roster_and_its_role_lines_name_our_own_characters_the_first_being_the_default()
    {
        Assert.Equal(new[] { "Halden", "Mara", "Kestrel" }, FigureLooks.Characters.Select(c => c.Name));
        // A character without an entry in Roles would have no role line to show.
        Assert.All(FigureLooks.Characters, c => Assert.True(Ironveil.Game.Scenes.OperatorMenu.RoleLine.Roles.ContainsKey(c.Name)));
        // With no name given, the lookup falls back to the first of the roster.
        Assert.Equal(FigureLooks.Halden, FigureLooks.Character(null));
    }
}
