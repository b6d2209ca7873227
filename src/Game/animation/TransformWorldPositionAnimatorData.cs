using SirenDash.Engine;

namespace SirenDash;

/// <summary>One waypoint of a world-position animation.</summary>
public partial class TransformWorldPositionAnimatorData : AnimatorWaypointData
{
    public Transform? Position;
}
