namespace Ironveil.Game.Scenes;

/// <summary>Every scene of the game by build index and name.</summary>
public static class SceneCatalog
{
    public const int ConsentIndex = 0;
    public const int MainMenuIndex = 1;
    public const int LoadingScreenIndex = 2;
    public const int Mission01Index = 3;
    public const int Mission02Index = 4;
    public const int OperatorMenuIndex = 5;
    public const int SandboxIndex = 20;

    public const string Consent = "Consent";
    public const string MainMenu = "MainMenu";
    public const string LoadingScreen = Platform.SaveKit.LoadSlotEntry.LoadingSceneName;
    public const string Mission01 = "Mission01";
    public const string Mission02 = "Mission02";
    public const string OperatorMenu = "OperatorMenu";
    public const string Sandbox = "Sandbox";

    /// <summary>
    /// The scene <c>dotnet run</c> starts in: the consent gate. It switches the ad manager on, which survives loads
    /// and loads build index 2, the loading scene, which goes on to the main menu.
    /// </summary>
    public const string StartScene = Consent;

    /// <summary>The start scene, then every other shipped scene in build order, without building any.</summary>
    public static IReadOnlyList<string> ShippedNames()
    {
        var named = new List<(int Index, string Name)>
        {
            (ConsentIndex, Consent), (MainMenuIndex, MainMenu), (LoadingScreenIndex, LoadingScreen),
            (OperatorMenuIndex, OperatorMenu), (SandboxIndex, Sandbox),
        };
        foreach (var mission in MissionCatalog.All()) named.Add((mission.BuildIndex, mission.SceneName));
        var names = named.OrderBy(n => n.Index).Select(n => n.Name).Where(n => n != StartScene).ToList();
        names.Insert(0, StartScene);
        return names;
    }

    public static void RegisterAll(SceneManager scenes) => RegisterAll(scenes, null);

    /// <summary>Registers every scene; the consent scene needs the run's ad platform and is left out without one.</summary>
    public static void RegisterAll(SceneManager scenes, Platform.AdNetworks.AdPlatform? ads) => RegisterAll(scenes, ads, null);

    /// <summary>As above, with each mission's area noted in <paramref name="areas"/> for the checks of saved places.</summary>
    public static void RegisterAll(SceneManager scenes, Platform.AdNetworks.AdPlatform? ads, MissionAreas? areas)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        if (ads != null) scenes.Register(ConsentIndex, Consent, scene => ConsentScene.Build(scene, ads));
        scenes.Register(MainMenuIndex, MainMenu, MainMenuScene.Build);
        scenes.Register(LoadingScreenIndex, LoadingScreen, LoadingScreenScene.Build);
        foreach (var mission in MissionCatalog.All())
        {
            if (mission.Area is { } area) areas?.Set(mission.SceneName, area);
            scenes.RegisterInStages(mission.BuildIndex, mission.SceneName, scene => Missions.MissionBuilder.BuildInStages(scene, mission));
        }
        scenes.Register(OperatorMenuIndex, OperatorMenu, OperatorMenuScene.Build);
        scenes.Register(SandboxIndex, Sandbox, SandboxScene.Build);
    }
}
