/*
 * Carries one value tagged with its kind; the factories leave the other kinds' fields at zero or
 * null, so equality rests on kind and value alone.
 */
namespace Ironveil.Engine.Storage;

/// <summary>One stored value and its type.</summary>
public readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? String)
{
    public static PrefValue Of(int value) => new(PrefKind.Int, value, 0, null);
    public static PrefValue Of(float value) => new(PrefKind.Float, 0, value, null);
    public static PrefValue Of(string value) => new(PrefKind.String, 0, 0, value);

    /// <summary>
    /// The invariant culture keeps the output the same under any system language.
    /// </summary>
    public override string ToString() => Kind switch
    {
        PrefKind.Int => Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
        PrefKind.Float => Float.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => String ?? string.Empty,
    };
}
