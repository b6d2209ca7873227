using SirenDash.Engine;

namespace SirenDash;

/// <summary>Flashes its image to a colour and back.</summary>
public partial class UIImageColorAnimator : ColorFlashAnimator<Image>
{
}
