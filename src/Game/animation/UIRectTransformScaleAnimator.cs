namespace SirenDash;

/// <summary>Pulses its UI element's scale up and back.</summary>
public partial class UIRectTransformScaleAnimator : ScalePulseAnimator
{
}
