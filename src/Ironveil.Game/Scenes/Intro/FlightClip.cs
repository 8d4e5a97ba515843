using Ironveil.Engine.Video;

namespace Ironveil.Game.Scenes.Intro;

/// <summary>
/// The intro "video" of a mission we have no film of: the camera flies over the mission through the key
/// poses of a <see cref="MissionIntro"/> (a smooth curve through them, eased at the start and the end), and
/// the title and caption lines fade in and out over it. It draws nothing itself: it moves the scene's
/// intro camera and sets two texts on its layer (shown while it plays), each with its dark band fading with it,
/// and the host draws the scene as always.
/// </summary>
public sealed class FlightClip : IVideoClip
{
    /// <summary>Seconds a line takes to fade in, and again to fade out.</summary>
    public const float FadeSeconds = 0.5f;

    /// <summary>How dark the title's band is at full visibility (the amber title needs a darker one than white).</summary>
    public const float TitleBandAlpha = 0.88f;

    /// <summary>How dark the caption's band is at full visibility.</summary>
    public const float CaptionBandAlpha = 0.75f;

    private readonly MissionIntro _intro;
    private readonly Transform _camera;
    private readonly SceneObject _layer;
    private readonly Text _title;
    private readonly Text _caption;
    private readonly Image? _titleBand;
    private readonly Image? _captionBand;

    public FlightClip(MissionIntro intro, Transform camera, SceneObject layer, Text title, Text caption, Image? titleBand = null, Image? captionBand = null)
    {
        _titleBand = titleBand;
        _captionBand = captionBand;
        _intro = intro ?? throw new ArgumentNullException(nameof(intro));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _layer = layer ?? throw new ArgumentNullException(nameof(layer));
        _title = title ?? throw new ArgumentNullException(nameof(title));
        _caption = caption ?? throw new ArgumentNullException(nameof(caption));
    }

    public string Name => _intro.MissionName;

    public float Length => _intro.Length;

    public void Show(float time)
    {
        if (!_layer.ActiveSelf) _layer.SetActive(true);
        var (position, lookAt) = PoseAt(time);
        _camera.Position = position;
        var direction = lookAt - position;
        if (direction.LengthSquared() > 1e-6f) _camera.Rotation = LookRotation(Vector3.Normalize(direction));
        ShowLine(_title, _titleBand, TitleBandAlpha, IntroLineKind.Title, time);
        ShowLine(_caption, _captionBand, CaptionBandAlpha, IntroLineKind.Caption, time);
    }

    public void Clear()
    {
        Hide(_title, _titleBand);
        Hide(_caption, _captionBand);
        if (!_layer.IsDestroyed) _layer.SetActive(false);
    }

    /// <summary>Where the camera is and what it looks at, <paramref name="time"/> seconds into the flight.</summary>
    public (Vector3 Position, Vector3 LookAt) PoseAt(float time)
    {
        var shots = _intro.Shots;
        if (shots.Count == 0) return (_camera.Position, _camera.Position + _camera.Forward);
        if (shots.Count == 1 || time <= shots[0].Time) return (shots[0].Position, shots[0].LookAt);
        var last = shots.Count - 1;
        if (time >= shots[last].Time) return (shots[last].Position, shots[last].LookAt);
        var i = 0;
        while (time > shots[i + 1].Time) i++;
        var t = (time - shots[i].Time) / (shots[i + 1].Time - shots[i].Time);
        // The flight sets off and comes to rest gently; in between it keeps moving through the poses.
        if (i == 0 || i + 1 == last) t = Ease(t, easeIn: i == 0, easeOut: i + 1 == last);
        var before = shots[Math.Max(i - 1, 0)];
        var after = shots[Math.Min(i + 2, last)];
        return (CatmullRom(before.Position, shots[i].Position, shots[i + 1].Position, after.Position, t),
            CatmullRom(before.LookAt, shots[i].LookAt, shots[i + 1].LookAt, after.LookAt, t));
    }

    /// <summary>How visible a line is at <paramref name="time"/>: 0 outside it, 1 in its middle, fading at both ends.</summary>
    public static float Visibility(IntroLine line, float time)
    {
        if (time < line.Start || time > line.End) return 0f;
        var fade = MathF.Min(FadeSeconds, (line.End - line.Start) / 2f);
        if (fade <= 0f) return 1f;
        return Math.Clamp(MathF.Min(time - line.Start, line.End - time) / fade, 0f, 1f);
    }

    /// <summary>The rotation that points the camera's forward (-Z) along <paramref name="direction"/>, level (no roll).</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        var yaw = MathF.Atan2(-direction.X, -direction.Z) * MathUtil.Rad2Deg;
        var pitch = MathF.Asin(Math.Clamp(direction.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        return MathUtil.FromEuler(pitch, yaw, 0f);
    }

    private void ShowLine(Text text, Image? band, float bandAlpha, IntroLineKind kind, float time)
    {
        var lines = _intro.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Kind != kind || time < line.Start || time > line.End) continue;
            text.Value = line.Text;
            var visibility = Visibility(line, time);
            text.Color = text.Color.WithAlpha(visibility);
            if (band != null) band.Color = band.Color.WithAlpha(bandAlpha * visibility);
            return;
        }
        Hide(text, band);
    }

    private static void Hide(Text text, Image? band)
    {
        text.Color = text.Color.WithAlpha(0f);
        if (band != null) band.Color = band.Color.WithAlpha(0f);
    }

    /// <summary>
    /// Slows the first segment's start and the last one's end to rest; the other end keeps the speed the curve
    /// has there (slope 1), so the flight never jerks where segments meet.
    /// </summary>
    private static float Ease(float t, bool easeIn, bool easeOut)
    {
        if (easeIn && easeOut) return t * t * (3f - 2f * t);
        if (easeIn) return t * t * (2f - t);
        var u = 1f - t;
        return 1f - u * u * (2f - u);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
