/*
 * Each frame Update picks one point, the touch nearest the base or else the mouse, and tests it
 * against the ignored areas and the radii. An accepted point either moves the base under the
 * finger or goes to ComputeAxes, which scales, snaps and stores the axes and places the knob; a
 * rejected one usually ends in ResetJoystick. The held flag carries over between frames and
 * decides which tests apply. Awake must settle the settings before Start turns the radii into
 * pixels, since Update measures in pixels. Callers read the result through the getters.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>An on-screen joystick: turns the touches of each frame into two axes, a held flag and a pad direction.</summary>
public partial class PelmoraJoystick : Behaviour
{
    /// <summary>
    /// The numbers carry meaning: each boundless type is its bounded partner plus one, which
    /// IsBoundless reads from the lowest bit, and everything from DPad upward reports a direction.
    /// A new type has to keep both the pairing and the order.
    /// </summary>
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
    /// <summary>
    /// Authored radii are in canvas units and are halved on conversion: at a canvas scale of 1 the
    /// default 60 becomes 30 pixels, at a scale of 2 it becomes 60.
    /// </summary>
    [SerializeField] private float _knobMovementRadius = 60f;
    [SerializeField] private float _deadZoneRadius;
    [SerializeField] private float _inputRadius = 180f;
    [SerializeField] private bool _restrictInputStartToTap;
    [SerializeField] private float _tapRadius = 180f;
    [SerializeField] private bool _snapJoystickBaseToFirstTouch;
    /// <summary>
    /// The joystick responds only while the active screen is in this list; with a live screen
    /// manager, an empty list keeps it idle on every screen.
    /// </summary>
    [SerializeField] private List<UIController.UIType> _enableJoystickOnTheseMenus = new() { UIController.UIType.Game };
    [SerializeField] private List<RectTransform> _ignoreInputWhenTouchingTheseRectTranforms = new();
    [SerializeField] private RectTransform? _debugTouchLocationRectTransform;
    [SerializeField] private Image? _debugTouchLocationImage;
    private bool _boundlessJoystick;
    private RectTransform _joystickControllerRectTransform = null!;
    private RectTransform _joystickKnobRectTransform = null!;
    /// <summary>
    /// The base's home as its anchored position (x, y), taken at creation: the joystick rides on a
    /// screen that slides in and out and on a canvas that follows the window's size, so a home
    /// kept in screen pixels would go stale with either.
    /// </summary>
    private Vector3 _originalPosition;
    private float _canvasScaleFactor;
    private float _tapRadiusInPixels;
    private float _inputRadiusInPixels;
    private float _knobMovementRadiusInPixels;
    private float _deadZoneRadiusInPixels;
    /// <summary>
    /// The only memory of a press between frames. It decides whether a new press is required,
    /// whether the base may snap, and which distance limit applies.
    /// </summary>
    private bool _playerIsTouchingJoystick;
    private float _xAxis;
    private float _yAxis;
    private JoystickDirection _joystickDirection = JoystickDirection.None;
    private float _distanceBetweenTouchAndJoystick;
    private bool _joystickEnabled = true;

    /// <summary>Both axes of a diagonal snap.</summary>
    private const float DiagonalAxis = 0.7f;

    /// <summary>Both axes above this size snap to a diagonal on the eight-way pad.</summary>
    private const float DiagonalThreshold = 0.2f;

    /// <summary>Pixel radius = authored radius × canvas scale factor × this.</summary>
    private const float RadiusToPixels = 0.5f;

    public JoystickType CurrentJoystickType => _joystickType;
    public bool BoundlessJoystick => _boundlessJoystick;
    public bool PlayerIsTouchingJoystick => _playerIsTouchingJoystick;
    public bool JoystickEnabled => _joystickEnabled;
    public float CanvasScaleFactor => _canvasScaleFactor;
    public float TapRadiusInPixels => _tapRadiusInPixels;
    public float InputRadiusInPixels => _inputRadiusInPixels;
    public float KnobMovementRadiusInPixels => _knobMovementRadiusInPixels;
    public float DeadZoneRadiusInPixels => _deadZoneRadiusInPixels;
    public float DistanceBetweenTouchAndJoystick => _distanceBetweenTouchAndJoystick;
    public RectTransform JoystickControllerRectTransform => _joystickControllerRectTransform;
    public RectTransform? JoystickKnobRectTransform => _joystickKnobRectTransform;
    public IReadOnlyList<UIController.UIType> EnableJoystickOnTheseMenus => _enableJoystickOnTheseMenus;

    /// <summary>The base centre in screen pixels, origin bottom-left: where touches are measured from.</summary>
    public Vector2 BaseScreenPosition
    {
        get
        {
            var p = _joystickControllerRectTransform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>
    /// The screen point (pixels, origin bottom-left) a finger must hold to steer with these axes:
    /// a direction longer than 1 is shortened to 1, so the point stays on the knob's travel.
    /// Drivers that steer by feeding touches (autoplay, tests) put their finger here.
    /// </summary>
    public Vector2 ScreenPointForAxes(float xAxis, float yAxis)
    {
        var d = new Vector2(xAxis, yAxis);
        var length = d.Length();
        // With a knob radius of 30 pixels, axes (3, 4) have length 5, shrink to (0.6, 0.8) and
        // land 18 pixels right of and 24 above the base.
        if (length > 1f) d /= length;
        // The pixel radius is 0 until Start has run; a radius of 1 still yields a point in the
        // right direction.
        var radius = _knobMovementRadiusInPixels > 0f ? _knobMovementRadiusInPixels : 1f;
        return BaseScreenPosition + d * radius;
    }

    protected override void Awake()
    {
        _joystickControllerRectTransform = RectTransform!;
        if (_joystickControllerRectTransform is null) Debug.LogError("PelmoraJoystick Error - the joystick must be a UI element.");
        else
        {
            // Must be read before any press can move the base, because MoveBaseHome returns to
            // exactly this value.
            var home = _joystickControllerRectTransform.AnchoredPosition;
            _originalPosition = new Vector3(home.X, home.Y, 0f);
        }
        CheckForBoundlessJoystick();
    }

    protected override void Start()
    {
        // Runs after Awake, so the tap radius converted here already includes the limit set by
        // CheckForBoundlessJoystick.
        _canvasScaleFactor = ReadCanvasScaleFactor();
        _tapRadiusInPixels = _tapRadius * _canvasScaleFactor * RadiusToPixels;
        _inputRadiusInPixels = _inputRadius * _canvasScaleFactor * RadiusToPixels;
        _knobMovementRadiusInPixels = _knobMovementRadius * _canvasScaleFactor * RadiusToPixels;
        _deadZoneRadiusInPixels = _deadZoneRadius * _canvasScaleFactor * RadiusToPixels;

        // The knob is found by its marker component, and inactive children are searched too, so a
        // joystick that starts hidden still gets its knob.
        var knob = GetComponentInChildren<JoystickKnob>(includeInactive: true);
        _joystickKnobRectTransform = knob?.RectTransform!;
        if (_joystickKnobRectTransform is null) Debug.LogError("PelmoraJoystick Error - no child carries a JoystickKnob.");
    }

    private float ReadCanvasScaleFactor()
    {
        var ui = UIController.Instance;
        var canvas = ui is not null && IsAlive(ui) ? ui.UICanvas : null;
        // Without the screen manager (a bare scene) the joystick's own canvas decides.
        canvas ??= GetComponentInParent<Canvas>(includeInactive: true)?.RootCanvas;
        // With no canvas at all, a factor of 1 leaves each pixel radius at half its authored
        // value.
        return canvas is not null ? canvas.ScaleFactor : 1f;
    }

    public float GetXAxis() => _joystickEnabled && _playerIsTouchingJoystick ? _xAxis : 0f;

    public float GetYAxis() => _joystickEnabled && _playerIsTouchingJoystick ? _yAxis : 0f;

    /// <summary>Enabled and held; a finger in the dead zone holds the joystick with both axes 0.</summary>
    public bool HasInput() => _joystickEnabled && _playerIsTouchingJoystick;

    /// <summary>
    /// Needs no check of the enabled flag: DisableJoystick resets first, and a joystick that is not
    /// held has direction None.
    /// </summary>
    public JoystickDirection GetJoystickDirection() => _joystickDirection;

    public void EnableJoystick() => _joystickEnabled = true;

    public void DisableJoystick()
    {
        // Update returns early while the joystick is disabled, so the knob, axes and held flag
        // have to be cleared here.
        ResetJoystick();
        _joystickEnabled = false;
    }

    /// <summary>Derives the boundless flag from the type and settles the settings that depend on it.</summary>
    public void CheckForBoundlessJoystick()
    {
        _boundlessJoystick = IsBoundless(_joystickType);
        if (_boundlessJoystick) return;
        // A press accepted outside the input radius would be dropped on the next frame. At scale
        // 1, a tap radius of 180 (90 pixels) with an input radius of 100 (50 pixels) would accept
        // a press at 70 pixels and then reset it.
        if (_tapRadius > _inputRadius) _tapRadius = _inputRadius;
        // A bounded joystick only moves its base when a press must start on it.
        if (!_restrictInputStartToTap) _snapJoystickBaseToFirstTouch = false;
    }

    /// <summary>
    /// True for the same settings under which CheckForBoundlessJoystick leaves the snap option as
    /// authored; for the others it is forced off.
    /// </summary>
    public bool ShowSnapJoystickBaseToFirstTouch() => IsBoundless(_joystickType) || _restrictInputStartToTap;

    // The odd members are exactly the boundless types.
    private static bool IsBoundless(JoystickType type) => ((int)type & 1) == 1;

    protected override void Update()
    {
        if (!_joystickEnabled || !IsEnabledOnActiveScreen()) return;
        if (_joystickControllerRectTransform is null) return;

        _distanceBetweenTouchAndJoystick = 0f;
        // Taken before the base can move in this frame, so all distances below refer to where the
        // base stood when the frame began.
        var centre = BaseScreenPosition;
        // While idle, a tap-restricted joystick accepts only a press that begins in this frame, so
        // a finger sliding onto it does not start it. Once held, any touch counts.
        var onlyNewPresses = _restrictInputStartToTap && !_playerIsTouchingJoystick;
        Vector2 point;
        float distance;

        var touchCount = Input.TouchCount;
        if (touchCount > 0)
        {
            // No finger is followed between frames: the touch nearest the base steers.
            point = Vector2.Zero;
            // If every touch is skipped as not new, the distance stays at this maximum, fails the
            // tap radius test below and resets the joystick.
            distance = float.MaxValue;
            for (int i = 0; i < touchCount; i++)
            {
                var touch = Input.GetTouch(i);
                if (onlyNewPresses && touch.Phase != TouchPhase.Began) continue;
                var d = Vector2.Distance(touch.Position, centre);
                // The strict comparison keeps the earlier touch when two are equally far away.
                if (d < distance)
                {
                    distance = d;
                    point = touch.Position;
                }
            }
        }
        else
        {
            // The mouse is read only when there are no touches. A held button keeps steering; with
            // none that counts, the joystick goes idle.
            var counts = onlyNewPresses
                ? Input.GetMouseButtonDown(0)
                : Input.GetMouseButton(0) || Input.GetMouseButtonDown(0);
            if (!counts)
            {
                ResetJoystick();
                return;
            }
            point = Input.MousePosition;
            distance = Vector2.Distance(point, centre);
        }
        _distanceBetweenTouchAndJoystick = distance;

        // A joystick that may start anywhere, or is already held, is tested against the ignored
        // areas and, if bounded, the input radius. A first press that must start on the joystick
        // is measured against the tap radius alone.
        if (!_restrictInputStartToTap || _playerIsTouchingJoystick)
        {
            if (IsPlayerTouchingAnyRectTransformsTheyShouldnt(point))
            {
                // A snapping joystick only goes neutral over an ignored area: the base stays where
                // it is and the held flag is unchanged, so steering can resume when the finger
                // moves off. Without snapping, the joystick is reset.
                if (_snapJoystickBaseToFirstTouch)
                {
                    PlaceKnob(0f, 0f);
                    _xAxis = 0f;
                    _yAxis = 0f;
                    _joystickDirection = CurrentJoystickDirection();
                    return;
                }
                ResetJoystick();
                return;
            }
            // Boundless types skip this limit, so a held finger may move any distance away and
            // still steer.
            if (!_boundlessJoystick && distance > _inputRadiusInPixels)
            {
                ResetJoystick();
                return;
            }
        }
        else if (distance > _tapRadiusInPixels)
        {
            ResetJoystick();
            return;
        }

        // The first frame of a snapping press only moves the base under the finger and reports
        // axes of 0. Steering starts on the next frame, measured from the new centre.
        if (!_playerIsTouchingJoystick && _snapJoystickBaseToFirstTouch)
        {
            MoveBase(new Vector3(point.X, point.Y, _joystickControllerRectTransform.Position.Z));
            _playerIsTouchingJoystick = true;
            _xAxis = 0f;
            _yAxis = 0f;
            // Has to follow MoveBase, because the knob is placed relative to the base's current
            // position.
            PlaceKnob(0f, 0f);
        }
        else
        {
            _playerIsTouchingJoystick = true;
            ShowDebugTouch(point);
            ComputeAxes(point - centre, distance);
        }
        // Read last, since it depends on the held flag and the axes just stored.
        _joystickDirection = CurrentJoystickDirection();
    }

    private bool IsEnabledOnActiveScreen()
    {
        var ui = UIController.Instance;
        // Without a screen manager nothing restricts the joystick.
        if (ui is null || !IsAlive(ui)) return true;
        // The list is compared with the active screen on every update, so a change of screen takes
        // effect without any call to the joystick.
        var active = ui.ActiveUI;
        for (int i = 0; i < _enableJoystickOnTheseMenus.Count; i++)
            if (_enableJoystickOnTheseMenus[i] == active) return true;
        return false;
    }

    private void ComputeAxes(Vector2 offset, float distance)
    {
        float x, y;
        // Within the knob radius the axes grow with distance; beyond it the offset is cut to
        // length 1. With a radius of 30 pixels, an offset of (15, 0) gives x = 0.5 and (0, 60)
        // gives y = 1. A radius of 0 skips the first division and always uses the direction alone.
        if (distance <= _knobMovementRadiusInPixels && _knobMovementRadiusInPixels > 0f)
        {
            x = offset.X / _knobMovementRadiusInPixels;
            y = offset.Y / _knobMovementRadiusInPixels;
        }
        else if (distance > 0f)
        {
            x = offset.X / distance;
            y = offset.Y / distance;
        }
        else
        {
            x = 0f;
            y = 0f;
        }

        // The dead zone cuts off without rescaling the rest: with 6 pixels in a knob radius of 30,
        // a finger at 6 gives 0 and one just beyond gives about 0.2. It comes before the snapping
        // so that the pads see a true (0, 0) and stay neutral.
        if (distance <= _deadZoneRadiusInPixels)
        {
            _distanceBetweenTouchAndJoystick = 0f;
            x = 0f;
            y = 0f;
        }

        // The two Basic types match no case and keep their free axes.
        switch (_joystickType)
        {
            case JoystickType.DPad:
            case JoystickType.DPadBoundless:
                LinearMovement(ref x, ref y);
                break;
            case JoystickType.DPadAndXPad:
            case JoystickType.DPadAndXpadBoundless:
                // (0.5, 0.3) has both axes above 0.2 and becomes (0.7, 0.7), while (0.9, 0.1)
                // becomes (1, 0).
                if (MathF.Abs(x) > DiagonalThreshold && MathF.Abs(y) > DiagonalThreshold) DiagonalMovement(ref x, ref y);
                else LinearMovement(ref x, ref y);
                break;
            case JoystickType.XPad:
            case JoystickType.XPadBoundless:
                DiagonalMovement(ref x, ref y);
                break;
            case JoystickType.Vertical:
            case JoystickType.VerticalBoundless:
                // The dropped axis is not made up for: a far finger in direction (0.6, 0.8) still
                // gives y = 0.8.
                x = 0f;
                break;
            case JoystickType.Horizontal:
            case JoystickType.HorizontalBoundless:
                y = 0f;
                break;
        }

        _xAxis = x;
        _yAxis = y;
        // The knob shows the final axes, not the finger: with a radius of 30 pixels, a diagonal
        // snap puts it 21 pixels out on each axis.
        PlaceKnob(x * _knobMovementRadiusInPixels, y * _knobMovementRadiusInPixels);
    }

    /// <summary>Four-way snap: the larger axis becomes ±1, the other 0; on a tie Y wins.</summary>
    private static void LinearMovement(ref float x, ref float y)
    {
        // Without this exit a centred finger would fall into the else branch and come out as y =
        // -1.
        if (x == 0f && y == 0f) return;
        if (MathF.Abs(x) > MathF.Abs(y))
        {
            x = x > 0f ? 1f : -1f;
            y = 0f;
        }
        else
        {
            y = y > 0f ? 1f : -1f;
            x = 0f;
        }
    }

    /// <summary>Diagonal snap: each axis ±0.7 by its sign, and an axis at exactly 0 counts as negative.</summary>
    private static void DiagonalMovement(ref float x, ref float y)
    {
        // Keeps a centred finger neutral; otherwise both axes would become -0.7.
        if (x == 0f && y == 0f) return;
        x = x > 0f ? DiagonalAxis : -DiagonalAxis;
        y = y > 0f ? DiagonalAxis : -DiagonalAxis;
    }

    private JoystickDirection CurrentJoystickDirection()
    {
        // Types below DPad have free or single axes and no pad direction, even when an axis
        // happens to reach exactly 1.
        if (!_playerIsTouchingJoystick || _joystickType < JoystickType.DPad) return JoystickDirection.None;
        var x = _xAxis;
        var y = _yAxis;
        // Exact float comparison works here because the snaps assign these very constants; an
        // unsnapped value would match nothing and end as None.
        if (x == 1f) return JoystickDirection.Right;
        if (x == -1f) return JoystickDirection.Left;
        if (y == 1f) return JoystickDirection.Up;
        if (y == -1f) return JoystickDirection.Down;
        if (x == DiagonalAxis && y == DiagonalAxis) return JoystickDirection.DiagonalUpRight;
        if (x == DiagonalAxis && y == -DiagonalAxis) return JoystickDirection.DiagonalDownRight;
        if (x == -DiagonalAxis && y == DiagonalAxis) return JoystickDirection.DiagonalUpLeft;
        if (x == -DiagonalAxis && y == -DiagonalAxis) return JoystickDirection.DiagonalDownLeft;
        return JoystickDirection.None;
    }

    /// <summary>True when the point lies on one of the areas (buttons and the like) that must not steer.</summary>
    private bool IsPlayerTouchingAnyRectTransformsTheyShouldnt(Vector2 point)
    {
        for (int i = 0; i < _ignoreInputWhenTouchingTheseRectTranforms.Count; i++)
        {
            var area = _ignoreInputWhenTouchingTheseRectTranforms[i];
            // A missing or destroyed area is skipped, so the list may outlive the buttons it
            // names.
            if (area is null || !IsAlive(area.GameObject)) continue;
            var centre = area.Position;
            var rect = area.Rect;
            // Turns the area's size into a pixel reach on each side of its position, which is
            // taken as the centre: a width of 100 at scale 2 reaches 100 pixels left and right.
            var halfWidth = rect.Width * _canvasScaleFactor * 0.5f;
            var halfHeight = rect.Height * _canvasScaleFactor * 0.5f;
            if (point.X >= centre.X - halfWidth && point.X <= centre.X + halfWidth
                && point.Y > centre.Y - halfHeight && point.Y <= centre.Y + halfHeight)
                return true;
        }
        return false;
    }

    /// <summary>Back to idle: base home (when it snaps), not held, knob centred, axes 0.</summary>
    private void ResetJoystick()
    {
        // The base goes home first, so that the knob is then centred on its final place.
        if (_snapJoystickBaseToFirstTouch) MoveBaseHome();
        _playerIsTouchingJoystick = false;
        PlaceKnob(0f, 0f);
        _xAxis = 0f;
        _yAxis = 0f;
        // The held flag is already cleared, so this yields None.
        _joystickDirection = CurrentJoystickDirection();
    }

    private void MoveBaseHome()
    {
        if (_joystickControllerRectTransform is null) return;
        var home = new Vector2(_originalPosition.X, _originalPosition.Y);
        // ResetJoystick runs on every idle frame, so the position is written only when it differs.
        if (_joystickControllerRectTransform.AnchoredPosition != home) _joystickControllerRectTransform.AnchoredPosition = home;
    }

    private void MoveBase(Vector3 position)
    {
        if (_joystickControllerRectTransform is null) return;
        if (_joystickControllerRectTransform.Position != position) _joystickControllerRectTransform.Position = position;
    }

    /// <summary>The knob at the base centre plus an offset in pixels.</summary>
    private void PlaceKnob(float offsetX, float offsetY)
    {
        // Also covers calls made before Start has found the knob, such as an early
        // DisableJoystick.
        if (_joystickKnobRectTransform is null || _joystickControllerRectTransform is null) return;
        var target = _joystickControllerRectTransform.Position + new Vector3(offsetX, offsetY, 0f);
        if (_joystickKnobRectTransform.Position != target) _joystickKnobRectTransform.Position = target;
    }

    private void ShowDebugTouch(Vector2 point)
    {
        if (_debugTouchLocationRectTransform is null) return;
        var p = _debugTouchLocationRectTransform.Position;
        // Only x and y follow the finger; the marker keeps its own depth.
        _debugTouchLocationRectTransform.Position = new Vector3(point.X, point.Y, p.Z);
        if (_debugTouchLocationImage is not null) _debugTouchLocationImage.Color = Color.Green;
    }
}
