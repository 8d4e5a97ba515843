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

        return new PlayerParts(rig, camera, canvas, new List<SceneObject> { cameraObject, bodyHolder, canvas });
    }

    /// <summary>A soldier of capsules and boxes, seen only from behind in third person.</summary>
    public static SceneObject BuildBody(Scene scene, Transform parent, string name = "BodyMesh")
    {
        ArgumentNullException.ThrowIfNull(scene);
        var mesh = scene.CreateObject(name, parent);
        Piece(scene, mesh, "Torso", MeshShape.Capsule, new(0, 1.15f, 0), new(0.5f, 0.7f, 0.3f), new Color(0.3f, 0.36f, 0.24f));
        Piece(scene, mesh, "Head", MeshShape.Sphere, new(0, 1.68f, 0), new(0.24f, 0.26f, 0.24f), new Color(0.78f, 0.62f, 0.5f));
        Piece(scene, mesh, "Helmet", MeshShape.Sphere, new(0, 1.76f, 0.01f), new(0.28f, 0.16f, 0.3f), new Color(0.25f, 0.3f, 0.2f));
        Piece(scene, mesh, "LegLeft", MeshShape.Capsule, new(-0.13f, 0.45f, 0), new(0.18f, 0.9f, 0.2f), new Color(0.22f, 0.25f, 0.2f));
        Piece(scene, mesh, "LegRight", MeshShape.Capsule, new(0.13f, 0.45f, 0), new(0.18f, 0.9f, 0.2f), new Color(0.22f, 0.25f, 0.2f));
        Piece(scene, mesh, "ArmLeft", MeshShape.Capsule, new(-0.32f, 1.15f, -0.15f), new(0.14f, 0.6f, 0.14f), new Color(0.3f, 0.36f, 0.24f), 60f);
        Piece(scene, mesh, "ArmRight", MeshShape.Capsule, new(0.32f, 1.15f, -0.15f), new(0.14f, 0.6f, 0.14f), new Color(0.3f, 0.36f, 0.24f), 60f);
        Piece(scene, mesh, "Rifle", MeshShape.Cube, new(0.12f, 1.2f, -0.45f), new(0.06f, 0.1f, 0.7f), new Color(0.08f, 0.08f, 0.09f));
        return mesh;
    }

    private static void Piece(Scene scene, SceneObject parent, string name, MeshShape shape, Vector3 position, Vector3 size, Color color, float pitch = 0f)
        => MeshObject.Create(scene, parent.Transform, name, shape, color, position, size, MathUtil.FromEuler(pitch, 0, 0));
}
