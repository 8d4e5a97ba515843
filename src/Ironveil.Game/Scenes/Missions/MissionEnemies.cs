using Ironveil.Engine.Navigation;
using Ironveil.Game.Combat;
using Ironveil.Game.Persistence;
using Ironveil.Game.Platform.Npc;

namespace Ironveil.Game.Scenes.Missions;

/// <summary>
/// A mission's enemies and the navigation they walk on. Most sleep in spawner zones that wake them as the
/// player walks in and put them back to sleep behind the player; some come from spawn points at the start
/// (patrols, a sniper); the rest wait on spawn markers that a bubble riding on the player wakes within the
/// mission's bubble radius. Soldiers take their values from the chosen difficulty.
/// </summary>
public static class MissionEnemies
{
    public static void Build(MissionContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var scene = context.Scene;
        var definition = context.Definition;
        var root = scene.CreateObject("Enemies");
        root.AddComponent<SleepingEnemySavers>();
        scene.CreateObject("Navigation", root.Transform).AddComponent<NavSurface>();
        foreach (var wave in definition.Waves)
            context.Spawners.Add(BuildWave(scene, root.Transform, wave));

        var points = scene.CreateObject("SpawnPoints", root.Transform).Transform;
        foreach (var point in definition.SpawnPoints) SpawnPoint(scene, points, point);
        var markers = scene.CreateObject("SpawnMarkers", root.Transform).Transform;
        foreach (var marker in definition.SpawnMarkers) Marker(scene, markers, marker);
        if (context.Player != null) AddBubble(scene, context.Player.SceneObject, definition.BubbleRadius);
    }

    /// <summary>
    /// Every enemy hides its name plaque and carries a world-state saver keyed by its object's name, which is
    /// unique in the mission.
    /// </summary>
    private static void DressEnemy(SceneObject enemy)
    {
        enemy.AddComponent<AiNameSetter>();
        enemy.AddComponent<MyAISaver>().aiKey = enemy.Name;
    }

    private static EnemySpawnersController BuildWave(Scene scene, Transform parent, WaveDefinition wave)
    {
        var obj = scene.CreateObject(wave.Name, parent);
        obj.Transform.Position = wave.Center;
        var volume = obj.AddComponent<BoxCollider>();
        volume.Size = wave.Size;
        volume.IsTrigger = true;
        var zone = obj.AddComponent<EnemySpawnersController>();
        zone.timeOffset = wave.TimeOffset;
        foreach (var enemy in wave.Enemies) zone.spawners.Add(Sleeper(scene, zone, enemy));
        return zone;
    }

    /// <summary>One enemy of a zone, asleep until the zone wakes it.</summary>
    private static SceneObject Sleeper(Scene scene, EnemySpawnersController zone, EnemyDefinition definition)
    {
        var enemy = NpcFactory.Build(scene, definition.Type, definition.Name, definition.At, zone.Transform.Parent, DressEnemy);
        enemy.Transform.Rotation = Yaw(definition.Yaw);
        var brain = enemy.GetComponent<NpcBrain>()!;
        switch (definition.Role)
        {
            case EnemyRole.Guard:
                brain.standWatch = true;
                break;
            case EnemyRole.Hunter:
                brain.huntPlayer = true;
                break;
            case EnemyRole.Patrol:
            case EnemyRole.PatrolOnce:
                brain.walkOnPatrol = definition.Role == EnemyRole.Patrol;
                brain.patrolOnce = definition.Role == EnemyRole.PatrolOnce;
                brain.route = Route(scene, zone.Transform, definition.Name + "Route", definition.Route);
                // Patrols pause now and then, as a bored sentry does.
                var pauses = enemy.AddComponent<MyNPCController>();
                pauses.minOffset = 4f;
                pauses.maxOffset = 8f;
                break;
        }
        enemy.SetActive(false);
        return enemy;
    }

    private static void SpawnPoint(Scene scene, Transform parent, SpawnPointDefinition definition)
    {
        var route = definition.Route is { Count: > 0 } points ? Route(scene, parent, definition.RouteName, points) : null;
        var obj = scene.CreateObject(definition.Name, parent);
        obj.Transform.Position = definition.At;
        var point = obj.AddComponent<EnemySpawner>();
        point.enemy = NpcFactory.Template(definition.Type, definition.EnemyName, DressEnemy);
        point.enemyName = definition.EnemyName;
        point.hitPoints = definition.HitPoints;
        point.damage = definition.Damage;
        if (route != null)
        {
            point.walkOnPatrol = true;
            point.waypoints = route;
        }
        else point.standWatch = true;
        point.isSniper = definition.IsSniper;
    }

    private static void Marker(Scene scene, Transform parent, SpawnMarkerDefinition definition)
    {
        var marker = scene.CreateObject(definition.Name + "Marker", parent);
        marker.Tag = "npcSpawn";
        marker.Transform.Position = definition.At;
        var volume = marker.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.3f;
        var enemy = NpcFactory.Build(scene, definition.Type, definition.Name, definition.At, marker.Transform, DressEnemy);
        enemy.Transform.Rotation = Yaw(definition.Yaw);
        enemy.GetComponent<NpcBrain>()!.standWatch = true;
        enemy.SetActive(false);
    }

    private static void AddBubble(Scene scene, SceneObject player, float radius)
    {
        var bubble = scene.CreateObject("EnemyActivationBubble", player.Transform);
        var volume = bubble.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = radius;
        bubble.AddComponent<ZoneNpcActivator>();
    }

    private static PatrolRoute Route(Scene scene, Transform parent, string name, IReadOnlyList<Vector3> points)
    {
        var route = scene.CreateObject(name, parent).AddComponent<PatrolRoute>();
        for (var i = 0; i < points.Count; i++)
        {
            var waypoint = scene.CreateObject(name + "Point" + i, route.Transform);
            waypoint.Transform.Position = points[i];
            route.waypoints.Add(waypoint.Transform);
        }
        return route;
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);
}
