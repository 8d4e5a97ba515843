using Ironveil.Engine;
using Ironveil.Engine.Services;
using Ironveil.Engine.UI;
using Ironveil.Game.Frontend;
using Ironveil.Game.Scenes;
using Ironveil.TestSupport;

namespace Ironveil.Game.Tests.Frontend;

/// <summary>
/// The small menu of <see cref="MenuFixture"/> with the real further-missions panel in it (the panel left open, so
/// its tiles are live), the catalogue fetched from <see cref="Address"/> through the downloader given.
/// </summary>
internal sealed class CatalogueFixture
{
    public const string Address = "https://missions.example.com/catalogue.json";

    public CatalogueFixture(IWebDownloader web, string address = Address, Action<CatalogueSettings>? settings = null, bool online = true)
    {
        Menu = new MenuFixture(store: s => s.Int("gameSound", 1).Int("rate", 1), web: web, configure: (menu, _) =>
        {
            menu.Engine.Application.InternetReachable = online;
            var catalogue = menu.Engine.Items.Get<CatalogueSettings>();
            catalogue.Address = address;
            settings?.Invoke(catalogue);
            var panel = menu.Scene.CreateObject("MoreMissionPanel");
            panel.AddComponent<RectTransform>().Stretch();
            Screen = MoreMissionsPanel.Build(menu.Scene, panel);
        });
    }

    public MenuFixture Menu { get; }
    public DynamicMissionScreen Screen { get; private set; } = null!;
    public GameEngine Engine => Menu.Engine;

    /// <summary>The tiles in the order they hang in the container.</summary>
    public List<MissionItem> Tiles() => Screen.pnl_MissionItemsContainer!.Children.Select(c => c.SceneObject.GetComponent<MissionItem>()!).ToList();

    public IEnumerable<string> Errors => Engine.Log.Lines.Where(l => l.Kind == LogKind.Error).Select(l => l.Text);

    /// <summary>Steps frames (sleeping a little between them) until <paramref name="done"/> holds; bounded, so a hung download ends the test.</summary>
    public void StepUntil(Func<bool> done, string what)
    {
        for (var i = 0; i < 2000 && !done(); i++)
        {
            Menu.Runner.Step();
            if (!done()) Thread.Sleep(5);
        }
        Assert.True(done(), $"never happened: {what}");
    }

    /// <summary>One catalogue entry as JSON text.</summary>
    public static string Entry(string name, string status = "True", string bundle = "com.other.game", string? thumbnail = null, string link = "https://store.example.com/other")
        => $$"""{"name":"{{name}}","status":"{{status}}","bundle_id":"{{bundle}}","thumbnail_url":"{{thumbnail ?? $"https://missions.example.com/{name}.png"}}","game_link":"{{link}}"}""";

    public static string Document(params string[] entries) => "[" + string.Join(",", entries) + "]";
}
