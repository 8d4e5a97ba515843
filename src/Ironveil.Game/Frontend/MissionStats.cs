namespace Ironveil.Game.Frontend;

/// <summary>
/// One entry of the downloaded mission catalogue, read by property name from the JSON document. Every value
/// is text; a property the document leaves out (or sets to null) stays null.
/// </summary>
public sealed class MissionStats
{
    /// <summary>The mission's title on its tile.</summary>
    public string? name { get; set; }

    /// <summary>The entry is shown only when this is exactly "True".</summary>
    public string? status { get; set; }

    /// <summary>The advertised game's application identifier; this game's own entry is not shown.</summary>
    public string? bundle_id { get; set; }

    /// <summary>Where the tile's picture is downloaded from.</summary>
    public string? thumbnail_url { get; set; }

    /// <summary>The store page opened when the player accepts; only http and https pages are opened.</summary>
    public string? game_link { get; set; }
}
