/*
 * Folds the flags of the left, middle and right sensors into one state once a frame. IsTriggered
 * and SensorsTriggered are snapshots from the last Update, while the three per-sensor properties
 * read the sensors directly, so the two kinds can disagree within a frame.
 */
using SirenDash.Engine;

namespace SirenDash;

/// <summary>A trooper's three forward sensors combined into one answer.</summary>
public partial class NavSystem : Behaviour
{
    public enum TriggeredState
    {
        Left = 0,
        Right = 1,
        Middle = 2,
        LeftMiddle = 3,
        RightMiddle = 4,
        LeftRight = 5,
        All = 6,
        None = 7,
    }

    /// <summary>
    /// Set explicitly because None is 7: the enum's default of 0 would read as Left until the first
    /// Update.
    /// </summary>
    private TriggeredState _triggeredState = TriggeredState.None;
    [SerializeField] private Sensor _middleSensor = null!;
    [SerializeField] private Sensor _leftSensor = null!;
    [SerializeField] private Sensor _rightSensor = null!;
    private bool _isTriggered;

    public bool IsTriggered => _isTriggered;
    public TriggeredState SensorsTriggered => _triggeredState;
    public bool MiddleSensorActive => _middleSensor.IsTriggered;
    public bool LeftSensorActive => _leftSensor.IsTriggered;
    public bool RightSensorActive => _rightSensor.IsTriggered;

    protected override void Update()
    {
        _triggeredState = Combine(LeftSensorActive, MiddleSensorActive, RightSensorActive);
        // Derived from the state just computed, so the flag is false exactly when the state is
        // None. With left and right reporting, the state is LeftRight and the flag is true.
        _isTriggered = _triggeredState != TriggeredState.None;
    }

    /// <summary>The state naming exactly the sensors that report something.</summary>
    public static TriggeredState Combine(bool left, bool middle, bool right) => (left, middle, right) switch
    {
        (false, false, false) => TriggeredState.None,
        (true, false, false) => TriggeredState.Left,
        (false, false, true) => TriggeredState.Right,
        (false, true, false) => TriggeredState.Middle,
        (true, true, false) => TriggeredState.LeftMiddle,
        (false, true, true) => TriggeredState.RightMiddle,
        (true, false, true) => TriggeredState.LeftRight,
        _ => TriggeredState.All,
    };

    /// <summary>Clears the sensors' flags; the combined state follows at the next frame.</summary>
    public void ResetSensors()
    {
        _middleSensor.ResetTrigger();
        _rightSensor.ResetTrigger();
        _leftSensor.ResetTrigger();
    }
}
