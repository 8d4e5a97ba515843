namespace Ironveil.Desktop.Cli;

/// <summary>
/// The seed of a run's random numbers: the one asked for with <c>--seed</c>, which replays a run exactly, or a
/// fresh one, so two plays of the game differ (the menu's rating prompt, the enemies' aim). Either way the seed
/// is said in the log and written in the state dump, so any run can be replayed.
/// </summary>
internal static class RunSeed
{
    public static int Choose(int? asked) => asked ?? Random.Shared.Next();

    /// <summary>The log line that names the run's seed.</summary>
    public static string Line(int seed, bool asked) => asked
        ? $"Seed {Number(seed)}."
        : $"Seed {Number(seed)} (fresh; replay this run with --seed {Number(seed)}).";

    private static string Number(int seed) => seed.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
