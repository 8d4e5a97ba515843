/*
 * Feeds serialized mission records to CatalogueDocument.TryRead and checks the length limits it
 * applies to their texts. Names and statuses are shortened, while an overlong address is emptied.
 * The limits are taken from the class's own constants, so changing one does not break the tests.
 */
using Ironveil.Game.Frontend;

namespace Ironveil.Game.Tests.Frontend;

/// <summary>Texts of the catalogue are cut once, as it is read, so nothing later meets an endless name.</summary>
public sealed class CatalogueDocumentTests
{
    /// <summary>
    /// Pairs of a name and what is kept of it. A name of exactly the limit stays whole, and one
    /// character more costs the tail and adds an ellipsis. In the last pair the limit falls between
    /// the two halves of a surrogate pair, so the cut moves back by one.
    /// </summary>
    public static TheoryData<string, string> Names => new()
    {
        { "Alpha", "Alpha" },
        { new string('x', CatalogueDocument.MaxNameChars), new string('x', CatalogueDocument.MaxNameChars) },
        { new string('x', CatalogueDocument.MaxNameChars + 1), new string('x', CatalogueDocument.MaxNameChars) + "…" },
        { new string('x', CatalogueDocument.MaxNameChars - 1) + "\U0001F680tail", new string('x', CatalogueDocument.MaxNameChars - 1) + "…" }, // a pair is not split
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_name_longer_than_a_tile_holds_is_cut_at_a_whole_character(string name, string kept)
    {
        var json = System.Text.Json.JsonSerializer.Serialize(new[] { new MissionStats { name = name, status = "True" } });

        var records = CatalogueDocument.TryRead(json, out var problem);

        Assert.Null(problem);
        Assert.Equal(kept, records![0].name);
    }

    [Fact]
    public void An_address_too_long_to_be_one_is_dropped_and_a_long_status_is_cut()
    {
        // The address is over 3000 characters. A shortened address would point somewhere else, so
        // it becomes empty, while the valid link beside it must survive.
        var json = System.Text.Json.JsonSerializer.Serialize(new[]
        {
            new MissionStats { name = "A", status = new string('T', 100_000), thumbnail_url = "https://x.example.com/" + new string('p', 3000), game_link = "https://store.example.com/a" },
        });

        var record = CatalogueDocument.TryRead(json, out _)![0];

        Assert.Equal(CatalogueDocument.MaxFieldChars, record.status!.Length);
        Assert.Equal(string.Empty, record.thumbnail_url);
        Assert.Equal("https://store.example.com/a", record.game_link);
    }
}
