/*
 * Builds small engines in the test process, lets StateDump write them to a temporary JSON file and
 * checks the parsed result. Dump does this for a scene described by its build action, registered
 * as "Fixture"; its optional second action changes the engine just before the writing. Probe
 * supplies the values whose written form is checked. The seed test makes its own engine, because
 * Dump takes no engine options.
 */
using System.Numerics;
using System.Text.Json;
using Ironveil.Desktop.Diagnostics;
using Ironveil.Engine;
using Ironveil.Engine.Rendering;
using Ironveil.TestSupport;

namespace Ironveil.Desktop.Tests;

/// <summary>The --dump-state JSON: the tree, simple values, references as names, the store and the log.</summary>
public sealed class StateDumpTests
{
    /// <summary>
    /// Each member stands for one kind of value, as a public field or as a property, so both must
    /// be read. When StateDump learns a new kind, a member here and an assertion below cover it.
    /// </summary>
    private sealed class Probe : Component
    {
        public int count = 3;
        public string Label { get; set; } = "probe";
        public Vector3 offset = new(1, 2, 3);
        public Color tint = Color.Red;
        public Probe? self;
        public SceneObject? other;
        public List<int> numbers = [1, 2];
        public Dictionary<string, float> weights = new() { ["a"] = 0.5f };
        /// <summary>
        /// A bare object has no simple written form, so the dump must leave the member out.
        /// </summary>
        public object opaque = new();
        /// <summary>
        /// The getter throws when read; the dump must drop this one member and still write the rest
        /// of the component.
        /// </summary>
        public float Broken => throw new InvalidOperationException("no");
    }

    /// <summary>
    /// Loads the scene, runs one frame of a sixtieth of a second, then calls the second action, so
    /// what that action stores or logs is in the dump. The caller disposes the returned document.
    /// </summary>
    private static JsonDocument Dump(Action<Scene> build, Action<GameEngine>? after = null)
    {
        var engine = new GameEngine();
        engine.Scenes.Register(0, "Fixture", build);
        engine.Scenes.LoadNow("Fixture");
        engine.Step(1f / 60f);
        after?.Invoke(engine);
        using var folder = new TempDirectory("ironveil-dump-");
        var path = folder.File("state.json");
        StateDump.Write(path, engine, 1);
        // The file is read whole into a string before the folder is deleted on return, so the
        // document does not depend on the file.
        return JsonDocument.Parse(File.ReadAllText(path));
    }

    [Fact]
    public void The_dump_names_the_run_s_seed()
    {
        // No scene is registered or loaded here: the seed belongs to the run and stands at the
        // root of the JSON.
        var engine = new GameEngine(new EngineOptions { Seed = 424242 });
        using var folder = new TempDirectory("ironveil-dump-");
        var path = folder.File("state.json");
        StateDump.Write(path, engine, 0);
        using var dump = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(424242, dump.RootElement.GetProperty("seed").GetInt32());
    }

    [Fact]
    public void Objects_nest_with_their_components_and_simple_values()
    {
        using var dump = Dump(scene =>
        {
            var root = scene.CreateObject("Root");
            root.Tag = "Player";
            var child = scene.CreateObject("Child", root.Transform);
            child.Transform.LocalPosition = new Vector3(0, 1, 0);
            // An inactive child must still be listed, marked with active false, not skipped.
            child.SetActive(false);
            var probe = root.AddComponent<Probe>();
            probe.self = probe; // a cycle: written as a name, never followed
            probe.other = child;
        });

        // The fixture is the second entry in the list of scenes, so index 0 is not the scene built
        // above.
        var fixture = dump.RootElement.GetProperty("scenes")[1];
        Assert.Equal("Fixture", fixture.GetProperty("name").GetString());
        var root = fixture.GetProperty("objects")[0];
        Assert.Equal(("Root", "Player"), (root.GetProperty("name").GetString(), root.GetProperty("tag").GetString()));
        var child = root.GetProperty("children")[0];
        Assert.False(child.GetProperty("active").GetBoolean());
        // Index 1 is Y, the one coordinate of the child set to something other than zero.
        Assert.Equal(1, child.GetProperty("position")[1].GetSingle());
        var probe = root.GetProperty("components")[0];
        Assert.Equal("Probe", probe.GetProperty("type").GetString());
        Assert.Equal(3, probe.GetProperty("count").GetInt32());
        Assert.Equal("probe", probe.GetProperty("Label").GetString());
        Assert.Equal([1f, 2f, 3f], probe.GetProperty("offset").EnumerateArray().Select(v => v.GetSingle()));
        // A colour is written as four numbers with alpha last, so opaque red is 1, 0, 0, 1.
        Assert.Equal([1f, 0f, 0f, 1f], probe.GetProperty("tint").EnumerateArray().Select(v => v.GetSingle()));
        // A reference to a component is written as the name of the object carrying it: "Root", not
        // "Probe".
        Assert.Equal("Root", probe.GetProperty("self").GetString());
        Assert.Equal("Child", probe.GetProperty("other").GetString());
        Assert.Equal(2, probe.GetProperty("numbers").GetArrayLength());
        // A dictionary becomes a JSON object under its own keys. The value 0.5 is exact in binary,
        // so plain equality is enough.
        Assert.Equal(0.5f, probe.GetProperty("weights").GetProperty("a").GetSingle());
        Assert.False(probe.TryGetProperty("opaque", out _));
        Assert.False(probe.TryGetProperty("Broken", out _));
    }

    [Fact]
    public void The_store_and_the_last_fifty_log_lines_are_included()
    {
        using var dump = Dump(scene => scene.CreateObject("Empty"), engine =>
        {
            engine.Store.SetInt("coins", 12);
            engine.Store.SetFloat("volume", 0.25f);
            engine.Store.SetString("name", "Ada");
            for (var i = 0; i < 60; i++) engine.Log.Info($"line {i}");
            engine.Log.Error("last");
        });

        var store = dump.RootElement.GetProperty("store");
        Assert.Equal((12, 0.25f, "Ada"), (store.GetProperty("coins").GetInt32(), store.GetProperty("volume").GetSingle(), store.GetProperty("name").GetString()));
        var log = dump.RootElement.GetProperty("log");
        Assert.Equal(StateDump.LogLines, log.GetArrayLength());
        // The newest entry stands last, so finding the error there shows that the oldest lines are
        // the ones dropped.
        Assert.Equal(("Error", "last"), (log[StateDump.LogLines - 1].GetProperty("kind").GetString(), log[StateDump.LogLines - 1].GetProperty("text").GetString()));
    }

    [Fact]
    public void Engine_components_show_their_settings()
    {
        using var dump = Dump(scene =>
        {
            var camera = scene.CreateObject("Cam").AddComponent<Camera>();
            camera.Priority = 5;
        });

        var camera = dump.RootElement.GetProperty("scenes")[1].GetProperty("objects")[0].GetProperty("components")[0];
        // Priority is set to 5 above and read back by its member name; the type is the bare class
        // name without its namespace.
        Assert.Equal(("Camera", 5), (camera.GetProperty("type").GetString(), camera.GetProperty("Priority").GetInt32()));
    }
}
