using SirenDash.Engine;

namespace SirenDash;

/// <summary>Moves its object through a list of waypoints.</summary>
public partial class TransformWorldPositionAnimator : LoopingAnimator
{
    [SerializeField] private TransformWorldPositionAnimatorData[] _transformWorldPositionAnimatorDataArray = Array.Empty<TransformWorldPositionAnimatorData>();
    private Transform _transform = null!;

    protected override void Awake() => _transform = Transform;

    protected override float CycleTime => AnimatorWaypointData.PathTime(_transformWorldPositionAnimatorDataArray);

    protected override Sequence BuildCycle()
    {
        var sequence = Tweens.Sequence();
        foreach (var waypoint in _transformWorldPositionAnimatorDataArray)
        {
            sequence.AppendInterval(waypoint.DelayUntilStart);
            // Markers are placed by their local positions, which the object takes as its world position.
            waypoint.AppendMove(sequence, waypoint.Position is { } marker ? _transform.MoveTo(marker.LocalPosition, waypoint.Duration) : null);
        }
        return sequence;
    }

    /// <summary>Back to the first waypoint.</summary>
    protected override void SnapBack()
    {
        if (_transformWorldPositionAnimatorDataArray is not [{ Position: { } first } start, ..]) return;
        SnapNow(_transform.MoveTo(first.LocalPosition, 0f).SetEase(start.EaseType));
    }
}
