using System.Globalization;
using Ironveil.Engine;

namespace Ironveil.Bench;

/// <summary>
/// The crowded fight's state as numbers, for checking that a faster build plays the same game:
/// <c>fingerprint ENEMIES [FRAMES]</c> plays 300 frames to wake the crowd, then prints, every 100 frames, one hash of every object's (in creation order) name, active
/// flag and exact world position and rotation. Two builds that print the same lines played the same frames.
/// </summary>
public static class FrameFingerprint
{
    public static void Run(string[] args)
    {
        var enemies = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : Mission01Crowd.MissionEnemies;
        var frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1200;
        var crowd = new Mission01Crowd(enemies, 300);
        for (var f = 1; f <= frames; f++)
        {
            crowd.Frame();
            if (f % 100 == 0) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame {f} {Hash(crowd.Engine.Scene):x16}"));
        }
    }

    private static ulong Hash(Scene scene)
    {
        var hash = 14695981039346656037UL;
        foreach (var o in scene.Objects)
        {
            foreach (var ch in o.Name) hash = Mix(hash, ch);
            hash = Mix(hash, o.ActiveInHierarchy ? 1UL : 0UL);
            var p = o.Transform.Position;
            var r = o.Transform.Rotation;
            foreach (var v in new[] { p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W }) hash = Mix(hash, BitConverter.SingleToUInt32Bits(v));
        }
        return hash;
    }

    private static ulong Mix(ulong hash, ulong value) => (hash ^ value) * 1099511628211UL;
}
