using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Storage;
using Ironveil.Engine.UI;
using Ironveil.Game.Core;
using Ironveil.Game.Scenes;
using Ironveil.Game.Startup;

namespace Ironveil.Desktop.Tests.Harness;

/// <summary>
/// Where the main menu's buttons stand in a 1280x720 window, read from the real menu built headless (panels as
/// they stand once slid up), so a script clicks the button itself rather than a number that drifts with the layout.
/// </summary>
public sealed class MenuSpots
{
    private readonly GameEngine _engine;

    public MenuSpots()
    {
        GameKeys.instance = null;
        _engine = GameBootstrap.CreateEngine(new EngineOptions { Seed = 1, Store = new MemoryPrefStore() });
        GameBootstrap.Start(_engine, SceneCatalog.MainMenu);
        _engine.Step(1f / 60f);
        // The gun selection and the boosters are built the first time the gun selection opens.
        _engine.Scene.FindObjectOfType<Ironveil.Game.Frontend.LevelSelectManager>(includeInactive: true)!.GunSelectionOpen();
        _engine.Step(1f / 60f);
        GameKeys.instance = null;
    }

    /// <summary>The menu as it stands while the bottom banner shows (a run from the program's start, a few seconds in): above its strip.</summary>
    public MenuSpots WithBanner()
    {
        _engine.UI.BottomReserve = Ironveil.Game.Platform.AdNetworks.AdStage.BannerStrip;
        return this;
    }

    /// <summary>Puts a panel where its opening state leaves it.</summary>
    public MenuSpots Raised(string panelName)
    {
        Rect(panelName).AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Slides the gun selection's strips to carousel position <paramref name="position"/>, as paging would.</summary>
    public MenuSpots AtGun(int position)
    {
        var selection = _engine.Scene.FindObjectOfType<Ironveil.Game.Frontend.GunSelection>(includeInactive: true)!;
        selection.sliderRect!.AnchoredPosition = new Vector2(selection.guns[position].rectPosition, 0);
        selection.sliderSubRect!.AnchoredPosition = new Vector2(0, selection.guns[position].subRectPosition);
        return this;
    }

    /// <summary>The window position of the centre of the named object, as "x y" for a script.</summary>
    public string Centre(string objectName) => Text(Rect(objectName));

    /// <summary>The centre of the first child of the named object.</summary>
    public string FirstChildCentre(string objectName)
        => Text(Rect(objectName).Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!);

    // Panels not yet raised are switched off, so the search takes inactive objects too.
    private RectTransform Rect(string name)
    {
        var all = new List<RectTransform>();
        _engine.Scene.FindObjectsOfType(all, includeInactive: true);
        return all.FirstOrDefault(r => r.SceneObject.Name == name) ?? throw new InvalidOperationException($"The menu has no '{name}'.");
    }

    private string Text(RectTransform rect)
    {
        var r = rect.ComputeRect(_engine.UI.CanvasSize);
        return $"{(int)r.Center.X} {(int)r.Center.Y}";
    }
}
