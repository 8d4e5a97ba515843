using System.Globalization;
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;

// Usage: Ironveil.StoreProbe <data directory> [rounds]
// Each round writes a burst of keys over several committed frames, then flushes and prints
// "flushed <round>". Killing the process at any moment must leave every flushed round in the file.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Ironveil.StoreProbe <data directory> [rounds]");
    return 2;
}

var directory = args[0];
var rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1_000_000;
if (!InstanceLock.TryAcquire(directory, out var instanceLock))
{
    Console.WriteLine(InstanceLock.AlreadyRunningMessage(directory));
    return 1;
}

using (instanceLock)
{
    var log = new EngineLog { Sink = line => Console.Error.WriteLine(line.Text) };
    using var store = SqlitePrefStore.Open(directory, log);
    Console.WriteLine("ready");
    for (var round = 1; round <= rounds; round++)
    {
        WriteBurst(store, round);
        store.SetInt("counter", round);
        store.Flush();
        Console.WriteLine("flushed " + round.ToString(CultureInfo.InvariantCulture));
    }
}
return 0;

// A burst over a few frames: each frame commits its own transaction, as the engine does.
static void WriteBurst(PrefStore store, int round)
{
    var r = round.ToString(CultureInfo.InvariantCulture);
    for (var frame = 0; frame < 4; frame++)
    {
        for (var i = 0; i < 25; i++)
        {
            var key = "burst_" + frame.ToString(CultureInfo.InvariantCulture) + "_" + i.ToString(CultureInfo.InvariantCulture);
            store.SetInt(key, round);
        }
        store.CommitFrame();
    }
    store.SetInt("round_" + r, round);
    store.SetFloat("round_" + r + "_f", round + 0.5f);
    store.SetString("round_" + r + "_s", "round " + r);
}
