namespace Ironveil.Game.Frontend;

/// <summary>
/// The four pages the main menu opens, from the "Links" section of the settings (<c>Links:StorePrefix</c>,
/// <c>Links:DeveloperPage</c>, <c>Links:PromoPage</c>, <c>Links:PrivacyPolicy</c>); the host binds them into
/// the engine's copy (<c>engine.Items.Get&lt;MenuLinks&gt;()</c>) before the menu opens. The store prefix is
/// followed by the application's identifier to make this game's own store page. Every link goes through the
/// engine's link opener, which opens only http and https addresses and says so once when it refuses one.
/// </summary>
public sealed class MenuLinks
{
    public const string Section = "Links";

    public string StorePrefix { get; set; } = "https://ironveil.example.com/store/";
    public string DeveloperPage { get; set; } = "https://ironveil.example.com/studio";
    public string PromoPage { get; set; } = "https://ironveil.example.com/store/duskfall";
    public string PrivacyPolicy { get; set; } = "https://ironveil.example.com/privacy";
}
