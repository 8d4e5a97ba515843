using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ironveil.Engine;
using Ironveil.Engine.Physics;
using Ironveil.Engine.Timing;

namespace Ironveil.Bench;

/// <summary>
/// One engine frame in steady play: 2,000 objects with a ticking component each (a tenth of them
/// bodies pacing back and forth, a quarter static crates), 200 routines waiting and resuming on scaled,
/// real and next-frame waits, and 50 trigger volumes the bodies walk through. Set up and warmed up
/// first, so what is measured is the frame loop alone; it should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private const int Objects = 2000;
    private const int Routines = 200;
    private const int Zones = 50;
    private const float FrameTime = 1f / 60f;

    private GameEngine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine(new EngineOptions { Seed = 5 });
        _engine.Scenes.Register(0, "Bench", Build);
        _engine.Scenes.LoadNow("Bench");
        // Let every list reach its working size: starts done, routines cycling, zone pairs settled.
        for (var i = 0; i < 600; i++) _engine.Step(FrameTime);
    }

    [Benchmark]
    public void Frame() => _engine.Step(FrameTime);

    private void Build(Scene scene)
    {
        var random = _engine.Random;
        var tickers = new List<Pacer>(Objects);
        for (var i = 0; i < Objects; i++)
        {
            var obj = scene.CreateObject($"Object{i}");
            obj.Transform.Position = new Vector3(random.Range(0f, 200f), 0, random.Range(0f, 20f));
            var pacer = obj.AddComponent<Pacer>();
            pacer.Speed = i % 10 == 0 ? random.Range(2f, 6f) : 0f;
            tickers.Add(pacer);
            if (i % 10 == 0)
            {
                obj.Tag = "Player";
                obj.AddComponent<SphereCollider>().Radius = 0.4f;
            }
            else if (i % 4 == 1)
            {
                var crate = obj.AddComponent<BoxCollider>();
                crate.IsStatic = true;
                crate.Size = new Vector3(1, 1, 1);
            }
        }
        for (var i = 0; i < Zones; i++)
        {
            var zone = scene.CreateObject($"Zone{i}");
            zone.Transform.Position = new Vector3(i * 4f + 2f, 0, 10f);
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.IsStatic = true;
            box.Size = new Vector3(3, 2, 20);
            zone.AddComponent<ZoneCounter>();
        }
        for (var i = 0; i < Routines; i++)
        {
            var owner = tickers[i * (Objects / Routines)];
            owner.StartRoutine(Cycle(owner, i));
        }
    }

    private static IEnumerator<Wait> Cycle(Pacer owner, int seed)
    {
        var pause = 0.05f + seed % 7 * 0.05f;
        while (true)
        {
            yield return Wait.ForSeconds(pause);
            owner.Beats++;
            yield return Wait.NextFrame;
            yield return Wait.ForRealSeconds(pause * 0.5f);
            owner.Beats++;
        }
    }

    /// <summary>Ticks every frame; the moving ones pace along X through the zones.</summary>
    private sealed class Pacer : Component
    {
        private float _origin = float.NaN;

        public float Speed { get; set; }
        public int Beats { get; set; }

        protected override void onTick()
        {
            if (Speed == 0) return;
            var p = Transform.Position;
            if (float.IsNaN(_origin)) _origin = p.X;
            var t = (float)Engine.Time.Time;
            Transform.Position = new Vector3(_origin + MathF.Sin(t * Speed * 0.1f) * 20f, p.Y, p.Z);
        }
    }

    private sealed class ZoneCounter : Component
    {
        public int Inside { get; private set; }

        protected override void onZoneEnter(Collider other)
        {
            if (other.SceneObject.CompareTag("Player")) Inside++;
        }

        protected override void onZoneExit(Collider other)
        {
            if (other.SceneObject.CompareTag("Player")) Inside--;
        }
    }
}
