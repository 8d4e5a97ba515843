using BenchmarkDotNet.Attributes;

namespace Ironveil.Bench;

/// <summary>
/// One headless frame of the first mission in a steady fight with 33 (the mission's own cast), 66, 132,
/// 264, 512 and 1,024 awake enemies. A frame should grow with the cast about linearly: 264 enemies at no
/// more than eight times the 33-enemy frame, 1,024 at no more than 31 times it and under 4 ms.
/// </summary>
[MemoryDiagnoser]
public class Mission01CrowdBench
{
    private Mission01Crowd _crowd = null!;

    [Params(33, 66, 132, 264, 512, 1024)]
    public int Enemies { get; set; }

    [GlobalSetup]
    public void Setup() => _crowd = new Mission01Crowd(Enemies);

    [Benchmark]
    public void Frame() => _crowd.Frame();
}
