using SirenDash.Engine;

namespace SirenDash;

/// <summary>Marks the knob among a joystick's children.</summary>
public partial class JoystickKnob : Behaviour
{
}
