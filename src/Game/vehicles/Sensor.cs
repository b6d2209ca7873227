#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the ray checks
using SirenDash.Engine;

namespace SirenDash;

/// <summary>One forward sensor: rays from its position along its up direction against obstacles and troopers.</summary>
public partial class Sensor : Behaviour
{
    public enum SensorType
    {
        Middle = 0,
        Left = 1,
        Right = 2,
    }

    private Transform _transform = null!;
    [SerializeField] private SensorType _sensorType;
    private bool _isTriggered;
    [SerializeField] private float _checkDistance;
    private RaycastHit2D _hit;
    private RaycastHit2D _hit2;

    public bool IsTriggered => _isTriggered;
    public SensorType CurrentSensorType => _sensorType;

    public void ResetTrigger() => throw new NotImplementedException();
}
