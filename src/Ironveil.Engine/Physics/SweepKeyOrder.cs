/*
 * Compares sweep entries by Key alone, ascending, so equal keys tie.
 */
namespace Ironveil.Engine.Physics;

internal sealed class SweepKeyOrder : IComparer<SweepEntry>
{
    public static readonly SweepKeyOrder Instance = new();

    public int Compare(SweepEntry x, SweepEntry y) => x.Key.CompareTo(y.Key);
}
