/*
 * Checks that the first mission's enemies, cameras and machines can be saved and restored one by
 * one. The first test inspects the savers and keys in the built scene; the second writes enemy
 * state for slot 2 and follows it through a save and a load. Store names join an enemy's key, a
 * field and the slot number, as in YardGuard_dead2.
 */
using Ironveil.Game.Mission;
using Ironveil.Game.Persistence;
using Ironveil.Game.Platform.Npc;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Persistence;

[Collection(GameStatics.Name)]
public sealed class Mission01SaverTests : IDisposable
{
    public Mission01SaverTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void Every_enemy_carries_a_saver_with_a_key_of_its_own_and_every_camera_and_machine_an_object_saver()
    {
        var runner = TestMission.LoadMission01();
        runner.Step(2);
        var scene = runner.Engine.Scene;

        var brains = new List<NpcBrain>();
        scene.FindObjectsOfType(brains, includeInactive: true);
        Assert.Equal(33, brains.Count);
        // An enemy without a saver yields a null key here, which the next assertion reports.
        var keys = brains.Select(b => b.GetComponent<MyAISaver>()?.aiKey).ToList();
        Assert.All(keys, k => Assert.False(string.IsNullOrEmpty(k)));
        // Keys become part of the store names, so two enemies with the same key would overwrite
        // each other's state.
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());

        var cameras = new List<CameraController>();
        scene.FindObjectsOfType(cameras, includeInactive: true);
        Assert.NotEmpty(cameras);
        Assert.All(cameras, c => Assert.True(c.GetComponent<ObjectsSaver>() is { isCamera: true } s && s.key.Length > 0));

        var machines = new List<ObjectiveMachine>();
        scene.FindObjectsOfType(machines, includeInactive: true);
        Assert.NotEmpty(machines);
        Assert.All(machines, m => Assert.True(m.GetComponent<ObjectsSaver>() is { isCamera: false } s && s.key.Length > 0));
        Assert.Equal(33, runner.Find<myGameManager>().aiData.Count);
        // Cameras and machines are checked as one list because they use the same saver type, so a
        // camera's key must not match a machine's either.
        var objectKeys = cameras.Select(c => c.GetComponent<ObjectsSaver>()!.key).Concat(machines.Select(m => m.GetComponent<ObjectsSaver>()!.key)).ToList();
        Assert.Equal(objectKeys.Count, objectKeys.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void An_enemy_still_asleep_is_saved_alive_over_an_older_save_and_one_saved_dead_is_a_corpse_from_the_start()
    {
        var runner = TestMission.LoadMission01(store =>
        {
            // An older save in slot 2 says the guard is dead. This run is not a loaded game, so
            // the flag must not affect him.
            store.SetInt("YardGuard_dead2", 1);
            store.SetInt("saveSlot", 2);
        });
        runner.Step(2);
        // Passes whether the guard is not found or is found inactive; either way he is not yet in
        // play when the save is made.
        Assert.False(runner.Engine.Scene.Find("YardGuard") is { ActiveInHierarchy: true });
        runner.Engine.Store.SetInt("saveSlot", 2);
        runner.Find<myGameManager>().SaveMyAIDataToPrefs();
        // The fallback of -1 tells a written 0 apart from a missing key, so the older 1 really was
        // overwritten.
        Assert.Equal(0, runner.Engine.Store.GetInt("YardGuard_dead2", -1));

        GameStatics.Reset();
        var loaded = TestMission.LoadMission01(store =>
        {
            // This flag makes the run a loaded game, so the same dead mark now turns the guard
            // into a corpse at the stored x and z.
            store.SetInt("playloadedGame", 1);
            store.SetInt("saveSlot", 2);
            store.SetInt("YardGuard_dead2", 1);
            store.SetFloat("YardGuard_position.x2", 5f);
            store.SetFloat("YardGuard_position.z2", -25f);
        });
        loaded.Step(2);
        Assert.DoesNotContain(loaded.Engine.Scene.Objects, o => o.Name == "YardGuard" && !o.IsDestroyed);
        Assert.Contains(loaded.Engine.Scene.Objects, o => o.Name == "SoldierCorpse" && o.Transform.Position == new System.Numerics.Vector3(5f, 0f, -25f));
        Assert.True(loaded.Find<myGameManager>().aiData.Single(d => d.key == "YardGuard").dead);
    }
}
