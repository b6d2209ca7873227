/*
 * Copies the window's mouse, keyboard and touch state into the runtime's input state. EngineGame
 * calls Feed before it ticks the runtime, so the tick sees this update's values. Typed characters
 * come separately, through the window's text event. Both paths ignore input while the window is
 * inactive.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using NVector2 = System.Numerics.Vector2;

namespace SirenDash.Engine.MonoGame;

/// <summary>
/// Feeds the engine's input state from MonoGame once per update: mouse (flipped to a bottom-left
/// origin), keys, typed characters, touches and the screen's size.
/// </summary>
internal sealed class MonoGameInput
{
    /// <summary>SDL reports the wheel in steps of 120 per notch.</summary>
    private const float WheelStep = 120f;
    private const int DefaultRefreshRate = 60;
    private const int MaxTouches = 16;

    private readonly EngineGame _game;
    private readonly float _dpi;
    /// <summary>
    /// Reused on every update; only the first n entries filled by FeedTouches are current.
    /// </summary>
    private readonly TouchPoint[] _touches = new TouchPoint[MaxTouches];
    private int _lastWheel;
    private bool _wheelKnown;
    /// <summary>
    /// Starts true, so a window that opens without focus also releases its keys on the first Feed.
    /// </summary>
    private bool _wasActive = true;

    public MonoGameInput(EngineGame game, float dpi)
    {
        _game = game;
        // Zero, a negative value and NaN all fail the comparison and fall back to 96.
        _dpi = dpi > 0f ? dpi : 96f;
        game.Window.TextInput += OnTextInput;
    }

    private InputState Input => _game.Runtime.Input;

    public void Feed(KeyboardState keyboard)
    {
        var input = Input;
        var width = _game.BackBufferWidth;
        var height = _game.BackBufferHeight;
        // Comes before the focus check, so the screen size stays current in an inactive window.
        input.SetScreen(width, height, _dpi, DefaultRefreshRate);

        if (!_game.IsActive)
        {
            // Keys held when focus went away would otherwise stay down for good.
            if (_wasActive) input.ReleaseAll();
            // Limits the release to the first inactive update after each loss of focus.
            _wasActive = false;
            return;
        }
        _wasActive = true;

        var mouse = Mouse.GetState(_game.Window);
        input.SetMouse(ToBottomLeft(mouse.X, mouse.Y, height),
            mouse.LeftButton == ButtonState.Pressed,
            mouse.RightButton == ButtonState.Pressed,
            mouse.MiddleButton == ButtonState.Pressed);
        input.SetMouseButton(3, mouse.XButton1 == ButtonState.Pressed);
        input.SetMouseButton(4, mouse.XButton2 == ButtonState.Pressed);
        // The wheel value is a running total, so the scroll is its change: 240 to 360 gives 1
        // notch. The first reading only sets the base.
        if (_wheelKnown && mouse.ScrollWheelValue != _lastWheel)
            input.SetMouseScroll((mouse.ScrollWheelValue - _lastWheel) / WheelStep);
        _lastWheel = mouse.ScrollWheelValue;
        _wheelKnown = true;

        var pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Length; i++) input.SetKey(pairs[i].Engine, keyboard.IsKeyDown(pairs[i].Xna));

        FeedTouches(input, height);
    }

    private void FeedTouches(InputState input, int height)
    {
        if (!TouchPanel.GetCapabilities().IsConnected) return;
        var state = TouchPanel.GetState();
        var n = 0;
        // Released touches are left out, so a lifted finger vanishes from the span. n counts the
        // kept ones and ends the loop at 16.
        for (int i = 0; i < state.Count && n < MaxTouches; i++)
        {
            var t = state[i];
            if (t.State is TouchLocationState.Pressed or TouchLocationState.Moved)
                _touches[n++] = new TouchPoint(t.Id, ToBottomLeft(t.Position.X, t.Position.Y, height));
        }
        // Sent even when n is 0, so the engine learns that no touch remains.
        input.SetTouches(_touches.AsSpan(0, n));
    }

    /// <summary>Window pixels (origin top-left) to engine pixels (origin bottom-left).</summary>
    internal static NVector2 ToBottomLeft(float x, float y, int height) => new(x, height - y);

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        if (_game.IsActive) Input.AddText(e.Character);
    }
}
