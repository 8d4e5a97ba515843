using System.Numerics;
using System.Runtime.InteropServices;

namespace Ironveil.Engine;

/// <summary>Position, rotation and scale of a scene object, local to its parent.</summary>
/// <remarks>
/// World values are cached: a change marks the transform and everything under it stale, and the next
/// read rebuilds the cache through the parents with the same arithmetic as a fresh computation, so a
/// cached value equals a recomputed one bit for bit. A stale transform's children are always stale too,
/// which lets the marking stop early. <see cref="Version"/> moves with every change of the world pose.
/// </remarks>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private List<ITransformWatcher>? _watchers;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld;
    private Quaternion _rotation;
    private Vector3 _lossyScale;
    private bool _hasMatrix;
    private bool _hasRotation;
    private bool _hasScale;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Invalidate();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Invalidate();
        }
    }

    /// <summary>Moves whenever the world pose may have changed; equal versions mean an unchanged pose.</summary>
    internal int Version { get; private set; }

    /// <summary>Local-to-world matrix, built through the parents (scale, then rotation, then translation).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_hasMatrix) return _localToWorld;
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            _localToWorld = Parent == null ? local : local * Parent.LocalToWorld;
            _hasMatrix = true;
            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        get => Parent == null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (_hasRotation) return _rotation;
            _rotation = Parent == null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
            _hasRotation = true;
            return _rotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (_hasScale) return _lossyScale;
            _lossyScale = Parent == null ? _localScale : _localScale * Parent.LossyScale;
            _hasScale = true;
            return _lossyScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns about an axis of the object's own space by <paramref name="degrees"/>.</summary>
    public void RotateLocal(Vector3 axis, float degrees)
        => LocalRotation = _localRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);

    /// <summary>Re-parents the transform. With <paramref name="keepWorld"/> the world pose stays where it is.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == this) throw new ArgumentException("A transform cannot be its own parent.", nameof(parent));
        var wasActive = SceneObject.ActiveInHierarchy;
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorld)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }
        Invalidate();
        SceneObject.RefreshActiveInHierarchy();
        SceneObject.Scene.Lifecycle.OnParentChanged(SceneObject, wasActive);
    }

    internal void DetachFromParentSilently()
    {
        Parent?._children.Remove(this);
        Parent = null;
        Invalidate();
        SceneObject.RefreshActiveInHierarchy();
    }

    /// <summary>Starts telling <paramref name="watcher"/> about changes; it is told once now.</summary>
    internal void AddWatcher(ITransformWatcher watcher)
    {
        (_watchers ??= new List<ITransformWatcher>(1)).Add(watcher);
        watcher.OnTransformChanged();
    }

    internal void RemoveWatcher(ITransformWatcher watcher) => _watchers?.Remove(watcher);

    /// <summary>
    /// Brings the cached matrix up to date. A watcher calls it when it has taken a change in, so that
    /// the next change reaches it again (marking stops at transforms whose caches are all stale).
    /// </summary>
    internal void Refresh() => _ = LocalToWorld;

    private void Invalidate()
    {
        if (IsStale) return;
        MarkStale();
    }

    // Everything under a transform with no fresh cache is stale already (a child's cache is built
    // from its parent's), so the walk stops there. A figure's joint has a dozen parts under it, most of
    // them stale: they are passed over here rather than each called to find that out.
    private void MarkStale()
    {
        _hasMatrix = _hasRotation = _hasScale = false;
        Version++;
        if (_watchers != null)
            for (var i = 0; i < _watchers.Count; i++) _watchers[i].OnTransformChanged();
        var children = CollectionsMarshal.AsSpan(_children);
        for (var i = 0; i < children.Length; i++)
            if (!children[i].IsStale) children[i].MarkStale();
    }

    private bool IsStale => !_hasMatrix && !_hasRotation && !_hasScale;

    public Transform? Find(string childName)
    {
        foreach (var child in _children)
            if (child.SceneObject.Name == childName) return child;
        return null;
    }

    private static float SafeDivide(float a, float b) => b == 0 ? a : a / b;
}
