#pragma warning disable CS0649 // settings are filled from content
using SirenDash.Engine;

namespace SirenDash;

/// <summary>One cross-promotion button: the image the promoted game's icon is drawn into.</summary>
public sealed class CrossPromotion : Behaviour
{
    [SerializeField] private Image? _rawIconImage;

    public Image? RawIconImage => _rawIconImage;
}
