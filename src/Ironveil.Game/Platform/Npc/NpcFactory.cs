using Ironveil.Engine.Navigation;

namespace Ironveil.Game.Platform.Npc;

/// <summary>
/// Builds the package's enemies: simple modelled bodies whose parts are their own hit zones (a body
/// capsule or box and a head sphere, each a collider tagged "Enemy"), with the brain, strike, damage,
/// navigation agent and name plaque on the enemy's object. The plaque is the object's first child (the
/// game hides it a moment after waking). Each kind has its own colour and tuning. Whoever builds an enemy
/// may pass <c>dress</c>, which adds the game's own components to the enemy's object.
/// </summary>
public static class NpcFactory
{
    public const string EnemyTag = "Enemy";

    private static readonly Color SoldierColor = new(0.33f, 0.42f, 0.2f);
    private static readonly Color DogColor = new(0.45f, 0.3f, 0.18f);
    private static readonly Color SniperColor = new(0.24f, 0.27f, 0.36f);
    private static readonly Color SkinColor = new(0.84f, 0.69f, 0.55f);
    private static readonly Color GunColor = new(0.1f, 0.1f, 0.11f);

    /// <summary>Builds an enemy of <paramref name="type"/>; the returned object carries its brain.</summary>
    public static SceneObject Build(Scene scene, EnemyType type, string name, Vector3 position, Transform? parent = null, Action<SceneObject>? dress = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var enemy = scene.CreateObject(name, parent);
        enemy.Transform.Position = position;
        AddPlaque(scene, enemy, type);
        if (type == EnemyType.Dog) AddDogBody(scene, enemy);
        else AddHumanBody(scene, enemy, type);
        Arm(enemy, type);
        dress?.Invoke(enemy);
        return enemy;
    }

    /// <summary>A template whose root holds the enemy as its first child (what a spawn point copies).</summary>
    public static ObjectTemplate Template(EnemyType type, string name, Action<SceneObject>? dress = null)
        => new(name, scene =>
        {
            var root = scene.CreateObject(name);
            Build(scene, type, name + "Body", Vector3.Zero, root.Transform, dress);
            return root;
        });

    /// <summary>The body left where an enemy of <paramref name="type"/> died: meshes only, nothing to shoot.</summary>
    public static ObjectTemplate CorpseTemplate(EnemyType type)
        => new(type + "Corpse", scene =>
        {
            var corpse = scene.CreateObject(type + "Corpse");
            var dog = type == EnemyType.Dog;
            MeshObject.Create(scene, corpse.Transform, "Body", MeshShape.Capsule, Color.Lerp(ColorOf(type), Color.Black, 0.3f),
                new Vector3(0, 0.2f, 0), dog ? new Vector3(0.4f, 0.45f, 0.4f) : new Vector3(0.6f, 0.8f, 0.6f), MathUtil.FromEuler(90f, 0f, 0f));
            MeshObject.Create(scene, corpse.Transform, "Head", MeshShape.Sphere, dog ? DogColor : SkinColor,
                new Vector3(0, 0.18f, dog ? -0.6f : -0.95f), new Vector3(0.34f), Quaternion.Identity);
            return corpse;
        });

    public static Color ColorOf(EnemyType type) => type switch
    {
        EnemyType.Dog => DogColor,
        EnemyType.Sniper => SniperColor,
        _ => SoldierColor,
    };

    private static void Arm(SceneObject enemy, EnemyType type)
    {
        var damage = enemy.AddComponent<NpcDamage>();
        damage.enemyType = type;
        damage.deadReplacement = CorpseTemplate(type);
        var strike = enemy.AddComponent<NpcStrike>();
        strike.enemyType = type;
        var brain = enemy.AddComponent<NpcBrain>();
        brain.enemyType = type;
        brain.enemyName = enemy.Name;
        if (type != EnemyType.Sniper)
        {
            var agent = enemy.AddComponent<NavAgent>();
            agent.Radius = type == EnemyType.Dog ? 0.35f : 0.4f;
        }
        Tune(type, brain, strike, damage);
    }

    private static void Tune(EnemyType type, NpcBrain brain, NpcStrike strike, NpcDamage damage)
    {
        switch (type)
        {
            case EnemyType.Dog:
                damage.hitPoints = 60f;
                brain.attackRange = 18f; brain.listenRange = 25f; brain.shootingRange = 1.6f;
                brain.walkSpeed = 2.4f; brain.runSpeed = 6.5f; brain.eyeHeight = 0.7f; brain.reactionTime = 0.3f;
                strike.melee = true; strike.damage = 8f; strike.fireInterval = 1f; strike.accuracy = 0.9f;
                strike.minAccuracy = 0.9f; strike.closeRange = 2f; strike.maxRange = 2.6f; strike.minDamageFactor = 1f;
                strike.muzzleOffset = new Vector3(0f, 0.6f, -0.7f);
                break;
            case EnemyType.Sniper:
                damage.hitPoints = 80f;
                brain.attackRange = 70f; brain.listenRange = 30f; brain.shootingRange = 70f; brain.viewAngle = 90f;
                brain.reactionTime = 1.2f; brain.isSniper = true; brain.watchSweep = 150f;
                strike.damage = 20f; strike.fireInterval = 3f; strike.accuracy = 0.75f; strike.minAccuracy = 0.3f;
                strike.closeRange = 20f; strike.maxRange = 80f; strike.minDamageFactor = 0.6f;
                strike.muzzleOffset = new Vector3(0.25f, 1.35f, -0.95f);
                break;
            default:
                strike.fireInterval = 0.8f; strike.accuracy = 0.75f; strike.minAccuracy = 0.12f;
                strike.closeRange = 5f; strike.maxRange = 40f;
                break;
        }
    }

    private static void AddPlaque(Scene scene, SceneObject enemy, EnemyType type)
    {
        var height = type == EnemyType.Dog ? 1.2f : 2.25f;
        var plaque = MeshObject.Create(scene, enemy.Transform, "NamePlaque", MeshShape.Cube, ColorOf(type), new Vector3(0, height, 0), new Vector3(0.7f, 0.16f, 0.03f), Quaternion.Identity);
        var renderer = plaque.GetComponent<MeshRenderer>()!;
        renderer.Material = new Material(Color.Lerp(ColorOf(type), Color.White, 0.4f)) { Unlit = true };
    }

    private static void AddHumanBody(Scene scene, SceneObject enemy, EnemyType type)
    {
        var body = Part(scene, enemy, "Body", new Vector3(0, 0.9f, 0), isHead: false, 1f);
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.5f;
        // A capsule mesh is one unit across and two tall.
        MeshObject.Create(scene, body.Transform, "BodyMesh", MeshShape.Capsule, ColorOf(type), Vector3.Zero, new Vector3(0.7f, 0.75f, 0.7f), Quaternion.Identity);
        var head = Part(scene, enemy, "Head", new Vector3(0, 1.78f, 0), isHead: true, 2.5f);
        head.AddComponent<SphereCollider>().Radius = 0.19f;
        MeshObject.Create(scene, head.Transform, "HeadMesh", MeshShape.Sphere, SkinColor, Vector3.Zero, new Vector3(0.38f), Quaternion.Identity);
        var gunLength = type == EnemyType.Sniper ? 1.1f : 0.6f;
        MeshObject.Create(scene, enemy.Transform, "Gun", MeshShape.Cube, GunColor, new Vector3(0.25f, 1.3f, -gunLength * 0.5f - 0.1f), new Vector3(0.08f, 0.1f, gunLength), Quaternion.Identity);
    }

    private static void AddDogBody(Scene scene, SceneObject enemy)
    {
        var body = Part(scene, enemy, "Body", new Vector3(0, 0.45f, 0), isHead: false, 1f);
        body.AddComponent<BoxCollider>().Size = new Vector3(0.45f, 0.5f, 1f);
        MeshObject.Create(scene, body.Transform, "BodyMesh", MeshShape.Cube, DogColor, Vector3.Zero, new Vector3(0.45f, 0.5f, 1f), Quaternion.Identity);
        var head = Part(scene, enemy, "Head", new Vector3(0, 0.72f, -0.62f), isHead: true, 2f);
        head.AddComponent<SphereCollider>().Radius = 0.17f;
        MeshObject.Create(scene, head.Transform, "HeadMesh", MeshShape.Cube, DogColor, Vector3.Zero, new Vector3(0.3f, 0.28f, 0.36f), Quaternion.Identity);
    }

    private static SceneObject Part(Scene scene, SceneObject enemy, string name, Vector3 at, bool isHead, float multiplier)
    {
        var part = scene.CreateObject(name, enemy.Transform);
        part.Tag = EnemyTag;
        part.Transform.LocalPosition = at;
        var zone = part.AddComponent<NpcHitZone>();
        zone.isHead = isHead;
        zone.damageMultiplier = multiplier;
        return part;
    }
}
