using Ironveil.Engine.Timing;

namespace Ironveil.Engine;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="SceneObject"/>.
/// </summary>
/// <remarks>
/// Lifecycle, in the order the engine calls it:
/// <list type="number">
/// <item><c>onCreate</c> once, the first time the object is active in the hierarchy. While a scene loads
/// (or a template is copied) every <c>onCreate</c> of the batch runs before any <c>onActivate</c>, and every
/// one runs before any <c>onStart</c>.</item>
/// <item><c>onActivate</c> / <c>onDeactivate</c> on every change of active-in-hierarchy and of <see cref="Enabled"/>.</item>
/// <item><c>onStart</c> once, in the frame's start phase before the first <c>onTick</c>, only while enabled.</item>
/// <item><c>onTick</c> every frame while enabled and active, whatever the time scale.</item>
/// <item><c>onZoneEnter</c>/<c>onZoneStay</c>/<c>onZoneExit</c> on the trigger volume's object.</item>
/// <item><c>onRemoved</c> when the object (or this component) is destroyed, including at scene unload.</item>
/// <item><c>onPostProcess</c> on the active camera's post effects, in the frame's present step.</item>
/// <item><c>onAppPause</c>, <c>onAppQuit</c> when the application says so.</item>
/// </list>
/// Routines and scheduled calls belong to the component: deactivating the object stops its routines,
/// destroying it stops both.
/// </remarks>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;
    public Scene Scene => SceneObject.Scene;
    public GameEngine Engine => SceneObject.Scene.Engine;
    public string Name => SceneObject.Name;

    internal bool IsCreated { get; set; }
    internal bool IsStarted { get; set; }
    internal bool IsActiveNotified { get; set; }
    internal bool IsRemoved { get; set; }
    internal bool IsPendingRemoval { get; set; }
    internal long CreationOrder { get; set; }

    /// <summary>Whether the component takes part in the frame. Changing it raises onActivate/onDeactivate.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.Scene.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && SceneObject.ActiveInHierarchy && !IsRemoved;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a routine owned by this component. It runs to its first wait at once.</summary>
    public TimedRoutine StartRoutine(IEnumerator<Wait> steps) => Engine.Routines.Start(this, steps);

    /// <summary>Stops every routine this component owns.</summary>
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Runs <paramref name="call"/> once, <paramref name="delaySeconds"/> of scaled time from now.</summary>
    public void ScheduleCall(string name, float delaySeconds, Action call) => Engine.Calls.Schedule(this, name, delaySeconds, call);

    /// <summary>Cancels every pending scheduled call of this component with that name.</summary>
    public void CancelScheduledCall(string name) => Engine.Calls.Cancel(this, name);

    public bool IsCallScheduled(string name) => Engine.Calls.IsScheduled(this, name);

    // Lifecycle moments. Names follow the game's vocabulary.
#pragma warning disable IDE1006, CA1716
    protected internal virtual void onCreate() { }
    protected internal virtual void onActivate() { }
    protected internal virtual void onDeactivate() { }
    protected internal virtual void onStart() { }
    protected internal virtual void onTick() { }
    protected internal virtual void onZoneEnter(Physics.Collider other) { }
    protected internal virtual void onZoneStay(Physics.Collider other) { }
    protected internal virtual void onZoneExit(Physics.Collider other) { }
    protected internal virtual void onRemoved() { }
    protected internal virtual void onAppPause(bool paused) { }
    protected internal virtual void onAppQuit() { }
    protected internal virtual void onPostProcess() { }
#pragma warning restore IDE1006, CA1716

    /// <summary>Hooks for engine-side registries (physics, rendering, UI, audio).</summary>
    internal virtual void Attach(GameEngine engine) { }
    internal virtual void Detach(GameEngine engine) { }

    /// <summary>Whether this component wants <c>onTick</c>; components that leave it alone cost nothing per frame.</summary>
    internal bool WantsTick { get; set; }

    /// <summary>Whether this component has an <c>onZoneStay</c> of its own; the zone phase sends stays only to objects with one.</summary>
    internal bool WantsZoneStay { get; set; }
}
