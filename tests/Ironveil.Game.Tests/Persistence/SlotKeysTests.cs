/*
 * Pins the exact text of the keys under which saves, skins and boosters are kept in the store. A
 * table compares each built key with its literal spelling, a second test repeats the check for
 * numbers under a culture with another minus sign, and a third covers the fixed names. Changing a
 * spelling makes values stored under the old key unreachable, so a failure here means existing
 * saves would be affected.
 */
using Ironveil.Game.Persistence;

namespace Ironveil.Game.Tests.Persistence;

public sealed class SlotKeysTests
{
    /// <summary>
    /// Each row holds the built key first and the expected text second. The slot number goes last,
    /// so GameObjective(4, 2) is objective 4 in slot 2. Negative numbers and an empty name are
    /// joined in unchanged, giving "slot_-1" and "_dead7". The last three rows check that the
    /// frontend types arrive at the same spellings as SlotKeys.
    /// </summary>
    public static TheoryData<string, string> Keys => new()
    {
        { SlotKeys.Dead("guard1", 2), "guard1_dead2" },
        { SlotKeys.PositionX("guard1", 2), "guard1_position.x2" },
        { SlotKeys.PositionY("guard1", 2), "guard1_position.y2" },
        { SlotKeys.PositionZ("guard1", 2), "guard1_position.z2" },
        { SlotKeys.Destroy("door_a", 3), "door_a_destroy3" },
        { SlotKeys.GameObjective(4, 2), "game_objective_4_2" },
        { SlotKeys.GameObjective(12, 10), "game_objective_12_10" },
        { SlotKeys.TotalEnemiesKilled(2), "totalenemieskilled2" },
        { SlotKeys.SaveTrigger(2), "saveTriggerId_2" },
        { SlotKeys.SaveTriggerPosX(2), "saveTriggerId_2_posX" },
        { SlotKeys.SaveTriggerPosY(2), "saveTriggerId_2_posY" },
        { SlotKeys.SaveTriggerPosZ(2), "saveTriggerId_2_posZ" },
        { SlotKeys.SaveTriggerRotX(2), "saveTriggerId_2_rotX" },
        { SlotKeys.SaveTriggerRotY(2), "saveTriggerId_2_rotY" },
        { SlotKeys.SaveTriggerRotZ(2), "saveTriggerId_2_rotZ" },
        { SlotKeys.Slot(2), "slot_2" },
        { SlotKeys.SlotSaveName(2), "slot_saveName_2" },
        { SlotKeys.SlotSceneName(2), "slot_sceneName_2" },
        { SlotKeys.SlotSavePercentage(2), "slot_savePercentage_2" },
        { SlotKeys.SlotKilledEnemy(2), "slot_killedEnemy_2" },
        { SlotKeys.SlotTotalEnemy(2), "slot_totalEnemy_2" },
        { SlotKeys.SlotTotalTask(2), "slot_totalTask_2" },
        { SlotKeys.SlotTaskCompleted(2), "slot_taskCompleted_2" },
        { SlotKeys.SlotHeadShoot(2), "slot_headShoot_2" },
        { SlotKeys.SlotEnemyPercent(2), "slot_enemyPercent_2" },
        { SlotKeys.SlotTaskPercent(2), "slot_taskPercent_2" },
        { SlotKeys.SlotGamePercent(2), "slot_gamePercent_2" },
        { SlotKeys.Slot(-1), "slot_-1" },
        { SlotKeys.Dead("guard1", 0), "guard1_dead0" },
        { SlotKeys.Dead("", 7), "_dead7" },
        { SlotKeys.SkinUnlocked("ak47", "2"), "ak47_2" },
        { SlotKeys.ChosenSkin("ak47"), "cs_ak47" },
        { SlotKeys.BoosterVideos("assault"), "BVassault" },
        { new Ironveil.Game.Frontend.SkinItem { Name = Ironveil.Game.Core.GunName.mp5, sku = "3" }.UnlockKey, "mp5_3" },
        { new Ironveil.Game.Frontend.SkinItem { Name = Ironveil.Game.Core.GunName.m4 }.AppliedKey, "cs_m4" },
        { new Ironveil.Game.Frontend.BoosterElement { sku = "medic" }.CounterKey, "BVmedic" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Keys_are_plain_concatenations(string actual, string expected) => Assert.Equal(expected, actual);

    /// <summary>
    /// A key formatted by the current culture would differ between machines, and a save written
    /// under one culture would not be found under another.
    /// </summary>
    [Fact]
    public void Numbers_are_invariant_decimal_text_whatever_the_current_culture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // A culture whose negative sign is not "-" (U+2212 in Swedish).
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("sv-SE");
            // Under this culture, culture-dependent formatting would put U+2212 before the 3 and
            // the 12, and the comparison with plain hyphens would fail.
            Assert.Equal("game_objective_-3_-12", SlotKeys.GameObjective(-3, -12));
            Assert.Equal("guard1_position.x1000", SlotKeys.PositionX("guard1", 1000));
        }
        finally
        {
            // Restored even when an assertion throws, so the Swedish culture does not leak into
            // whatever runs next on this thread.
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void The_fixed_keys_are_spelled_as_the_store_expects()
    {
        // The two arrays are compared position by position, so a new key must be added at the same
        // place in both.
        Assert.Equal(
            new[] { "playloadedGame", "saveSlot", "slotLoaded_", "sceneToLoad", "quickSaveSlot", "loadSlot", "QuickSaveDataIsPresent", "player.position.x", "player.position.y", "player.position.z" },
            new[] { SlotKeys.PlayLoadedGame, SlotKeys.SaveSlot, SlotKeys.SlotLoaded, SlotKeys.SceneToLoad, SlotKeys.QuickSaveSlot, SlotKeys.LoadSlot, SlotKeys.QuickSaveDataIsPresent, SlotKeys.PlayerPositionX, SlotKeys.PlayerPositionY, SlotKeys.PlayerPositionZ });
    }
}
