using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>
/// The driver's two synthetic fingers, fed into the engine's input like a device's: one held on the
/// joystick, one that taps buttons (down one frame, up the next, then a frame's rest).
/// </summary>
internal sealed class AutoplayFingers
{
    // Far from the ids devices give real fingers.
    public const int SteeringFingerId = 9100;
    public const int TapFingerId = 9101;

    private readonly InputState _input;
    private int _tapStage;
    private Key _heldKey;

    public AutoplayFingers(InputState input) => _input = input;

    public bool Steering { get; private set; }

    public Vector2 SteeringPosition { get; private set; }

    /// <summary>Frames the steering finger has been down.</summary>
    public int SteeringFrames { get; private set; }

    public bool TapBusy => _tapStage != 0 || _heldKey != Key.None;

    /// <summary>Once a frame, before new commands: lifts the tapping finger or the pressed key after its frame.</summary>
    public void Advance()
    {
        if (Steering) SteeringFrames++;
        if (_heldKey != Key.None)
        {
            _input.SetKey(_heldKey, false);
            _heldKey = Key.None;
        }
        switch (_tapStage)
        {
            case 1: _input.EndTouch(TapFingerId); _tapStage = 2; break;
            case 2: _tapStage = 0; break;
        }
    }

    public void Steer(Vector2 screenPoint)
    {
        if (!Steering)
        {
            _input.BeginTouch(SteeringFingerId, screenPoint);
            Steering = true;
            SteeringFrames = 0;
        }
        else _input.MoveTouch(SteeringFingerId, screenPoint);
        SteeringPosition = screenPoint;
    }

    public void ReleaseSteering()
    {
        if (!Steering) return;
        _input.EndTouch(SteeringFingerId);
        Steering = false;
        SteeringFrames = 0;
    }

    public bool Tap(Vector2 screenPoint)
    {
        if (TapBusy) return false;
        _input.BeginTouch(TapFingerId, screenPoint);
        _tapStage = 1;
        return true;
    }

    /// <summary>A key down for one frame, for a device without the button on screen.</summary>
    public bool PressKey(Key key)
    {
        if (TapBusy) return false;
        _input.SetKey(key, true);
        _heldKey = key;
        return true;
    }

    public void ReleaseAll()
    {
        ReleaseSteering();
        if (_tapStage == 1) _input.EndTouch(TapFingerId);
        _tapStage = 0;
        if (_heldKey != Key.None) _input.SetKey(_heldKey, false);
        _heldKey = Key.None;
    }
}
