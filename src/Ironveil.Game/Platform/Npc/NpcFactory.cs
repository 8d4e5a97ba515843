using Ironveil.Engine.Navigation;
using Ironveil.Game.Platform.Figures;

namespace Ironveil.Game.Platform.Npc;

/// <summary>
/// Builds the package's enemies: a figure of parts to look at (<see cref="FigureBuilder"/>, played by
/// <see cref="NpcFigureDriver"/>) and two hit zones to shoot (a body capsule or box and a head sphere, each a
/// collider tagged "Enemy", holding still while the figure moves), with the brain, strike, damage, navigation
/// agent and name plaque on the enemy's object. The plaque is the object's first child (the game hides it a
/// moment after waking). Each kind has its own look and tuning: a soldier dresses by difficulty tier, a
/// sniper wears a boonie and carries a long rifle. Whoever builds an enemy may pass <c>dress</c>, which adds
/// the game's own components to the enemy's object.
/// </summary>
public static class NpcFactory
{
    public const string EnemyTag = "Enemy";

    private static readonly Color SoldierColor = FigurePalette.Olive;
    private static readonly Color DogColor = FigurePalette.DogCoat;
    private static readonly Color SniperColor = FigurePalette.Slate;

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
        enemy.AddComponent<NpcFigureDriver>();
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

    /// <summary>
    /// The body left where an enemy of <paramref name="type"/> died: its figure face down in the pose its fall
    /// ended in, dressed as it was (a soldier by the difficulty in the store), nothing to shoot, nothing moving.
    /// </summary>
    public static ObjectTemplate CorpseTemplate(EnemyType type)
        => new(type + "Corpse", scene =>
        {
            var corpse = scene.CreateObject(type + "Corpse");
            var figure = type == EnemyType.Dog
                ? FigureBuilder.Dog(scene, corpse.Transform, still: true)
                : FigureBuilder.Soldier(scene, corpse.Transform, LookOf(type, scene.Engine.Store), GunOf(type), still: true);
            figure.Pose(FigureStates.Die);
            figure.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
            return corpse;
        });

    /// <summary>How an enemy of <paramref name="type"/> is dressed; a soldier by the difficulty level in the store.</summary>
    public static FigureLook LookOf(EnemyType type, PrefStore? store) => type switch
    {
        EnemyType.Dog => FigureLooks.Dog,
        EnemyType.Sniper => FigureLooks.Sniper,
        _ => FigureLooks.SoldierTier(store == null ? 1 : NpcJoints.SoldierLevel(store)),
    };

    private static FigureGun GunOf(EnemyType type) => type == EnemyType.Sniper ? FigureGun.SniperRifle : FigureGun.Rifle;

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
                strike.fireInterval = 0.3f; strike.accuracy = 0.75f; strike.minAccuracy = 0.12f;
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
        var head = Part(scene, enemy, "Head", new Vector3(0, 1.78f, 0), isHead: true, 2.5f);
        head.AddComponent<SphereCollider>().Radius = 0.19f;
        // Dressed as a regular until the brain starts and the driver reads the difficulty.
        FigureBuilder.Soldier(scene, enemy.Transform, LookOf(type, null), GunOf(type));
    }

    private static void AddDogBody(Scene scene, SceneObject enemy)
    {
        var body = Part(scene, enemy, "Body", new Vector3(0, 0.45f, 0), isHead: false, 1f);
        body.AddComponent<BoxCollider>().Size = new Vector3(0.45f, 0.5f, 1f);
        var head = Part(scene, enemy, "Head", new Vector3(0, 0.72f, -0.62f), isHead: true, 2f);
        head.AddComponent<SphereCollider>().Radius = 0.17f;
        FigureBuilder.Dog(scene, enemy.Transform);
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
