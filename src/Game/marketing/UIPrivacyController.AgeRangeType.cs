using SirenDash.Engine;

namespace SirenDash;

public partial class UIPrivacyController : Behaviour
{
    /// <summary>The age gate's answer; stored in the profile as its number.</summary>
    public enum AgeRangeType
    {
        None = 0,
        YoungerThanThirteen = 1,
        ThirteenToSeventeen = 2,
        EighteenAndOlder = 3,
    }
}
