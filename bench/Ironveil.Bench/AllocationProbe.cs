using System.Diagnostics.Tracing;
using System.Globalization;

namespace Ironveil.Bench;

/// <summary>
/// What a steady crowded frame still allocates, by type: <c>allocations ENEMIES [FRAMES]</c> warms the
/// crowded mission up, then listens to the runtime's allocation samples (one about every 100 KB) while it
/// plays the frames and prints how many samples each allocated type drew. Nothing printed: nothing allocated.
/// </summary>
public sealed class AllocationProbe : EventListener
{
    private const string RuntimeEvents = "Microsoft-Windows-DotNETRuntime";
    private const long GcKeyword = 0x1;
    private readonly Dictionary<string, int> _samples = new(StringComparer.Ordinal);
    private volatile bool _listening;

    public static void Run(string[] args)
    {
        var enemies = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : Mission01Crowd.MissionEnemies;
        var frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 20000;
        var crowd = new Mission01Crowd(enemies, 1500);
        using var probe = new AllocationProbe();
        probe._listening = true;
        for (var f = 0; f < frames; f++) crowd.Frame();
        probe._listening = false;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocation samples over {frames} frames with {enemies} enemies:"));
        lock (probe._samples)
            foreach (var (type, count) in probe._samples.OrderByDescending(kv => kv.Value))
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{count,6} {type}"));
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == RuntimeEvents) EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!_listening || eventData.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true) return;
        var at = eventData.PayloadNames?.IndexOf("TypeName") ?? -1;
        if (at < 0 || eventData.Payload?[at] is not string type) return;
        lock (_samples) _samples[type] = _samples.GetValueOrDefault(type) + 1;
    }
}
