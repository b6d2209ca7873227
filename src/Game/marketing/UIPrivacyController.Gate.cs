#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the gate
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The age gate: asks the date of birth once, then sets up ads, purchases and attribution for the age range.</summary>
public partial class UIPrivacyController
{
    public enum MonthType
    {
        January = 1,
        February = 2,
        March = 3,
        April = 4,
        May = 5,
        June = 6,
        July = 7,
        August = 8,
        September = 9,
        October = 10,
        November = 11,
        December = 12,
    }

    private AgeRangeType _ageRangeType = AgeRangeType.None;
    [SerializeField] private AgeRangeType _debugAgeRangeType = AgeRangeType.EighteenAndOlder;

    public static UIPrivacyController? Instance { get; private set; }

    public AgeRangeType AgeRange => _ageRangeType;
    public AgeRangeType DebugAgeRangeType => _debugAgeRangeType;

    public void Display(bool displayUIBackground) => throw new NotImplementedException();

    public void Hide(bool hideUIBackground) => throw new NotImplementedException();

    public void DisplayPrivacy() => throw new NotImplementedException();

    public void SubmitPrivacy() => throw new NotImplementedException();

    public void SwitchCCPACompliance() => throw new NotImplementedException();

    public void MonthTextOnValidate() => throw new NotImplementedException();

    public void DayTextOnValidate() => throw new NotImplementedException();

    public void YearTextOnValidate() => throw new NotImplementedException();

    public void PelmoraPrivacyPolicyURL() => throw new NotImplementedException();

    public void SetDebugAgeRangeType(AgeRangeType ageRangeType) => _debugAgeRangeType = ageRangeType;
}
