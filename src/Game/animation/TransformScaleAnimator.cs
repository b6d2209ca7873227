namespace SirenDash;

/// <summary>Pulses its object's scale up and back.</summary>
public partial class TransformScaleAnimator : ScalePulseAnimator
{
}
