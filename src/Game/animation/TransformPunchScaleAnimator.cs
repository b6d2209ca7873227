namespace SirenDash;

/// <summary>Punches its object's scale.</summary>
public partial class TransformPunchScaleAnimator : ScalePunchAnimator
{
}
