namespace SirenDash.Engine;

/// <summary>
/// Held/down/up state of a fixed set of buttons (keys or mouse buttons). The device writes the
/// pending state at any time; <see cref="Apply"/> turns it into this frame's edges, so a down or
/// up edge lasts exactly one frame, and a press released before the frame still shows as one
/// frame down and an up edge on the next.
/// </summary>
internal sealed class ButtonSet
{
    private readonly bool[] _pending;
    private readonly bool[] _pressedSince;
    private readonly bool[] _releaseNext;
    private readonly bool[] _held;
    private readonly bool[] _down;
    private readonly bool[] _up;

    public ButtonSet(int count)
    {
        _pending = new bool[count];
        _pressedSince = new bool[count];
        _releaseNext = new bool[count];
        _held = new bool[count];
        _down = new bool[count];
        _up = new bool[count];
    }

    public int Count => _held.Length;

    public bool AnyDown { get; private set; }

    public void Set(int i, bool down)
    {
        if ((uint)i >= (uint)_pending.Length) return;
        if (down && !_pending[i]) _pressedSince[i] = true;
        _pending[i] = down;
    }

    public void Apply()
    {
        var any = false;
        for (int i = 0; i < _held.Length; i++)
        {
            var was = _held[i];
            var now = _pending[i];
            var pressed = _pressedSince[i];
            _pressedSince[i] = false;
            if (_releaseNext[i]) _releaseNext[i] = false;
            else if (!now && pressed)
            {
                // Down and up between two frames: held for this one frame, let go on the next.
                now = true;
                _releaseNext[i] = true;
            }
            _held[i] = now;
            _down[i] = now && !was;
            _up[i] = was && !now;
            any |= _down[i];
        }
        AnyDown = any;
    }

    public bool Held(int i) => (uint)i < (uint)_held.Length && _held[i];

    public bool Down(int i) => (uint)i < (uint)_down.Length && _down[i];

    public bool Up(int i) => (uint)i < (uint)_up.Length && _up[i];

    public void Clear()
    {
        Array.Clear(_pending);
        Array.Clear(_pressedSince);
        Array.Clear(_releaseNext);
        Array.Clear(_held);
        Array.Clear(_down);
        Array.Clear(_up);
        AnyDown = false;
    }
}
