using System.Globalization;
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;
using Ironveil.Game.Combat;
using Ironveil.Game.Core;
using Ironveil.Game.Platform.SaveKit;
using Ironveil.Game.Scenes;
using Ironveil.Game.Startup;

// Usage: Ironveil.SaveProbe <data directory> [rounds]
// Plays the first mission headless on the store in the directory and saves it again and again into
// slots 2, 3 and 4 through the save panel, the player a step further on each round and the head-shot
// count equal to the round. After each save it prints "saved <round> <slot>". Killing the process at any
// moment must leave every slot either as it was or as the save made it, and every printed save on disk.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Ironveil.SaveProbe <data directory> [rounds]");
    return 2;
}

var directory = args[0];
var rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1_000_000;
var log = new EngineLog { Sink = line => Console.Error.WriteLine(line.Text) };
using var store = SqlitePrefStore.Open(directory, log);
var engine = GameBootstrap.CreateEngine(new EngineOptions { Seed = 1, Log = log, Store = store });
IntroSwitch.For(engine).Plays = false; // straight into play, as after the intro's map
engine.Scenes.LoadNow(SceneCatalog.Mission01);
engine.Step(1f / 60f);
engine.Step(1f / 60f);
var panel = engine.Scene.FindObjectOfType<SavePanel>(includeInactive: true) ?? throw new InvalidOperationException("no save panel");
var player = engine.Scene.FindWithTag("Player") ?? throw new InvalidOperationException("no player");
Console.WriteLine("ready");
for (var round = 1; round <= rounds; round++)
{
    var slot = 2 + round % 3;
    player.Transform.Position = new Vector3(round, 0, -round);
    StatusBar.instance!.headShoot = round;
    if (!panel.SaveInto(slot)) return 1;
    Console.WriteLine("saved " + round.ToString(CultureInfo.InvariantCulture) + " " + slot.ToString(CultureInfo.InvariantCulture));
    engine.Step(1f / 60f);
}
return 0;
