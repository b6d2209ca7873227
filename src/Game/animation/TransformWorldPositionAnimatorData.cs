using SirenDash.Engine;

namespace SirenDash;

/// <summary>One waypoint of a world-position animation.</summary>
public partial class TransformWorldPositionAnimatorData
{
    public Transform? Position;
    public float DelayUntilStart;
    public float Duration = 1f;
    public Ease EaseType = Ease.Linear;
}
