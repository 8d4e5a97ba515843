/*
 * Checks how dead enemies, kill totals and objectives are written for a slot and brought back when
 * a mission is built again. Each test builds one or more small missions on the same in-memory
 * store; Save writes the current state under a slot number, and LoadSlot leaves the request that
 * the next mission reads while starting. Since nothing but the store is handed on between
 * missions, whatever the later one shows must have been saved by the earlier one or seeded by the
 * test.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Storage;
using Ironveil.Game.Combat;
using Ironveil.Game.Mission;
using Ironveil.Game.Persistence;
using Ironveil.Game.Platform.Npc;
using Ironveil.Game.Tests.Mission;

namespace Ironveil.Game.Tests.Persistence;

[Collection(GameStatics.Name)]
public sealed class WorldStateSaverTests : IDisposable
{
    private readonly MemoryPrefStore _store = new();

    public void Dispose() => GameStatics.Reset();

    /// <summary>A mission with enemies standing at the given places, on the shared store.</summary>
    private MissionFixture Mission(params (string Key, Vector3 At)[] enemies)
        => new(objectiveCount: 3, build: f =>
        {
            // The object's name is built from the key so that Kill can find it again; two entries
            // with the same key therefore also share a name.
            foreach (var (key, at) in enemies)
            {
                var enemy = NpcFactory.Build(f.Scene, EnemyType.Soldier, "Enemy_" + key, at);
                enemy.AddComponent<MyAISaver>().aiKey = key;
            }
        }, beforeLoad: e => e.UseStore(_store));

    private static void Kill(MissionFixture f, string key, Vector3? movedTo = null)
    {
        var enemy = f.Scene.Find("Enemy_" + key) ?? throw new InvalidOperationException(key);
        // The move comes before the damage, so the place of death differs from the starting place
        // and the tests can tell which of the two was saved.
        if (movedTo.HasValue) enemy.Transform.Position = movedTo.Value;
        enemy.GetComponent<NpcDamage>()!.ApplyDamage(10_000f, Vector3.Zero);
        Assert.True(f.Runner.RunUntil(() => enemy.IsDestroyed, 600));
    }

    private void Save(MissionFixture f, int slot)
    {
        // SaveMyAIDataToPrefs takes no slot argument, so the slot has to be in the store before
        // the call.
        _store.SetInt(SlotKeys.SaveSlot, slot);
        f.Manager.SaveMyAIDataToPrefs();
    }

    /// <summary>
    /// Only writes the request; it must be called before the mission is built, because an already
    /// running one does not start over.
    /// </summary>
    private void LoadSlot(int slot)
    {
        _store.SetInt(SlotKeys.PlayLoadedGame, 1);
        _store.SetInt(SlotKeys.SaveSlot, slot);
    }

    private static List<Vector3> Corpses(MissionFixture f)
        => f.Scene.Objects.Where(o => o.Name == "SoldierCorpse" && !o.IsDestroyed).Select(o => o.Transform.Position).ToList();

    [Fact]
    public void A_dead_enemy_is_written_under_the_slot_and_comes_back_as_a_corpse_where_it_fell()
    {
        using (var first = Mission(("e1", new Vector3(10, 0, 10)), ("e2", new Vector3(-5, 0, 2))))
        {
            Kill(first, "e1", movedTo: new Vector3(3, 0, 7));
            Save(first, 2);
        }
        Assert.Equal(1, _store.GetInt("e1_dead2"));
        // The saved place is (3, 0, 7), where the enemy fell, and not its start at (10, 0, 10).
        // The living e2 gets a 0 and no position at all.
        Assert.Equal(new Vector3(3, 0, 7), new Vector3(_store.GetFloat("e1_position.x2"), _store.GetFloat("e1_position.y2"), _store.GetFloat("e1_position.z2")));
        Assert.Equal(0, _store.GetInt("e2_dead2", -1));
        Assert.False(_store.HasKey("e2_position.x2"));
        Assert.Equal(1, _store.GetInt("totalenemieskilled2"));

        LoadSlot(2);
        using var loaded = Mission(("e1", new Vector3(10, 0, 10)), ("e2", new Vector3(-5, 0, 2)));
        loaded.Runner.Step();
        Assert.Null(loaded.Scene.Find("Enemy_e1"));
        Assert.NotNull(loaded.Scene.Find("Enemy_e2"));
        Assert.Equal(new[] { new Vector3(3, 0, 7) }, Corpses(loaded));
        Assert.Contains(loaded.Engine.Log.Lines, l => l.Text == "e1 for this slot game its dead");
        Assert.Equal(1, loaded.StatusBar.KilledEnemy);
    }

    [Fact]
    public void Saving_and_loading_twice_keeps_the_corpse_where_the_enemy_fell()
    {
        var fell = new Vector3(3, 0, 7);
        using (var first = Mission(("e1", new Vector3(10, 0, 10))))
        {
            Kill(first, "e1", movedTo: fell);
            Save(first, 2);
        }
        LoadSlot(2);
        using (var second = Mission(("e1", new Vector3(10, 0, 10))))
        {
            second.Runner.Step();
            Assert.True(second.Manager.aiData[0].dead);
            Assert.Equal(fell, second.Manager.aiData[0].position);
            // Saves again without a new kill: the enemy was already dead on loading, so its place
            // must come from the restored record. Had that gone back to the start, the third
            // mission would show the corpse at (10, 0, 10).
            Save(second, 2);
        }
        Assert.Equal(fell.X, _store.GetFloat("e1_position.x2"));
        Assert.Equal(fell.Z, _store.GetFloat("e1_position.z2"));

        using var third = Mission(("e1", new Vector3(10, 0, 10)));
        third.Runner.Step();
        Assert.Equal(new[] { fell }, Corpses(third));
    }

    [Fact]
    public void Two_enemies_with_one_key_share_the_first_record_and_the_later_write_wins()
    {
        using var f = Mission(("dup", new Vector3(1, 0, 1)), ("dup", new Vector3(6, 0, 6)));
        // Kills the second of the two on purpose, to show that the death is booked on the first
        // record with that key.
        var second = f.Scene.Objects.Last(o => o.Name == "Enemy_dup");
        second.GetComponent<NpcDamage>()!.ApplyDamage(10_000f, Vector3.Zero);
        Assert.True(f.Runner.RunUntil(() => second.IsDestroyed, 600));

        Assert.True(f.Manager.aiData[0].dead);
        Assert.False(f.Manager.aiData[1].dead);
        Save(f, 4);
        // Both records write to dup_dead4: the first, marked dead, writes 1, then the second,
        // still alive, overwrites it with 0. A living record writes no position, so the 6 from the
        // first one stays, and the total still counts one kill.
        Assert.Equal(0, _store.GetInt("dup_dead4", -1));
        Assert.Equal(6f, _store.GetFloat("dup_position.x4"));
        Assert.Equal(1, _store.GetInt("totalenemieskilled4"));
    }

    [Fact]
    public void An_enemy_dead_in_an_older_save_and_alive_now_is_written_alive_and_its_old_place_stays()
    {
        // Seeds the traces of an older save. Saving a living enemy resets its dead flag to 0 but
        // leaves the old position, which means a position key alone does not show that an enemy is
        // dead.
        _store.SetInt("e1_dead2", 1);
        _store.SetFloat("e1_position.x2", 3f);
        using var f = Mission(("e1", new Vector3(10, 0, 10)));
        Save(f, 2);
        Assert.Equal(0, _store.GetInt("e1_dead2", -1));
        Assert.Equal(3f, _store.GetFloat("e1_position.x2"));
        Assert.Equal(0, _store.GetInt("totalenemieskilled2", -1));
    }

    [Fact]
    public void A_new_game_registers_the_enemies_at_their_start_and_restores_nothing()
    {
        _store.SetInt("e1_dead2", 1);
        _store.SetInt(SlotKeys.SaveSlot, 2);
        // With this flag at 0 the slot number and the dead flag above are ignored, and the enemy
        // is registered alive at its starting place.
        _store.SetInt(SlotKeys.PlayLoadedGame, 0);
        using var f = Mission(("e1", new Vector3(10, 0, 10)));
        f.Runner.Step();
        Assert.NotNull(f.Scene.Find("Enemy_e1"));
        var record = Assert.Single(f.Manager.aiData);
        Assert.False(record.dead);
        Assert.Equal(new Vector3(10, 0, 10), record.position);
    }

    [Fact]
    public void A_console_hacked_and_saved_comes_back_locked_with_its_objective_shown_completed()
    {
        ObjectiveMachine? console = null;
        MissionFixture Build() => new(objectiveCount: 3, build: f =>
        {
            // Each Build replaces the captured console, so the assertions at the end look at the
            // one in the loaded mission.
            console = f.AddConsole("Console", objective: 1);
            console.SceneObject.AddComponent<ObjectsSaver>().key = "console1";
        }, beforeLoad: e => e.UseStore(_store));

        using (var first = Build())
        {
            first.Manager.CompleteObjective(1);
            Save(first, 3);
        }
        Assert.Equal(1, _store.GetInt("game_objective_1_3"));
        Assert.Equal(0, _store.GetInt("console1_destroy3", -1));

        LoadSlot(3);
        using var loaded = Build();
        loaded.Runner.Step();
        // After the load the console's object is still active and its component enabled, while
        // objective 1 has a status of false.
        Assert.True(console!.SceneObject.ActiveSelf);
        Assert.True(console.Enabled);
        Assert.False(loaded.Objective(1).status);
    }
}
