using SirenDash.Engine;

namespace SirenDash;

/// <summary>Flashes its text to a colour and back.</summary>
public partial class UITextColorAnimator : ColorFlashAnimator<Text>
{
}
