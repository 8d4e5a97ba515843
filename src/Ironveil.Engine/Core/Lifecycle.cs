/*
 * Turns changes to scene objects into component callbacks, each wrapped so an exception becomes a
 * log line. Adding, activating, reparenting or enabling leads to Create and then
 * NotifyActiveIfNeeded, which also queues the component for its onStart; inside a batch this waits
 * for the outermost EndBatch. Each frame the engine calls RunPendingStarts, RunTicks and
 * FlushDestroys in that order, and destroy or remove requests made in between only set a flag and
 * join a queue. The flags on the component (IsCreated, IsActiveNotified, IsStarted, IsRemoved) are
 * the shared state that keeps a callback from running twice or out of turn.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ironveil.Engine;

/// <summary>
/// Calls components at their lifecycle moments and owns the frame's pending work: starts, ticks,
/// deferred destruction and removal. Callbacks run in creation order; an exception in one is logged
/// once as an error line and the frame goes on.
/// </summary>
public sealed class Lifecycle
{
    /// <summary>
    /// Whether a type overrides a callback depends on the type alone, so the reflection result is
    /// kept for the whole process; the map is concurrent because it is shared between engines.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, bool> TickOverrides = new();
    private static readonly ConcurrentDictionary<Type, bool> ZoneStayOverrides = new();

    private readonly GameEngine _engine;
    /// <summary>
    /// Filled as components are added, so list order is creation order. It also holds inactive and
    /// unstarted components, which RunTicks skips.
    /// </summary>
    private readonly List<Component> _ticking = new();
    /// <summary>
    /// May hold a component twice: one activated, deactivated and activated again before its start
    /// is added each time. IsStarted makes the second entry do nothing.
    /// </summary>
    private readonly List<Component> _pendingStart = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _removeQueue = new();
    private readonly List<Component> _batchCreated = new();
    private readonly Stack<List<SceneObject>> _subtreeLists = new(8);
    private int _batchDepth;
    private long _nextOrder;
    private bool _tickListDirty;

    internal Lifecycle(GameEngine engine) => _engine = engine;

    /// <summary>True while a scene builder or a template runs: onCreate waits until the batch ends.</summary>
    public bool InBatch => _batchDepth > 0;

    internal long NextOrder() => ++_nextOrder;

    internal void BeginBatch() => _batchDepth++;

    internal void EndBatch()
    {
        // Only the outermost batch does the work: with two nested batches the first EndBatch takes
        // the depth from 2 to 1 and returns, the second reaches 0 and runs the callbacks. InBatch
        // is false by then, so a component added from one of these handlers is created at once.
        if (--_batchDepth > 0) return;
        // Every onCreate of the batch before any onActivate, and both before any onStart.
        var created = new List<Component>(_batchCreated);
        _batchCreated.Clear();
        // Components whose object is inactive are skipped and stay uncreated;
        // OnHierarchyActiveChanged creates them when the object is first activated.
        foreach (var c in created)
            if (!c.IsRemoved && !c.IsCreated && c.SceneObject.ActiveInHierarchy) Create(c);
        foreach (var c in created)
            if (c.IsCreated) NotifyActiveIfNeeded(c);
    }

    internal void OnComponentAdded(Component c)
    {
        _engine.UI.MarkStructureChanged();
        c.CreationOrder = NextOrder();
        c.WantsTick = TickOverrides.GetOrAdd(c.GetType(), OverridesTick);
        if (c.WantsTick) _ticking.Add(c);
        c.WantsZoneStay = ZoneStayOverrides.GetOrAdd(c.GetType(), OverridesZoneStay);
        if (c.WantsZoneStay) c.SceneObject.ZoneStayListeners++;
        c.Attach(_engine);
        // On an inactive object the component is attached and listed but gets no callback yet.
        if (!c.SceneObject.ActiveInHierarchy) return;
        if (InBatch) { _batchCreated.Add(c); return; }
        Create(c);
        NotifyActiveIfNeeded(c);
    }

    internal void OnHierarchyActiveChanged(SceneObject root, bool nowActive)
    {
        var objects = CollectSubtree(root);
        try
        {
            ChangeHierarchyActive(objects, nowActive);
        }
        finally
        {
            ReturnSubtree(objects);
        }
    }

    private void ChangeHierarchyActive(List<SceneObject> objects, bool nowActive)
    {
        if (nowActive)
        {
            if (InBatch)
            {
                // OnComponentAdded may have queued the same component already, hence the Contains
                // check.
                foreach (var o in objects)
                    foreach (var c in o.AttachedComponents)
                        if (!c.IsCreated && !_batchCreated.Contains(c)) _batchCreated.Add(c);
                return;
            }
            // Indexed loops, because an onCreate may add a component to the object being walked,
            // which would make a foreach throw. Activity is read again for each component since a
            // handler may have switched the object off.
            foreach (var o in objects)
                for (var i = 0; i < o.AttachedComponents.Count; i++)
                    if (!o.AttachedComponents[i].IsCreated && o.ActiveInHierarchy) Create(o.AttachedComponents[i]);
            foreach (var o in objects)
                for (var i = 0; i < o.AttachedComponents.Count; i++)
                    if (o.ActiveInHierarchy) NotifyActiveIfNeeded(o.AttachedComponents[i]);
        }
        else
        {
            foreach (var o in objects)
            {
                // An onDeactivate earlier in the walk may have switched this object back on; its
                // components then keep running.
                if (o.ActiveInHierarchy) continue;
                for (var i = 0; i < o.AttachedComponents.Count; i++)
                {
                    var c = o.AttachedComponents[i];
                    NotifyInactiveIfNeeded(c);
                    // Runs even for a component that was disabled and so got no onDeactivate.
                    // Scheduled calls are left pending here; only Remove cancels them.
                    _engine.Routines.StopAll(c);
                }
            }
        }
    }

    /// <summary>
    /// The caller must read wasActive before it changes the parent, since the new state is computed
    /// here.
    /// </summary>
    internal void OnParentChanged(SceneObject obj, bool wasActive)
    {
        _engine.UI.MarkStructureChanged();
        var isActive = obj.ActiveInHierarchy;
        if (wasActive != isActive) OnHierarchyActiveChanged(obj, isActive);
    }

    internal void OnEnabledChanged(Component c)
    {
        // A component not yet created needs nothing now: NotifyActiveIfNeeded reads Enabled after
        // its onCreate.
        if (!c.IsCreated || c.IsRemoved || !c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled) NotifyActiveIfNeeded(c);
        else NotifyInactiveIfNeeded(c);
    }

    internal void RequestDestroy(SceneObject obj)
    {
        if (obj.IsPendingDestroy || obj.IsDestroyed) return;
        obj.IsPendingDestroy = true;
        _destroyQueue.Add(obj);
    }

    internal void RequestRemove(Component c)
    {
        if (c.IsPendingRemoval || c.IsRemoved) return;
        c.IsPendingRemoval = true; // lookups stop finding it now
        _engine.UI.MarkStructureChanged();
        _removeQueue.Add(c);
    }

    /// <summary>Start phase: every pending component that is now active and enabled gets its onStart.</summary>
    internal void RunPendingStarts()
    {
        // Components made during an onStart are started in the same phase, still before their first tick.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.IsStarted || c.IsRemoved) continue;
            // Stays in the list, so it is tried again in later frames until it is active and
            // enabled.
            if (!c.IsActiveAndEnabled) continue;
            c.IsStarted = true;
            try { c.onStart(); }
            catch (Exception e) { Report(c, "onStart", e); }
        }
        _pendingStart.RemoveAll(static c => c.IsStarted || c.IsRemoved);
    }

    /// <summary>Tick phase: enabled, started components of active objects, in creation order.</summary>
    internal void RunTicks()
    {
        var count = _ticking.Count; // components added during the phase tick from the next frame
        for (var i = 0; i < count; i++)
        {
            var c = _ticking[i];
            if (!c.IsStarted || c.IsRemoved || !c.Enabled || !c.SceneObject.ActiveInHierarchy) continue;
            try { c.onTick(); }
            catch (Exception e) { Report(c, "onTick", e); }
        }
        // Compacting waits until the loop is over, because removing entries during it would shift
        // the indexes and skip a tick.
        if (_tickListDirty)
        {
            _ticking.RemoveAll(static c => c.IsRemoved);
            _tickListDirty = false;
        }
    }

    /// <summary>End of frame: removed components and destroyed objects go, in the order they were asked for.</summary>
    internal void FlushDestroys()
    {
        // Count is read on each pass, so a removal requested by an onRemoved in this loop is
        // carried out in the same flush. One requested while the objects below are destroyed waits
        // for the next flush.
        for (var i = 0; i < _removeQueue.Count; i++) RemoveNow(_removeQueue[i]);
        _removeQueue.Clear();
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    /// <summary>Destroys an object and its children at once (scene unload, end of frame).</summary>
    internal void DestroyNow(SceneObject root)
    {
        // With parent and child both queued, destroying the parent takes the child too, and the
        // child's own entry ends here.
        if (root.IsDestroyed) return;
        var objects = CollectSubtree(root);
        try
        {
            // Separate passes over the subtree: every onDeactivate runs before any onRemoved, and
            // objects are marked destroyed and forgotten by the scene only after both.
            foreach (var o in objects)
                foreach (var c in o.AttachedComponents)
                    if (!c.IsRemoved) NotifyInactiveIfNeeded(c);
            foreach (var o in objects)
                foreach (var c in o.AttachedComponents)
                    if (!c.IsRemoved) Remove(c);
            foreach (var o in objects)
            {
                o.IsDestroyed = true;
                o.Scene.ForgetObject(o);
            }
        }
        finally
        {
            ReturnSubtree(objects);
        }
        // Only the root is unlinked, as its descendants go with it.
        root.Transform.DetachFromParentSilently();
        _engine.UI.MarkStructureChanged();
    }

    internal void BroadcastAppQuit() => Broadcast(static c => c.onAppQuit(), "onAppQuit");

    internal void BroadcastAppPause(bool paused)
    {
        foreach (var c in SnapshotLiveComponents())
        {
            try { c.onAppPause(paused); }
            catch (Exception e) { Report(c, "onAppPause", e); }
        }
    }

    internal void Report(Component c, string moment, Exception e)
        => _engine.Log.Error($"{c.GetType().Name} on '{c.SceneObject.Name}' failed in {moment}: {e.Message}");

    private void Broadcast(Action<Component> call, string moment)
    {
        foreach (var c in SnapshotLiveComponents())
        {
            try { call(c); }
            catch (Exception e) { Report(c, moment, e); }
        }
    }

    /// <summary>
    /// Copied first so that handlers may add or destroy components during the broadcast. Disabled
    /// and inactive components are included once created, and the sort restores creation order
    /// across scenes.
    /// </summary>
    private List<Component> SnapshotLiveComponents()
    {
        var list = new List<Component>();
        foreach (var scene in _engine.Scenes.LoadedScenes())
            foreach (var o in scene.Objects)
                foreach (var c in o.AttachedComponents)
                    if (c.IsCreated && !c.IsRemoved) list.Add(c);
        list.Sort(static (a, b) => a.CreationOrder.CompareTo(b.CreationOrder));
        return list;
    }

    private void Create(Component c)
    {
        // Removed before it was ever created (inside a scene build, or on an inactive object): nothing to run.
        if (c.IsPendingRemoval) return;
        // Set before the call, so an onCreate that throws still counts as done and is not
        // repeated.
        c.IsCreated = true;
        try { c.onCreate(); }
        catch (Exception e) { Report(c, "onCreate", e); }
    }

    private void NotifyActiveIfNeeded(Component c)
    {
        if (!c.IsCreated || c.IsRemoved || c.IsActiveNotified || !c.Enabled || !c.SceneObject.ActiveInHierarchy) return;
        c.IsActiveNotified = true;
        // Queued before onActivate runs, so a failure there does not cost the component its
        // onStart.
        if (!c.IsStarted) _pendingStart.Add(c);
        try { c.onActivate(); }
        catch (Exception e) { Report(c, "onActivate", e); }
    }

    private void NotifyInactiveIfNeeded(Component c)
    {
        // Pairs each onDeactivate with an earlier onActivate. The flag is cleared before the call,
        // so a handler that disables its own component does not trigger it again.
        if (!c.IsActiveNotified) return;
        c.IsActiveNotified = false;
        try { c.onDeactivate(); }
        catch (Exception e) { Report(c, "onDeactivate", e); }
    }

    private void RemoveNow(Component c)
    {
        if (c.IsRemoved) return;
        NotifyInactiveIfNeeded(c);
        Remove(c);
        // Done here and not in Remove, because DestroyNow calls Remove while enumerating the same
        // component list.
        c.SceneObject.DetachComponent(c);
        _engine.UI.MarkStructureChanged();
    }

    private void Remove(Component c)
    {
        // A component that never had onCreate gets no onRemoved, but is still detached below.
        if (c.IsCreated)
        {
            try { c.onRemoved(); }
            catch (Exception e) { Report(c, "onRemoved", e); }
        }
        c.IsRemoved = true;
        c.IsPendingRemoval = true;
        // Comes after onRemoved so that routines or calls started by that handler are stopped as
        // well.
        _engine.Routines.StopAll(c);
        _engine.Calls.CancelAll(c);
        c.Detach(_engine);
        if (c.WantsTick) _tickListDirty = true;
        _batchCreated.Remove(c);
    }

    // A handler may switch or destroy other objects while a subtree is walked, so each walk takes its
    // own list; lists are lent from a pool so that switching objects in play allocates nothing.
    private List<SceneObject> CollectSubtree(SceneObject root)
    {
        var objects = _subtreeLists.Count > 0 ? _subtreeLists.Pop() : new List<SceneObject>();
        Collect(root.Transform, objects);
        return objects;
    }

    private void ReturnSubtree(List<SceneObject> objects)
    {
        objects.Clear();
        _subtreeLists.Push(objects);
    }

    private static void Collect(Transform t, List<SceneObject> into)
    {
        // Parents come before their children, so callbacks reach the root of a subtree first.
        into.Add(t.SceneObject);
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }

    private static bool OverridesZoneStay(Type type)
    {
        // The lookup finds the most derived version, so an override inherited from an intermediate
        // base class counts too; only when Component itself declares the method found is the
        // answer false.
        var method = type.GetMethod("onZoneStay", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(Physics.Collider)]);
        return method != null && method.DeclaringType != typeof(Component);
    }

    private static bool OverridesTick(Type type)
    {
        var method = type.GetMethod("onTick", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method != null && method.DeclaringType != typeof(Component);
    }
}
