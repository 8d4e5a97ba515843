namespace Ironveil.Engine.Input;

/// <summary>
/// One kind of buttons (keys, mouse buttons or pad buttons) as a frame sees them, and the presses and
/// releases written since the last latch, in order. Each latch applies at most one of those changes per
/// button, so a press and its release written within one frame (a touchpad tap, a quick key tap) are seen
/// as down for one frame and up the next, never lost; a button held across frames is seen at once.
/// </summary>
/// <remarks>
/// Only the count of changes waiting is kept: they alternate, so the next one always flips the latched state.
/// Past <see cref="MaxWaiting"/> the oldest press and release pair is dropped, so a flood of taps never
/// delays the state by more than a few frames.
/// </remarks>
internal sealed class ButtonLatch
{
    private const int MaxWaiting = 4;

    private readonly bool[] _written;
    private readonly byte[] _waiting;
    private readonly bool[] _now;
    private readonly bool[] _before;

    public ButtonLatch(int count)
    {
        _written = new bool[count];
        _waiting = new byte[count];
        _now = new bool[count];
        _before = new bool[count];
    }

    public int Count => _now.Length;

    /// <summary>The host's (or a test's) latest state of button <paramref name="index"/>; a repeat of it changes nothing.</summary>
    public void Write(int index, bool down)
    {
        if (_written[index] == down) return;
        _written[index] = down;
        if (++_waiting[index] > MaxWaiting) _waiting[index] -= 2;
    }

    /// <summary>Writes every button up (focus lost, a script's end).</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < _written.Length; i++) Write(i, false);
    }

    /// <summary>Starts a frame: the state before is kept and each button takes its next waiting change.</summary>
    public void Latch()
    {
        Array.Copy(_now, _before, _now.Length);
        for (var i = 0; i < _now.Length; i++)
        {
            if (_waiting[i] == 0) continue;
            _now[i] = !_now[i];
            _waiting[i]--;
        }
    }

    public bool Down(int index) => _now[index];
    public bool Pressed(int index) => _now[index] && !_before[index];
    public bool Released(int index) => !_now[index] && _before[index];

    /// <summary>True when some button went down in this frame.</summary>
    public bool AnyPressed()
    {
        for (var i = 0; i < _now.Length; i++)
            if (_now[i] && !_before[i]) return true;
        return false;
    }
}
