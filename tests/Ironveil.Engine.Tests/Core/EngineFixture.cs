using Ironveil.Engine.Runner;

namespace Ironveil.Engine.Tests.Core;

/// <summary>An engine, a 60 Hz runner and one shared lifecycle log.</summary>
internal sealed class EngineFixture
{
    public EngineFixture(int seed = 0)
    {
        Engine = new GameEngine(new EngineOptions { Seed = seed });
        Runner = new HeadlessRunner(Engine);
    }

    public GameEngine Engine { get; }
    public HeadlessRunner Runner { get; }
    public List<string> Log { get; } = new();
    public Scene Scene => Engine.Scene;

    /// <summary>Registers a scene built by <paramref name="build"/> under the next free build index.</summary>
    public void AddScene(string name, Action<Scene> build) => Engine.Scenes.Register(Engine.Scenes.Entries.Count, name, build);

    /// <summary>Registers an empty scene and loads it.</summary>
    public Scene LoadEmpty(string name = "Empty")
    {
        AddScene(name, _ => { });
        return Engine.Scenes.LoadNow(name);
    }

    /// <summary>Attaches a recorder already wired to the log, so even its onCreate is written down.</summary>
    public Recorder Add(SceneObject obj, string? label = null, Action<Recorder>? onCreate = null)
        => (Recorder)obj.AddComponent(new Recorder { Log = Log, Label = label ?? "", OnCreateDo = onCreate });

    public Recorder Spawn(Scene scene, string name, bool active = true, Transform? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        if (!active) obj.SetActive(false);
        return Add(obj);
    }

    /// <summary>The log since the last call.</summary>
    public string[] Take()
    {
        var lines = Log.ToArray();
        Log.Clear();
        return lines;
    }
}
