/*
 * Checks that key names in square brackets inside hint texts follow the current bindings. The
 * first tests call KeyHints.Apply directly on a bare engine; the last stores bindings before a
 * whole mission is built and reads the texts its objects then show.
 */
using Ironveil.Engine;
using Ironveil.Engine.Input;
using Ironveil.Game.Platform.Options;
using Ironveil.Game.Platform.Touch;
using Ironveil.Game.Scenes.Hud;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Options;

[Collection(GameStatics.Name)]
public sealed class KeyHintsTests
{
    private readonly GameEngine _engine = new();

    /// <summary>
    /// An upper-case [TAB] still counts as the default key. Brackets that name no default key, such
    /// as [TPS], and an unclosed bracket stay as they are. In the last row Interact and NightVision
    /// trade E and J; replacing one key after the other over the whole text would turn the new [J]
    /// back into [E].
    /// </summary>
    [Theory]
    [InlineData(TouchAction.Interact, "F", "Hold [E] at the console.", "Hold [F] at the console.")]
    [InlineData(TouchAction.Interact, "MouseRight", "HOLD [E] TO HACK", "HOLD [Right mouse] TO HACK")]
    [InlineData(TouchAction.Objectives, "O", "OBJECTIVES [TAB]", "OBJECTIVES [O]")]
    [InlineData(TouchAction.Objectives, "LeftShift", "OBJECTIVES [TAB]", "OBJECTIVES [SHIFT]")]
    [InlineData(TouchAction.NightVision, "N", "Press [J] for night vision. [TPS] [DONE] [", "Press [N] for night vision. [TPS] [DONE] [")]
    [InlineData(TouchAction.Interact, "J", "[E] then [J]", "[J] then [E]")]
    public void A_bracketed_default_key_reads_the_current_one(TouchAction action, string input, string text, string expected)
    {
        Assert.True(InputNames.TryParse(input, out var bound));
        KeyBindings.For(_engine).Rebind(action, bound);

        Assert.Equal(expected, KeyHints.Apply(_engine, text));
    }

    [Fact]
    public void With_the_default_keys_the_text_comes_back_as_it_was()
    {
        const string text = "Hold [E] at the console. Press [J].";
        // Same compares references: unchanged text must be the very string passed in, not an equal
        // copy.
        Assert.Same(text, KeyHints.Apply(_engine, text));
    }

    [Fact]
    public void A_mission_built_after_a_rebinding_shows_the_new_keys_in_its_hints_and_its_key_list()
    {
        GameStatics.Reset();
        try
        {
            var runner = TestMission.LoadMission01(store =>
            {
                // Stored before the mission is built, so texts composed during the build already
                // have to use these names.
                store.SetString("Binding_Interact", "H");
                store.SetString("Binding_Objectives", "O");
                store.SetString("Binding_NightVision", "N");
            });
            runner.Step(2);
            var manager = runner.Find<Ironveil.Game.Mission.myGameManager>();
            var guide = runner.Find<Ironveil.Game.Mission.ObjectiveGuide>();

            Assert.Equal("[H] TAKE INTEL", manager.objectiveButton!.GetComponentInChildren<Ironveil.Engine.UI.Text>(includeInactive: true)!.Value);
            Assert.Equal("OBJECTIVES [O]", manager.btn_Objective!.GetComponentInChildren<Ironveil.Engine.UI.Text>(includeInactive: true)!.Value);
            Assert.Contains("Hold [H] at the console", guide.hints[0], StringComparison.Ordinal);
            var keyList = runner.Find<KeyListCard>();
            keyList.Refresh();
            Assert.Equal("H", keyList.keys[BindingTable.PositionOf(TouchAction.Interact)].Value);
            // Fire was not rebound, so its row shows the label of its default.
            Assert.Equal("Left mouse", keyList.keys[BindingTable.PositionOf(TouchAction.Fire)].Value);

            runner.Input.SetKey(Key.N, true);
            runner.Step(2);
            Assert.Equal("NIGHT VISION ON   [N]", runner.Find<VisionModeLabel>().label!.Value);
        }
        finally
        {
            // The class has no Dispose, so the statics are reset here even when an assertion
            // throws.
            GameStatics.Reset();
        }
    }
}
