using System.Numerics;

namespace Ironveil.Game.Tests.Playtest;

/// <summary>One stop of the bot's route: where to stand, what to do there, and when it is done.</summary>
/// <param name="Name">For the report.</param>
/// <param name="StandAt">Where the bot walks to.</param>
/// <param name="Action">Tap E once in reach (an intel zone), hold E (a console or door), or nothing (walk in).</param>
/// <param name="Done">True when the stop's work is finished.</param>
/// <param name="Via">When set, the nav grid leads only here and the bot walks straight on to <paramref name="StandAt"/>
/// (up a ramp, which the flat grid does not know).</param>
internal sealed record BotStop(string Name, Vector3 StandAt, BotAction Action, Func<bool> Done, Vector3? Via = null);

internal enum BotAction
{
    WalkIn,
    TapE,
    HoldE,
}
