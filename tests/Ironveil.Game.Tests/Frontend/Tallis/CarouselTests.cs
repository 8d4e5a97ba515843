/*
 * Tests the character and level carousels of the menu, which share one rule: the cursor points at
 * the item the next press will show, not at the one on show. Each test builds a FamilyFixture,
 * with stored preferences put in place beforehand because the opening character is chosen from
 * them. It then presses through the carousel and compares the texts, the active meshes and the
 * store. Browsing alone stores nothing; selecting a character or playing a level does.
 */
using Ironveil.Engine.Storage;

namespace Ironveil.Game.Tests.Frontend.Tallis;

public sealed class CarouselTests
{
    private static Action<PrefStore> Stored(string name) => s => s.SetString("CurrentSelectedCharacter", name);

    /// <summary>
    /// Joins the names of all active meshes, so two characters visible at once would read as
    /// "Halden,Mara" and fail the comparison.
    /// </summary>
    private static (string Name, string Button, string Active) Shown(FamilyFixture f)
    {
        var active = f.Characters.AllCharacters.Where(c => c.CharacterMesh!.ActiveSelf).Select(c => c.CharacterName).ToList();
        return (f.Characters.CharacterNameText!.Value, f.Characters.SelectButtonText!.Value, string.Join(",", active));
    }

    [Fact]
    public void With_the_second_stored_it_opens_on_the_second_then_shows_the_third_and_the_first_each_reading_select()
    {
        var f = new FamilyFixture(prepare: Stored("Mara"));

        Assert.Equal(("Mara", "Selected", "Mara"), Shown(f));
        // Mara is at index 1, so the cursor is already at 2. The next press shows index 2,
        // Kestrel, and wraps the cursor to 0; the one after shows Halden.
        Assert.Equal(2, f.Characters.Cursor);
        f.Characters.SelectNextCharacter();
        Assert.Equal(("Kestrel", "Select", "Kestrel"), Shown(f));
        Assert.Equal(0, f.Characters.Cursor);
        f.Characters.SelectNextCharacter();
        Assert.Equal(("Halden", "Select", "Halden"), Shown(f));
        f.Characters.SelectNextCharacter();
        Assert.Equal(("Mara", "Selected", "Mara"), Shown(f));
    }

    [Fact]
    public void Nothing_stored_opens_on_the_first_which_counts_as_selected()
    {
        var f = new FamilyFixture();

        Assert.Equal(("Halden", "Selected", "Halden"), Shown(f));
        // The first character counts as selected by default, without the default being written to
        // the store.
        Assert.False(f.Engine.Store.HasKey("CurrentSelectedCharacter"));
    }

    [Fact]
    public void A_stored_name_not_in_the_list_leaves_the_cursor_and_shows_the_first_reading_select()
    {
        var f = new FamilyFixture(prepare: Stored("Nobody"));

        Assert.Equal(("Halden", "Select", "Halden"), Shown(f));
        // Without a match the item at cursor 0 is shown and the cursor moves to 1. The press below
        // shows Mara and moves it to 2, and GetCharacter, again without a match, shows index 2:
        // Kestrel.
        Assert.Equal(1, f.Characters.Cursor);
        f.Characters.SelectNextCharacter();
        f.Characters.GetCharacter(); // still no match: the cursor stays where browsing left it
        Assert.Equal(("Kestrel", "Select", "Kestrel"), Shown(f));
    }

    [Fact]
    public void A_single_character_stays_at_zero_on_every_press()
    {
        var f = new FamilyFixture(characters: ["Halden"]);

        for (var press = 0; press < 3; press++)
        {
            f.Characters.SelectNextCharacter();
            // With one item, advancing from 0 wraps straight back to 0.
            Assert.Equal(0, f.Characters.Cursor);
            Assert.Equal(("Halden", "Selected", "Halden"), Shown(f));
        }
    }

    [Fact]
    public void Selecting_stores_the_character_on_show_and_reads_selected_with_a_click()
    {
        var f = new FamilyFixture(prepare: Stored("Mara"));
        f.Characters.SelectNextCharacter();
        // Read after browsing, so that the difference below counts the click of selecting alone.
        var clicks = f.Click.PlayCount;

        f.Characters.SelectCharacter();

        Assert.Equal("Kestrel", f.Engine.Store.GetString("CurrentSelectedCharacter"));
        Assert.Equal(("Kestrel", "Selected", "Kestrel"), Shown(f));
        Assert.Equal(clicks + 1, f.Click.PlayCount);
    }

    [Fact]
    public void Leaving_the_characters_drops_an_unconfirmed_browse_and_keeps_a_confirmed_one()
    {
        var f = new FamilyFixture(prepare: Stored("Mara"));
        f.Characters.SelectNextCharacter();
        f.Characters.SelectNextCharacter();

        // Two presses went from Mara through Kestrel to Halden without confirming; leaving goes
        // back to the stored name.
        f.Menu.FromCharMenuToMainMenu();

        Assert.Equal(("Mara", "Selected", "Mara"), Shown(f));
        Assert.Equal("Mara", f.Engine.Store.GetString("CurrentSelectedCharacter"));
        // Leaving also put the cursor back behind Mara, so one press reaches Kestrel again.
        f.Characters.SelectNextCharacter();
        f.Characters.SelectCharacter();
        f.Menu.FromCharMenuToMainMenu();
        Assert.Equal(("Kestrel", "Selected", "Kestrel"), Shown(f));
    }

    [Fact]
    public void An_empty_character_list_shows_nothing_and_stores_nothing()
    {
        var f = new FamilyFixture(characters: []);

        // Neither advancing nor leaving may index into the empty list.
        f.Characters.SelectNextCharacter();
        f.Menu.FromCharMenuToMainMenu();

        Assert.Equal(string.Empty, f.Characters.CharacterNameText!.Value);
        Assert.False(f.Engine.Store.HasKey("CurrentSelectedCharacter"));
    }

    [Fact]
    public void The_level_carousel_shows_the_level_at_the_cursor_then_advances_and_wraps()
    {
        var f = new FamilyFixture(levels: ["Mission01", "Mission02"]);

        Assert.Equal(("Title Mission01", "About Mission01", "Mission01"), (f.Levels.LevelTitleText!.Value, f.Levels.LevelDescriptionText!.Value, f.Levels.LevelImage!.Sprite!.Name));
        Assert.Equal(1, f.Levels.Cursor);
        f.Levels.ChangeLevel();
        // Mission02 is on show while the cursor has already wrapped to 0, so the level to play
        // comes from ShownScene and not from the cursor.
        Assert.Equal(("Title Mission02", "Mission02", 0), (f.Levels.LevelTitleText.Value, f.Levels.ShownScene, f.Levels.Cursor));
        f.Levels.ChangeLevel();
        Assert.Equal("Mission01", f.Levels.ShownScene);
    }

    [Fact]
    public void A_single_level_shows_the_same_level_on_every_change()
    {
        var f = new FamilyFixture(levels: ["Mission02"]);
        for (var press = 0; press < 3; press++)
        {
            f.Levels.ChangeLevel();
            Assert.Equal(("Title Mission02", 0), (f.Levels.LevelTitleText!.Value, f.Levels.Cursor));
        }
    }

    [Fact]
    public void Playing_a_level_writes_its_scene_with_slot_minus_1_as_a_new_game_and_loads_the_loading_scene()
    {
        var f = new FamilyFixture(levels: ["Mission01", "Mission02"], prepare: s =>
        {
            // What an earlier load of slot 3 left behind.
            s.SetInt("slotLoaded_", 3);
            s.SetInt("playloadedGame", 1);
            s.SetInt("loadSlot", 3);
        });
        // Moves on to the second level, so that the scene written is the one on show and not
        // simply the first.
        f.Levels.ChangeLevel();

        f.Levels.PlayLevel();
        f.Runner.Step();

        var store = f.Engine.Store;
        // The default of -5 tells a stored 0 from a missing key: the old values must be
        // overwritten with 0, not just removed.
        Assert.Equal(("Mission02", -1, 0, 0), (store.GetString("sceneToLoad"), store.GetInt("slotLoaded_"), store.GetInt("playloadedGame", -5), store.GetInt("loadSlot", -5)));
        Assert.Equal("LoadingScreen", f.LoadedScene);
    }
}
