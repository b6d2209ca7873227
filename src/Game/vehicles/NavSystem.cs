#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the sensor checks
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

    public void ResetSensors() => throw new NotImplementedException();
}
