using System.Runtime.InteropServices;

namespace Ironveil.Engine.Physics;

/// <summary>
/// The zone phase: which colliders lie in which trigger volumes this frame, compared with last frame to
/// raise <c>onZoneEnter</c>, <c>onZoneStay</c> and <c>onZoneExit</c> on the trigger's object.
/// </summary>
/// <remarks>
/// <para>Broad phase: every live collider's bounds, kept sorted along X (insertion sort, nearly free when
/// little moves) and swept once; only pairs with a trigger on one side are tested exactly. Lists are
/// reused, so a steady frame allocates nothing.</para>
/// <para>A pair whose two colliders are both settled (live now and at the last phase, same trigger flag, shape
/// not measured again since) overlaps exactly as it did: it is carried over from the last phase untested,
/// and only pairs with a side that moved, changed or came back are tested. A re-parent moves the transforms
/// under it, so whether one collider lies under the other's object cannot change behind a settled pair; a
/// pair dropped between phases (a handler switched a side off and on) marks both sides to be tested again.</para>
/// <para>A pair whose collider is disabled, removed or whose object goes inactive is dropped without an
/// <c>onZoneExit</c>, as in the engines our games are modelled on; when it is live again and still
/// overlapping, it gets a fresh <c>onZoneEnter</c>. Events reach every created component of the trigger's
/// object, enabled or not, likewise.</para>
/// </remarks>
internal sealed class ZoneTracker
{
    private readonly GameEngine _engine;
    private readonly List<int> _activeTriggers = new();
    private readonly List<int> _activeAll = new();
    private SweepEntry[] _sweep = new SweepEntry[64];
    private int _count;
    private List<ZonePair> _current = new();
    private List<ZonePair> _previous = new();
    private List<ZonePair> _next = new();
    private List<ZonePair> _sorted = new();
    private readonly List<ZonePair> _carried = new();
    private long[] _keys = new long[64];

    // A packed sort key: trigger order (23 bits), other order (24 bits), place in the found list (16 bits).
    private const int PlaceBits = 16;
    private const int OtherOrderBits = 24;
    private const long PlaceMask = (1L << PlaceBits) - 1;
    private const long OtherOrderLimit = 1L << OtherOrderBits;
    private const long TriggerOrderLimit = 1L << (63 - PlaceBits - OtherOrderBits);

    // Room in the pair lists for every collider to lie in this many trigger volumes at once (a level's usually
    // lie in one or two: a zone and the bubble round the player).
    private const int RoomyPairsPerCollider = 4;

    public ZoneTracker(GameEngine engine) => _engine = engine;

    /// <summary>Pairs overlapping after the last zone phase, in event order.</summary>
    public IReadOnlyList<ZonePair> Pairs => _previous;

    public void Add(Collider c)
    {
        if (_count == _sweep.Length) Array.Resize(ref _sweep, _sweep.Length * 2);
        _sweep[_count++] = new SweepEntry { Collider = c, Key = float.PositiveInfinity };
        MakeRoom();
    }

    // The lists' room is made as colliders join, so a crowd pressing into more volumes in play allocates nothing.
    private void MakeRoom()
    {
        _activeTriggers.EnsureCapacity(_count);
        _activeAll.EnsureCapacity(_count);
        var pairs = _count * RoomyPairsPerCollider;
        _current.EnsureCapacity(pairs);
        _previous.EnsureCapacity(pairs);
        _next.EnsureCapacity(pairs);
        _sorted.EnsureCapacity(pairs);
        _carried.EnsureCapacity(pairs);
        if (_keys.Length < pairs) Array.Resize(ref _keys, Math.Max(pairs, _keys.Length * 2));
    }

    public void Remove(Collider c)
    {
        c.ZoneSettled = false;
        for (var i = 0; i < _count; i++)
        {
            if (_sweep[i].Collider != c) continue;
            Array.Copy(_sweep, i + 1, _sweep, i, _count - i - 1);
            _sweep[--_count] = default;
            return;
        }
    }

    public void Update()
    {
        Measure();
        CarrySettledPairs();
        SortByMinX();
        FindOverlaps();
        SortInEventOrder();
        MergeCarriedPairs();
        RaiseEvents();
    }

    private void Measure()
    {
        for (var i = 0; i < _count; i++)
        {
            ref var e = ref _sweep[i];
            var c = e.Collider;
            var live = PhysicsWorld.IsLive(c);
            var trigger = c.IsTrigger;
            if (live)
            {
                e.Bounds = c.Bounds;
                e.Key = e.Bounds.Min.X;
            }
            else e.Key = float.PositiveInfinity;
            var measure = c.MeasureCount; // read after the bounds, which may measure again
            e.Settled = live && e.Live && trigger == e.IsTrigger && measure == e.SeenMeasure && !c.ZoneRecheck;
            e.Live = live;
            e.IsTrigger = trigger;
            e.SeenMeasure = measure;
            c.ZoneSettled = e.Settled;
            c.ZoneRecheck = false;
        }
    }

    // The last phase's pairs are in event order, so those carried over are too.
    private void CarrySettledPairs()
    {
        _carried.Clear();
        for (var i = 0; i < _previous.Count; i++)
        {
            var pair = _previous[i];
            if (pair.Trigger.ZoneSettled && pair.Other.ZoneSettled) _carried.Add(pair);
        }
    }

    // Found pairs each have a side that is not settled, so none is also a carried one.
    private void MergeCarriedPairs()
    {
        if (_carried.Count == 0) return;
        _sorted.Clear();
        int i = 0, j = 0;
        while (i < _carried.Count || j < _current.Count)
        {
            var takeCarried = j == _current.Count || (i < _carried.Count && ZonePairOrder.Instance.Compare(_carried[i], _current[j]) < 0);
            _sorted.Add(takeCarried ? _carried[i++] : _current[j++]);
        }
        (_current, _sorted) = (_sorted, _current);
    }

    private void SortByMinX()
    {
        var shifts = 0;
        for (var i = 1; i < _count; i++)
        {
            var e = _sweep[i];
            var j = i - 1;
            while (j >= 0 && _sweep[j].Key > e.Key)
            {
                _sweep[j + 1] = _sweep[j];
                j--;
                // A scene full of teleports: stop shuffling and sort properly.
                if (++shifts > 8 * _count)
                {
                    _sweep[j + 1] = e;
                    _sweep.AsSpan(0, _count).Sort(static (a, b) => a.Key.CompareTo(b.Key));
                    return;
                }
            }
            _sweep[j + 1] = e;
        }
    }

    private void FindOverlaps()
    {
        _current.Clear();
        _activeTriggers.Clear();
        _activeAll.Clear();
        for (var i = 0; i < _count; i++)
        {
            ref var e = ref _sweep[i];
            if (!e.Live) break; // the dead ones are sorted to the end
            var minX = e.Bounds.Min.X;
            Prune(_activeTriggers, minX);
            for (var k = 0; k < _activeTriggers.Count; k++) Consider(_activeTriggers[k], i);
            if (e.IsTrigger)
            {
                Prune(_activeAll, minX);
                for (var k = 0; k < _activeAll.Count; k++) Consider(i, _activeAll[k]);
                _activeTriggers.Add(i);
            }
            _activeAll.Add(i);
        }
    }

    private void Prune(List<int> active, float minX)
    {
        for (var k = active.Count - 1; k >= 0; k--)
        {
            if (_sweep[active[k]].Bounds.Max.X >= minX) continue;
            active[k] = active[^1];
            active.RemoveAt(active.Count - 1);
        }
    }

    private void Consider(int triggerIndex, int otherIndex)
    {
        ref var t = ref _sweep[triggerIndex];
        ref var o = ref _sweep[otherIndex];
        if (t.Settled && o.Settled) return; // carried over as it was
        if (!t.Bounds.Overlaps(o.Bounds)) return;
        // Only the trigger's own object or one under it is ignored; a trigger with no children has only itself.
        var triggerObject = t.Collider.SceneObject;
        if (o.Collider.SceneObject == triggerObject) return;
        if (triggerObject.Transform.ChildCount > 0 && PhysicsWorld.IsInSubtree(o.Collider.SceneObject, triggerObject)) return;
        if (!ShapeQueries.Overlaps(t.Collider.Shape, o.Collider.Shape)) return;
        _current.Add(new ZonePair(t.Collider, o.Collider));
    }

    // The pairs are sorted as plain numbers: each pair's two creation orders and its place in the list in
    // one long, so the sort moves numbers only and the pairs are copied once, in order. Orders or lists too
    // large for that are sorted by the pairs' keys, or failing that by the pair comparer (the same order).
    private void SortInEventOrder()
    {
        var pairs = CollectionsMarshal.AsSpan(_current);
        if (_keys.Length < pairs.Length) _keys = new long[Math.Max(pairs.Length, _keys.Length * 2)];
        var keys = _keys.AsSpan(0, pairs.Length);
        var packed = pairs.Length <= PlaceMask + 1;
        for (var i = 0; i < pairs.Length; i++)
        {
            var p = pairs[i];
            if (p.Key < 0)
            {
                pairs.Sort(ZonePairOrder.Comparison);
                return;
            }
            packed &= p.Trigger.CreationOrder < TriggerOrderLimit && p.Other.CreationOrder < OtherOrderLimit;
            keys[i] = p.Key;
        }
        if (!packed)
        {
            keys.Sort(pairs);
            return;
        }
        for (var i = 0; i < pairs.Length; i++)
            keys[i] = (((pairs[i].Trigger.CreationOrder << OtherOrderBits) | pairs[i].Other.CreationOrder) << PlaceBits) | (long)i;
        keys.Sort();
        _sorted.Clear();
        for (var i = 0; i < keys.Length; i++) _sorted.Add(pairs[(int)(keys[i] & PlaceMask)]);
        (_current, _sorted) = (_sorted, _current);
    }

    // Both lists are in event order, so one merge tells enters, stays and exits apart.
    private void RaiseEvents()
    {
        _next.Clear();
        int i = 0, j = 0;
        while (i < _current.Count || j < _previous.Count)
        {
            var order = i == _current.Count ? 1 : j == _previous.Count ? -1 : ZonePairOrder.Instance.Compare(_current[i], _previous[j]);
            if (order < 0) Raise(_current[i++], ZoneMoment.Enter);
            else if (order == 0) { Raise(_current[i++], ZoneMoment.Stay); j++; }
            else
            {
                var gone = _previous[j++];
                if (IsLive(gone)) Send(gone, ZoneMoment.Exit);
            }
        }
        (_previous, _next) = (_next, _previous);
        _current.Clear();
    }

    private void Raise(ZonePair pair, ZoneMoment moment)
    {
        // An earlier handler this frame may have switched either side off: the pair is dropped silently.
        if (!IsLive(pair))
        {
            Recheck(pair);
            return;
        }
        Send(pair, moment);
        if (IsLive(pair)) _next.Add(pair);
        else Recheck(pair);
    }

    // A dropped pair is not in the next phase's last pairs: should its sides be live again by then with
    // nothing moved, they must still be tested, so the pair can enter afresh.
    private static void Recheck(ZonePair pair)
    {
        pair.Trigger.ZoneRecheck = true;
        pair.Other.ZoneRecheck = true;
    }

    private static bool IsLive(ZonePair pair)
        => pair.Trigger.IsTrigger && PhysicsWorld.IsLive(pair.Trigger) && PhysicsWorld.IsLive(pair.Other);

    private void Send(ZonePair pair, ZoneMoment moment)
    {
        // Most volumes only care about comings and goings: a stay nobody listens to is not sent.
        if (moment == ZoneMoment.Stay && pair.Trigger.SceneObject.ZoneStayListeners == 0) return;
        var components = pair.Trigger.SceneObject.AttachedComponents;
        var count = components.Count; // components added by a handler wait for the next frame
        for (var k = 0; k < count && k < components.Count; k++)
        {
            var c = components[k];
            if (!c.IsCreated || c.IsRemoved) continue;
            try
            {
                switch (moment)
                {
                    case ZoneMoment.Enter: c.onZoneEnter(pair.Other); break;
                    case ZoneMoment.Stay: c.onZoneStay(pair.Other); break;
                    default: c.onZoneExit(pair.Other); break;
                }
            }
            catch (Exception e)
            {
                _engine.Lifecycle.Report(c, MomentName(moment), e);
            }
        }
    }

    private static string MomentName(ZoneMoment moment) => moment switch
    {
        ZoneMoment.Enter => "onZoneEnter",
        ZoneMoment.Stay => "onZoneStay",
        _ => "onZoneExit",
    };
}
