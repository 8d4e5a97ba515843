namespace Ironveil.Engine.Rendering;

/// <summary>Everything the host draws, kept as it is added so drawing needs no scene walk.</summary>
public sealed class RenderWorld
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<MeshRenderer> _active = new();
    private long _nextRendererOrder;
    private readonly List<Light> _lights = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<PostEffectBase> _postEffects = new();

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Sparks, smoke and chips in flight (effects emit them; the host draws them).</summary>
    public ParticleWorld Particles { get; } = new();

    /// <summary>Marks on surfaces that fade (bullet holes).</summary>
    public DecalWorld Decals { get; } = new();

    private Scene? _effectsScene;

    /// <summary>The present step's share of the effects: a new scene starts with none; then they move on.</summary>
    internal void StepEffects(Scene? scene, float seconds)
    {
        if (!ReferenceEquals(scene, _effectsScene))
        {
            Particles.Clear();
            Decals.Clear();
            _effectsScene = scene;
        }
        Particles.Step(seconds);
        Decals.Step(seconds);
    }

    /// <summary>Changes whenever a static renderer is shown, hidden, added or removed: the host's merged draws follow it.</summary>
    public long StaticVersion { get; private set; }

    /// <summary>
    /// The renderers that are enabled on objects active in the hierarchy, in the order they were added
    /// (as <see cref="Renderers"/> lists them). Kept up to date by activation changes, so drawing walks
    /// neither the inactive ones nor anyone's parents.
    /// </summary>
    public IReadOnlyList<MeshRenderer> ActiveRenderers => _active;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>
    /// The active camera's enabled post effects in component order, each one's <c>onPostProcess</c> run by
    /// the latest present step (an effect that failed is left out): the host draws these and nothing else.
    /// </summary>
    public IReadOnlyList<PostEffectBase> PostEffects => _postEffects;

    /// <summary>The camera the host draws from: enabled, on an active object, highest priority, earliest made.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
            {
                if (!c.IsActiveAndEnabled || !c.IsCreated) continue;
                if (best == null || c.Priority > best.Priority) best = c;
            }
            return best;
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with the enabled post effects on the camera's object,
    /// in component order. Allocates nothing once the list has grown.
    /// </summary>
    public static void GetPostEffects(Camera camera, List<PostEffectBase> into)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var components = camera.SceneObject.AttachedComponents;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is PostEffectBase { Enabled: true, IsPendingRemoval: false } effect) into.Add(effect);
    }

    /// <summary>
    /// Lists a camera's effects (<see cref="GetPostEffects"/>) and runs each
    /// one's <c>onPostProcess</c> so it can set its parameters. An effect that throws is logged and skipped.
    /// </summary>
    public static void PreparePostEffects(Camera camera, List<PostEffectBase> into)
    {
        GetPostEffects(camera, into);
        for (var i = 0; i < into.Count;)
        {
            var effect = into[i];
            try
            {
                effect.onPostProcess();
                i++;
            }
            catch (Exception e)
            {
                effect.Engine.Lifecycle.Report(effect, "onPostProcess", e);
                into.RemoveAt(i);
            }
        }
    }

    /// <summary>The present step's share: prepares the active camera's effects for the host.</summary>
    internal void PresentPostEffects()
    {
        var camera = ActiveCamera;
        if (camera == null) _postEffects.Clear();
        else PreparePostEffects(camera, _postEffects);
    }

    internal void Add(MeshRenderer r)
    {
        r.RenderOrder = ++_nextRendererOrder;
        _renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        _renderers.Remove(r);
        SetActive(r, false);
    }

    internal void SetActive(MeshRenderer r, bool active)
    {
        var index = IndexInActive(r);
        if (active == index >= 0) return;
        if (active) _active.Insert(~index, r);
        else _active.RemoveAt(index);
        if (r.Static) StaticVersion++;
    }

    internal void StaticChanged() => StaticVersion++;

    // Binary search by the order renderers were added: the index when listed, else its complement.
    private int IndexInActive(MeshRenderer r)
    {
        int lo = 0, hi = _active.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var order = _active[mid].RenderOrder;
            if (order == r.RenderOrder) return mid;
            if (order < r.RenderOrder) lo = mid + 1;
            else hi = mid - 1;
        }
        return ~lo;
    }
    internal void Add(Light l) => _lights.Add(l);
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
}
