#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the touch handling
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>An on-screen joystick: turns the touches of each frame into two axes, a held flag and a pad direction.</summary>
public partial class PelmoraJoystick : Behaviour
{
    public enum JoystickType
    {
        Basic = 0,
        BasicBoundless = 1,
        Horizontal = 2,
        HorizontalBoundless = 3,
        Vertical = 4,
        VerticalBoundless = 5,
        DPad = 6,
        DPadBoundless = 7,
        XPad = 8,
        XPadBoundless = 9,
        DPadAndXPad = 10,
        DPadAndXpadBoundless = 11,
    }

    public enum JoystickDirection
    {
        None = 0,
        Up = 1,
        Down = 2,
        Left = 3,
        Right = 4,
        DiagonalUpRight = 5,
        DiagonalUpLeft = 6,
        DiagonalDownRight = 7,
        DiagonalDownLeft = 8,
    }

    [SerializeField] private JoystickType _joystickType = JoystickType.Basic;
    [SerializeField] private float _knobMovementRadius = 60f;
    [SerializeField] private float _deadZoneRadius;
    [SerializeField] private float _inputRadius = 180f;
    [SerializeField] private bool _restrictInputStartToTap;
    [SerializeField] private float _tapRadius = 180f;
    [SerializeField] private bool _snapJoystickBaseToFirstTouch;
    [SerializeField] private List<UIController.UIType> _enableJoystickOnTheseMenus = new() { UIController.UIType.Game };
    [SerializeField] private List<RectTransform> _ignoreInputWhenTouchingTheseRectTranforms = new();
    [SerializeField] private RectTransform? _debugTouchLocationRectTransform;
    [SerializeField] private Image? _debugTouchLocationImage;
    private bool _boundlessJoystick;
    private RectTransform _joystickControllerRectTransform = null!;
    private RectTransform _joystickKnobRectTransform = null!;
    private Vector3 _originalPosition;
    private float _canvasScaleFactor;
    private float _tapRadiusInPixels;
    private float _inputRadiusInPixels;
    private float _knobMovementRadiusInPixels;
    private float _deadZoneRadiusInPixels;
    private bool _playerIsTouchingJoystick;
    private float _xAxis;
    private float _yAxis;
    private JoystickDirection _joystickDirection = JoystickDirection.None;
    private float _distanceBetweenTouchAndJoystick;
    private bool _joystickEnabled = true;

    public float GetXAxis() => throw new NotImplementedException();

    public float GetYAxis() => throw new NotImplementedException();

    public bool HasInput() => throw new NotImplementedException();

    public JoystickDirection GetJoystickDirection() => throw new NotImplementedException();

    public void EnableJoystick() => throw new NotImplementedException();

    public void DisableJoystick() => throw new NotImplementedException();

    public void CheckForBoundlessJoystick() => throw new NotImplementedException();

    public bool ShowSnapJoystickBaseToFirstTouch() => throw new NotImplementedException();
}
