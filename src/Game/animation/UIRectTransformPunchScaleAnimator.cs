namespace SirenDash;

/// <summary>Punches its UI element's scale.</summary>
public partial class UIRectTransformPunchScaleAnimator : ScalePunchAnimator
{
}
