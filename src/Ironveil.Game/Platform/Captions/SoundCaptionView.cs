using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Platform.Options;

namespace Ironveil.Game.Platform.Captions;

/// <summary>
/// Sound captions on the HUD: while the player's "SoundCaptions" option is on, each sound cue that starts in
/// the mission (<see cref="SoundCues"/>) puts its caption, with its side from the player's view where the cue
/// has one ("[gunfire, left]"), on one of the <see cref="lines"/> near the bottom of the screen for
/// <see cref="seconds"/> of real time. The newest caption is the lowest line; the same caption again (a
/// burst of fire) keeps its line and starts its time over; with every line taken the oldest gives way.
/// </summary>
/// <remarks>
/// It hears the engine's audio (<c>Audio.SoundStarted</c>); sounds the player's own rig makes (its gun) are
/// left out. The side is taken from the active camera. Showing a caption sets a text made once per cue and
/// side, so steady play allocates nothing. Switching the option off clears the lines at once.
/// </remarks>
public sealed class SoundCaptionView : Component
{
    /// <summary>The caption lines from the top one down; each sits on the backing that is its parent.</summary>
    public List<Text> lines = new();

    public float seconds = 2.5f;

    private readonly Action<AudioClip, Vector3, AudioSource?> _heard;
    private readonly Action<GameOptions> _optionsChanged;
    private string?[] _shown = Array.Empty<string?>();
    private double[] _until = Array.Empty<double>();
    private long[] _order = Array.Empty<long>();
    private long _count;
    private bool _on;
    private bool _dirty;
    private int _live;

    public SoundCaptionView()
    {
        _heard = Heard;
        _optionsChanged = OptionsChanged;
    }

    /// <summary>The captions on screen now, from the top line down (empty lines left out); for tests and the state dump.</summary>
    public IEnumerable<string> Showing
    {
        get
        {
            foreach (var line in lines)
                if (line.SceneObject.Transform.Parent?.SceneObject.ActiveSelf == true && line.Value.Length > 0) yield return line.Value;
        }
    }

    /// <summary>Shows the caption of <paramref name="cue"/> at <paramref name="side"/>, as a heard sound does.</summary>
    public void Show(SoundCue cue, CueSide side)
    {
        ArgumentNullException.ThrowIfNull(cue);
        if (!_on || _shown.Length == 0) return;
        var caption = cue.Caption(side);
        var slot = SlotFor(caption);
        if (_shown[slot] == null) _live++;
        _shown[slot] = caption;
        _until[slot] = Engine.Time.UnscaledTime + seconds;
        _order[slot] = ++_count;
        _dirty = true;
    }

    protected override void onCreate()
    {
        _shown = new string?[lines.Count];
        _until = new double[lines.Count];
        _order = new long[lines.Count];
        Layout();
    }

    protected override void onActivate()
    {
        _on = GameOptions.For(Engine).Captions;
        Engine.Audio.SoundStarted += _heard;
        GameOptions.For(Engine).Changed.Add(_optionsChanged);
    }

    protected override void onDeactivate() => StopListening();

    protected override void onRemoved() => StopListening();

    protected override void onTick()
    {
        if (_live == 0 && !_dirty) return;
        var now = Engine.Time.UnscaledTime;
        for (var i = 0; i < _shown.Length; i++)
        {
            if (_shown[i] == null || _until[i] > now) continue;
            _shown[i] = null;
            _live--;
            _dirty = true;
        }
        if (_dirty) Layout();
    }

    private void StopListening()
    {
        Engine.Audio.SoundStarted -= _heard;
        GameOptions.For(Engine).Changed.Remove(_optionsChanged);
    }

    private void OptionsChanged(GameOptions options)
    {
        _on = options.Captions;
        if (_on) return;
        Array.Clear(_shown);
        _live = 0;
        Layout();
    }

    private void Heard(AudioClip clip, Vector3 position, AudioSource? from)
    {
        if (!_on || SoundCues.Find(clip.Name) is not { } cue) return;
        if (from != null && from.SceneObject.GetComponentInParent<PlayerRig>() != null) return;
        var view = Engine.Render.ActiveCamera?.Transform;
        var side = view == null ? CueSide.None : CueSides.Of(view.Position, view.Forward, position);
        Show(cue, side);
    }

    /// <summary>The line already showing this caption, else a free one, else the oldest.</summary>
    private int SlotFor(string caption)
    {
        var free = -1;
        var oldest = 0;
        for (var i = 0; i < _shown.Length; i++)
        {
            if (ReferenceEquals(_shown[i], caption)) return i;
            if (_shown[i] == null && free < 0) free = i;
            if (_order[i] < _order[oldest]) oldest = i;
        }
        return free >= 0 ? free : oldest;
    }

    /// <summary>The live captions on the lowest lines, newest at the bottom; the lines above them hidden.</summary>
    private void Layout()
    {
        _dirty = false;
        var line = lines.Count - 1;
        var after = long.MaxValue;
        for (; line >= 0; line--)
        {
            var next = NewestBefore(after);
            if (next < 0) break;
            after = _order[next];
            Put(lines[line], _shown[next]);
        }
        for (; line >= 0; line--) Put(lines[line], null);
    }

    private int NewestBefore(long order)
    {
        var best = -1;
        for (var i = 0; i < _shown.Length; i++)
            if (_shown[i] != null && _order[i] < order && (best < 0 || _order[i] > _order[best])) best = i;
        return best;
    }

    private static void Put(Text line, string? caption)
    {
        var backing = line.SceneObject.Transform.Parent?.SceneObject ?? line.SceneObject;
        var show = caption != null;
        if (show && !ReferenceEquals(line.Value, caption)) line.Value = caption!;
        if (backing.ActiveSelf != show) backing.SetActive(show);
    }
}
