using Ironveil.Game.Frontend;
using Ironveil.Game.Platform.AdNetworks;

namespace Ironveil.Game.Scenes;

/// <summary>The first scene: the consent gate and, inactive, the ad manager's object that the gate switches on.</summary>
public static class ConsentScene
{
    public const string GateName = "ConsentManagementSystem";

    public static void Build(Scene scene, AdPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(platform);
        var camera = scene.CreateObject("ConsentCamera");
        camera.AddComponent<Camera>().ClearColor = new Color(0.05f, 0.06f, 0.08f);
        var ads = AdsObjectBuilder.Build(scene, platform);
        var gate = scene.CreateObject(GateName).AddComponent<ConsentManagementSystem>();
        gate.adsObject = ads;
        gate.Consent = platform.Consent;
        gate.PrimaryNetwork = platform.Primary;
    }
}
