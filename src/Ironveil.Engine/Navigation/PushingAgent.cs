using System.Numerics;

namespace Ironveil.Engine.Navigation;

/// <summary>
/// An agent within reach of a neighbour look, copied as the look found it: its join order, where it stands,
/// its radius and creation order. The push is worked out from the copy, so a look in a crowd reads each
/// neighbour once instead of again for sorting and again for the sum.
/// </summary>
internal readonly record struct PushingAgent(long GridOrder, Vector3 Position, float Radius, long CreationOrder);
