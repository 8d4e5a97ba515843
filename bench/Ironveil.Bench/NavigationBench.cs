using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ironveil.Engine;
using Ironveil.Engine.Navigation;
using Ironveil.Game.Platform.Npc;
using Ironveil.Game.Scenes;

namespace Ironveil.Bench;

/// <summary>
/// Navigation on the first mission: baking its grid from the level's colliders, and all 33 enemies
/// searching a path to the player in the same frame (the worst case the re-path interval allows).
/// </summary>
[MemoryDiagnoser]
public class NavigationBench
{
    private GameEngine _engine = null!;
    private NavPathfinder _finder = null!;
    private Vector3[] _starts = null!;
    private readonly List<Vector3> _path = new(64);
    private int _round;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine();
        SceneCatalog.RegisterAll(_engine.Scenes);
        _engine.Scenes.LoadNow(SceneCatalog.Mission01);
        _engine.Step(1f / 60f);
        _finder = _engine.Scene.FindObjectOfType<NavSurface>()!.Pathfinder!;
        var brains = new List<NpcBrain>();
        _engine.Scene.FindObjectsOfType(brains, includeInactive: true);
        _starts = brains.Select(b => b.Transform.Position).ToArray();
    }

    [Benchmark]
    public NavGrid BakeMission01() => NavGrid.Bake(_engine.Physics.Colliders);

    /// <summary>Every enemy of the mission re-paths to a player who moves round the yard.</summary>
    [Benchmark]
    public int Repath33Agents()
    {
        _round++;
        var target = Mission01Map.PlayerStart + new Vector3(MathF.Sin(_round) * 12f, 0, -10f + MathF.Cos(_round) * 8f);
        var corners = 0;
        foreach (var start in _starts)
        {
            _finder.FindPath(start, target, _path);
            corners += _path.Count;
        }
        return corners;
    }
}
