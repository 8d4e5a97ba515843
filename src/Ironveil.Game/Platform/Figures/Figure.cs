namespace Ironveil.Game.Platform.Figures;

/// <summary>
/// A low-poly figure built from parts (<see cref="FigureBuilder"/>): its joints, its parts by colour slot,
/// and the pose clips its animator's states play. Each state is one tween that poses every joint from the
/// clip at once, blending in from the pose it finds, so a frame costs one rotation per moving joint and
/// allocates nothing. <see cref="Play"/> changes state only when it is a different one (a kit can call it
/// every frame); <see cref="ApplyLook"/> re-dresses the figure in place. The figure is only looks: it has
/// no collider and catches no shot.
/// </summary>
public sealed class Figure : Component
{
    private readonly List<MeshRenderer>[] _slots = new List<MeshRenderer>[Enum.GetValues<FigureSlot>().Length];
    private Transform[] _joints = Array.Empty<Transform>();
    private Vector3[] _restPositions = Array.Empty<Vector3>();
    private Quaternion[] _from = Array.Empty<Quaternion>();
    private float _fromHeight;
    private bool _stillApplied;
    private Animator? _animator;
    private SceneObject? _flash;

    public Figure()
    {
        for (var i = 0; i < _slots.Length; i++) _slots[i] = new List<MeshRenderer>();
    }

    public FigureKind Kind { get; private set; }
    public FigureLook? Look { get; private set; }
    public IReadOnlyList<Transform> Joints => _joints;
    public Animator? Animator => _animator;

    /// <summary>Where a held gun goes (a soldier's hands); null for a dog.</summary>
    public Transform? GunHold => Kind == FigureKind.Soldier ? _joints[(int)SoldierJoint.GunHold] : null;

    /// <summary>The muzzle of the gun the figure was built with (null for a dog, an empty hold or a still figure).</summary>
    public Transform? Muzzle => _flash?.Transform;

    /// <summary>Whether the gun's flash is showing.</summary>
    public bool FlashShown => _flash is { ActiveSelf: true };

    /// <summary>The state playing now, or null before the first.</summary>
    public string? State => _animator?.CurrentState;

    /// <summary>A share of a cycle (0..1) this figure runs ahead of its neighbours, so a squad does not march in step.</summary>
    public float phaseOffset;

    /// <summary>Plays <paramref name="state"/> unless it is already playing.</summary>
    public void Play(string state)
    {
        if (_animator != null && _animator.CurrentState != state) _animator.Play(state);
    }

    /// <summary>Plays <paramref name="state"/> from its start even when it is playing (another shot).</summary>
    public void Restart(string state) => _animator?.Play(state);

    /// <summary>True while a one-shot state (fire, hit, die) is still moving.</summary>
    public bool IsBusy => _animator is { IsInTransition: true } a && a.CurrentState is { } s && !IsLooping(s);

    /// <summary>Dresses the figure: colours per slot; a soldier's headgear and vest follow the look.</summary>
    public void ApplyLook(FigureLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        Look = look;
        Paint(FigureSlot.Uniform, look.Uniform);
        Paint(FigureSlot.Trousers, look.Trousers);
        Paint(FigureSlot.Boots, look.Boots);
        Paint(FigureSlot.Skin, look.Skin);
        Paint(FigureSlot.Headgear, look.HeadgearColor);
        Paint(FigureSlot.Vest, look.Vest ?? look.Uniform);
        foreach (var vest in _slots[(int)FigureSlot.Vest]) vest.SceneObject.SetActive(look.Vest != null);
        foreach (var hat in _slots[(int)FigureSlot.Headgear])
        {
            var mesh = HeadgearMesh(look.Headgear);
            hat.SceneObject.SetActive(mesh != null);
            if (mesh != null) hat.Mesh = mesh;
        }
    }

    /// <summary>Sets every joint to a clip's pose at once, without the animator (a corpse, a still).</summary>
    public void Pose(string state, float progress = 1f)
    {
        var clip = ClipNamed(state);
        if (clip == null) return;
        var t = clip.Loops ? progress + phaseOffset : progress;
        for (var i = 0; i < _joints.Length; i++) _joints[i].LocalRotation = clip.Rotation(i, t);
        SetHeight(clip.Height(progress));
    }

    internal void Init(FigureKind kind, Transform[] joints, Animator? animator)
    {
        Kind = kind;
        _joints = joints;
        _animator = animator;
        _restPositions = new Vector3[joints.Length];
        _from = new Quaternion[joints.Length];
        for (var i = 0; i < joints.Length; i++) _restPositions[i] = joints[i].LocalPosition;
        if (animator == null) return;
        var begin = (Action)CaptureFrom;
        foreach (var clip in FigureClips.For(kind))
        {
            var c = clip;
            var tween = new Tween(c.Seconds, t => Apply(c, t)) { Ease = TweenEase.Linear, OnBegin = begin };
            animator.AddState(new AnimatorState(c.Name).With(c.Loops ? tween.Repeating(TweenWrap.Loop) : tween));
        }
    }

    /// <summary>Shows or hides the flash at the gun's muzzle (a figure without a gun has none).</summary>
    public void ShowFlash(bool on)
    {
        if (_flash == null || _flash.ActiveSelf == on) return;
        _flash.SetActive(on);
    }

    internal void SetMuzzle(SceneObject flash) => _flash = flash;

    internal void AddPart(FigureSlot slot, MeshRenderer renderer)
    {
        renderer.Material.Warmth = WarmthOf(slot);
        _slots[(int)slot].Add(renderer);
    }

    /// <summary>Through a thermal sight bare skin burns brightest, clothing a little less, boots and gear cooler, the gun cold.</summary>
    public static float WarmthOf(FigureSlot slot) => slot switch
    {
        FigureSlot.Skin => 1f,
        FigureSlot.Uniform or FigureSlot.Trousers or FigureSlot.Vest => 0.85f,
        FigureSlot.Headgear => 0.75f,
        FigureSlot.Boots => 0.6f,
        _ => 0f,
    };

    private void CaptureFrom()
    {
        for (var i = 0; i < _joints.Length; i++) _from[i] = _joints[i].LocalRotation;
        _fromHeight = _joints.Length > 0 ? _joints[0].LocalPosition.Y - _restPositions[0].Y : 0f;
        _stillApplied = false;
    }

    private void Apply(FigureClip clip, float t)
    {
        if (clip.Loops) t += phaseOffset;
        var blend = clip.BlendSeconds <= 0f || _animator == null ? 1f : MathF.Min(1f, _animator.StateTime / clip.BlendSeconds);
        var settled = blend >= 1f;
        for (var i = 0; i < _joints.Length; i++)
        {
            // A joint the clip holds still needs setting only until the blend is over.
            if (settled && _stillApplied && clip.IsStill(i)) continue;
            var target = clip.Rotation(i, t);
            _joints[i].LocalRotation = settled ? target : Quaternion.Slerp(_from[i], target, blend);
        }
        if (settled) _stillApplied = true;
        var height = clip.Height(t);
        SetHeight(settled ? height : _fromHeight + (height - _fromHeight) * blend);
    }

    private void SetHeight(float offset)
    {
        if (_joints.Length == 0) return;
        var root = _joints[0];
        var at = _restPositions[0] + new Vector3(0, offset, 0);
        if (root.LocalPosition != at) root.LocalPosition = at;
    }

    private FigureClip? ClipNamed(string state)
    {
        var clips = FigureClips.For(Kind);
        for (var i = 0; i < clips.Count; i++)
            if (clips[i].Name == state) return clips[i];
        return null;
    }

    private bool IsLooping(string state) => ClipNamed(state)?.Loops ?? false;

    private void Paint(FigureSlot slot, Color color)
    {
        foreach (var part in _slots[(int)slot]) part.Material.Color = color;
    }

    private static Mesh? HeadgearMesh(FigureHeadgear headgear) => headgear switch
    {
        FigureHeadgear.Cap => FigureMeshes.Cap,
        FigureHeadgear.Helmet => FigureMeshes.Helmet,
        FigureHeadgear.Beret => FigureMeshes.Beret,
        FigureHeadgear.Boonie => FigureMeshes.Boonie,
        _ => null,
    };
}
