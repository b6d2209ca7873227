using System.Numerics;

namespace SirenDash.Engine;

/// <summary>
/// Touches, mouse and keys of the current frame. A device (the window host, a test, a script)
/// writes into it at any time; <see cref="BeginFrame"/> takes what was written as the new frame,
/// so down and up edges last exactly one frame. Read it through <see cref="Input"/>.
/// </summary>
public sealed class InputState
{
    /// <summary>Mouse buttons tracked: left, right, middle and two side buttons.</summary>
    public const int MouseButtonCount = 5;

    private const int TextCapacity = 64;

    private static readonly int KeyCount = ComputeKeyCount();

    private readonly ButtonSet _keys = new(KeyCount);
    private readonly ButtonSet _mouseButtons = new(MouseButtonCount);
    private readonly TouchTracker _touches = new();
    private readonly char[] _pendingText = new char[TextCapacity];
    private int _pendingTextLength;
    private readonly char[] _text = new char[TextCapacity];
    private int _textLength;
    private string _textString = string.Empty;
    private Vector2 _pendingMouse;
    private float _pendingScroll;

    public InputState() => Screen = new ScreenState();

    /// <summary>Window size, density and refresh rate, read through <see cref="SirenDash.Engine.Screen"/>.</summary>
    public ScreenState Screen { get; }

    /// <summary>The frame number of the last <see cref="BeginFrame"/>.</summary>
    public int Frame { get; private set; }

    // ---- what game code reads ----

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches.Get(index);

    /// <summary>When false only one finger is reported; others that come down meanwhile are ignored until lifted.</summary>
    public bool MultiTouchEnabled
    {
        get => _touches.MultiTouchEnabled;
        set => _touches.MultiTouchEnabled = value;
    }

    /// <summary>Whether the device has a touch screen (set by the host).</summary>
    public bool TouchSupported { get; set; }

    /// <summary>Pixels, origin at the bottom-left of the window.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>How far the mouse moved since the previous frame, in pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel notches this frame (positive away from the user).</summary>
    public Vector2 MouseScrollDelta { get; private set; }

    /// <summary>Whether a mouse is attached (false on phones).</summary>
    public bool MousePresent { get; set; } = true;

    public bool GetMouseButton(int button) => _mouseButtons.Held(button);

    public bool GetMouseButtonDown(int button) => _mouseButtons.Down(button);

    public bool GetMouseButtonUp(int button) => _mouseButtons.Up(button);

    public bool GetKey(Key key) => _keys.Held((int)key);

    public bool GetKeyDown(Key key) => _keys.Down((int)key);

    public bool GetKeyUp(Key key) => _keys.Up((int)key);

    /// <summary>A key or a mouse button went down this frame.</summary>
    public bool AnyKeyDown => _keys.AnyDown || _mouseButtons.AnyDown;

    /// <summary>Any key or mouse button held.</summary>
    public bool AnyKey
    {
        get
        {
            for (int i = 1; i < KeyCount; i++) if (_keys.Held(i)) return true;
            for (int i = 0; i < MouseButtonCount; i++) if (_mouseButtons.Held(i)) return true;
            return false;
        }
    }

    /// <summary>Characters typed this frame ('\b' for backspace, '\n' for enter).</summary>
    public string InputString => _textString;

    /// <summary>The same characters without making a string.</summary>
    public ReadOnlySpan<char> InputChars => _text.AsSpan(0, _textLength);

    // ---- what devices write ----

    /// <summary>Mouse position (bottom-left origin) and the three main buttons.</summary>
    public void SetMouse(Vector2 positionBottomLeft, bool left, bool right, bool middle)
    {
        _pendingMouse = positionBottomLeft;
        _mouseButtons.Set(0, left);
        _mouseButtons.Set(1, right);
        _mouseButtons.Set(2, middle);
    }

    public void SetMousePosition(Vector2 positionBottomLeft) => _pendingMouse = positionBottomLeft;

    public void SetMouseButton(int button, bool down) => _mouseButtons.Set(button, down);

    /// <summary>Adds wheel notches; they are reported together on the next frame.</summary>
    public void SetMouseScroll(float notches) => _pendingScroll += notches;

    public void SetKey(Key key, bool down) => _keys.Set((int)key, down);

    /// <summary>A typed character; more than 64 between two frames are dropped.</summary>
    public void AddText(char c)
    {
        if (_pendingTextLength < TextCapacity) _pendingText[_pendingTextLength++] = c;
    }

    public void AddText(ReadOnlySpan<char> text)
    {
        foreach (var c in text) AddText(c);
    }

    /// <summary>The complete set of fingers down now (a polled device); fingers missing from it lift.</summary>
    public void SetTouches(ReadOnlySpan<TouchPoint> touches) => _touches.SetAll(touches);

    public void BeginTouch(int id, Vector2 positionBottomLeft) => _touches.Begin(id, positionBottomLeft);

    public void MoveTouch(int id, Vector2 positionBottomLeft) => _touches.Move(id, positionBottomLeft);

    public void EndTouch(int id) => _touches.End(id, canceled: false);

    public void CancelTouch(int id) => _touches.End(id, canceled: true);

    /// <summary>Window size in pixels, dots per inch and refresh rate in hertz.</summary>
    public void SetScreen(int width, int height, float dpi, int refreshRate) => Screen.Set(width, height, dpi, refreshRate);

    /// <summary>Lets go of everything at once (focus lost): held keys and buttons report their up edge next frame.</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < KeyCount; i++) _keys.Set(i, false);
        for (int i = 0; i < MouseButtonCount; i++) _mouseButtons.Set(i, false);
        _touches.SetAll(ReadOnlySpan<TouchPoint>.Empty);
    }

    internal void BeginFrame(int frame)
    {
        Frame = frame;
        _keys.Apply();
        _mouseButtons.Apply();
        _touches.Apply();
        MouseDelta = _pendingMouse - MousePosition;
        MousePosition = _pendingMouse;
        MouseScrollDelta = new Vector2(0f, _pendingScroll);
        _pendingScroll = 0f;

        var changed = _textLength != _pendingTextLength || !_text.AsSpan(0, _textLength).SequenceEqual(_pendingText.AsSpan(0, _pendingTextLength));
        Array.Copy(_pendingText, _text, _pendingTextLength);
        _textLength = _pendingTextLength;
        _pendingTextLength = 0;
        // A string only on frames with typing, and not again while the same text repeats.
        if (changed) _textString = _textLength == 0 ? string.Empty : new string(_text, 0, _textLength);
    }

    private static int ComputeKeyCount()
    {
        var max = 0;
        foreach (var k in Enum.GetValues<Key>()) max = Math.Max(max, (int)k);
        return max + 1;
    }
}
