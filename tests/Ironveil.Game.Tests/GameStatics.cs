using Ironveil.Game.Ads;
using Ironveil.Game.Combat;
using Ironveil.Game.Mission;

namespace Ironveil.Game.Tests;

/// <summary>
/// The game's process-wide statics: <c>myGameManager.Instance</c>, <c>StatusBar.instance</c>, <c>GameKeys.instance</c>,
/// <c>AdsManager.Instance</c> with the ad layer's static fields, and every <c>Singleton&lt;T&gt;.Instance</c> with the
/// engine they search. A test class whose scenes hold or reach any of them joins this collection (its tests run
/// one at a time, never beside another class's) and calls <see cref="Reset"/> first and last. A class that only
/// reads its own engine stays out and runs in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStatics
{
    public const string Name = "GameStatics";

    /// <summary>Every one of them back to its start value, as in a fresh process.</summary>
    public static void Reset()
    {
        myGameManager.Instance = null;
        StatusBar.instance = null;
        GameKeys.ResetForTests();
        AdsManager.ResetStatics();
        Singletons.ResetForTests();
    }
}
