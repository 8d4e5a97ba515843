/*
 * Throws the object's child pieces outwards on activation and moves them by hand under gravity
 * until the lifetime runs out. The children are collected once in onCreate, and each piece shares
 * its index with its entry in velocities.
 */
namespace Ironveil.Game.Mission;

/// <summary>A small burst of debris: its child pieces fly out from the centre and fall, once per activation.</summary>
public sealed class ParticleBurst : Component
{
    public float speed = 5f;
    public float gravity = 9.8f;
    public float lifetime = 1.2f;
    private readonly List<Transform> pieces = new();
    private Vector3[] velocities = Array.Empty<Vector3>();
    private float age;

    protected override void onCreate()
    {
        for (var i = 0; i < Transform.ChildCount; i++) pieces.Add(Transform.GetChild(i));
        velocities = new Vector3[pieces.Count];
    }

    protected override void onActivate()
    {
        age = 0;
        var random = Engine.Random;
        for (var i = 0; i < pieces.Count; i++)
        {
            pieces[i].LocalPosition = Vector3.Zero;
            pieces[i].SceneObject.SetActive(true);
            // Y is at least 0.2, so the vector is never zero and Normalize has a length to divide
            // by. With the default speed the pieces start at 2.5 to 5 units per second.
            var direction = new Vector3(random.Range(-1f, 1f), random.Range(0.2f, 1f), random.Range(-1f, 1f));
            velocities[i] = Vector3.Normalize(direction) * speed * random.Range(0.5f, 1f);
        }
    }

    protected override void onTick()
    {
        if (age >= lifetime) return;
        var dt = Engine.Time.DeltaTime;
        age += dt;
        for (var i = 0; i < pieces.Count; i++)
        {
            velocities[i].Y -= gravity * dt;
            pieces[i].LocalPosition += velocities[i] * dt;
            // The tick that reaches the lifetime hides the pieces; later ticks return early.
            if (age >= lifetime) pieces[i].SceneObject.SetActive(false);
        }
    }
}
