#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The scene-wide entry to the on-screen joysticks, by index (0 is the primary).</summary>
public partial class JoystickController : Behaviour
{
    public enum JoystickMode
    {
        Disabled = 0,
        SingleJoystick = 1,
        DualJoystick = 2,
    }

    [SerializeField] private JoystickMode _joystickMode = JoystickMode.Disabled;
    [SerializeField] private PelmoraJoystick? _primaryJoystick;
    [SerializeField] private PelmoraJoystick? _secondaryJoystick;
    private readonly List<PelmoraJoystick> _activeJoystickList = new(2);

    public static JoystickController? Instance { get; private set; }

    public float GetXAxis(int joystickIndex) => throw new NotImplementedException();

    public float GetYAxis(int joystickIndex) => throw new NotImplementedException();

    public bool HasInput(int joystickIndex) => throw new NotImplementedException();

    public PelmoraJoystick.JoystickDirection GetJoystickDirection(int joystickIndex) => throw new NotImplementedException();

    public void EnableJoystick(int joystickIndex) => throw new NotImplementedException();

    public void DisableJoystick(int joystickIndex) => throw new NotImplementedException();
}
