using Ironveil.Game.Platform.Figures;

namespace Ironveil.Game.Platform.Fps;

/// <summary>
/// Builds the player: the root "Player" (tagged "Player": the character mover, the body capsule, the rig,
/// the movement body, the weapon rack), its camera with the six guns in view, the third-person body,
/// and "PlayerCanvas" with the crosshair, the hit marker and the damage marks.
/// </summary>
/// <remarks>
/// The first-person objects (<see cref="PlayerParts.FirstPersonObjects"/>) are the camera, the body's
/// holder and the canvas, never the root: switching the root off would take the body capsule out of every
/// zone it stands in (a machine's zone would let go of the player in the middle of an unlock) and would
/// stop the rig that keeps the player's figures.
/// </remarks>
public static class PlayerFactory
{
    public static PlayerParts Build(Scene scene, Vector3 position, float yawDegrees = 0f, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject("Player", parent);
        root.Tag = "Player";
        root.Transform.Position = position;
        root.Transform.Rotation = MathUtil.FromEuler(0, yawDegrees, 0);

        var mover = root.AddComponent<CharacterMover>();
        mover.Radius = 0.35f;
        mover.Height = 1.8f;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);

        var rig = root.AddComponent<PlayerRig>();
        var body = root.AddComponent<MoveBody>();
        var rack = root.AddComponent<WeaponRack>();
        var audio = root.AddComponent<AudioSource>();
        audio.PlayOnEnable = false;
        audio.Spatial = 0f;

        var cameraObject = scene.CreateObject("PlayerCamera", root.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0, 1.62f, 0);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Priority = 10;
        camera.FieldOfView = 65f;
        var rigCamera = cameraObject.AddComponent<RigCamera>();

        var viewModels = scene.CreateObject("ViewModels", cameraObject.Transform);
        rack.weapons = GunCatalog.CreateGuns();
        rack.grenades = GunCatalog.CreateGrenades();
        foreach (var gun in rack.weapons)
        {
            var (model, flash) = GunModels.Build(scene, viewModels.Transform, gun.name);
            gun.viewModel = model;
            gun.muzzleFlash = flash;
            gun.icon = GunIcons.Create(gun.name);
            model.SetActive(false);
        }

        var bodyHolder = scene.CreateObject("PlayerBody", root.Transform);
        var bodyMesh = BuildBody(scene, bodyHolder.Transform);
        var bodyDriver = bodyMesh.AddComponent<PlayerFigureDriver>();
        bodyDriver.rig = rig;
        bodyDriver.guns = HeldGuns(scene, bodyMesh.GetComponent<Figure>()!, rack, bodyDriver.flashes);
        bodyMesh.SetActive(false);

        var canvas = PlayerCanvasBuilder.Build(scene, parent);

        rig.weaponRack = rack;
        rig.moveBody = body;
        rig.rigCamera = rigCamera;
        rig.hud = canvas.GetComponent<PlayerHudView>();
        if (rig.hud != null) rig.hud.rack = rack;
        rig.gunAudio = audio;
        var sounds = root.AddComponent<PlayerSounds>();
        sounds.rig = rig;
        sounds.source = audio;
        rigCamera.body = bodyMesh;
        rigCamera.viewModels = viewModels;
        rack.rigCamera = rigCamera;

        return new PlayerParts(rig, camera, canvas, new List<SceneObject> { cameraObject, bodyHolder, canvas });
    }

    /// <summary>
    /// The player's body seen in third person (and at a machine): a figure dressed as the character chosen in
    /// the menu ("CurrentSelectedCharacter"), its hands empty for the gun the caller gives it.
    /// </summary>
    public static SceneObject BuildBody(Scene scene, Transform parent, string name = "BodyMesh")
    {
        ArgumentNullException.ThrowIfNull(scene);
        var chosen = scene.Engine.Store.GetString(SlotKeys.CurrentSelectedCharacter, FigureLooks.Characters[0].Name);
        return FigureBuilder.Soldier(scene, parent, FigureLooks.Character(chosen), FigureGun.None, name).SceneObject;
    }

    /// <summary>Each gun of the rack as the body holds it, hidden until it is the one in hand; their flashes go to <paramref name="flashes"/>.</summary>
    private static List<SceneObject> HeldGuns(Scene scene, Figure figure, WeaponRack rack, List<SceneObject> flashes)
    {
        var guns = new List<SceneObject>();
        foreach (var gun in rack.weapons)
        {
            var (model, flash) = GunModels.Build(scene, figure.GunHold!, gun.name);
            model.Name = "HeldGun_" + gun.name;
            var parts = new List<MeshRenderer>();
            model.GetComponentsInChildren(parts, includeInactive: true);
            foreach (var part in parts) part.ViewModel = false;
            flash.SetActive(false);
            model.SetActive(false);
            guns.Add(model);
            flashes.Add(flash);
        }
        return guns;
    }
}
