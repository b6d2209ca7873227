using SirenDash.Engine;

namespace SirenDash;

/// <summary>Hides its object from players younger than thirteen; shown for every other age range, also before the gate is answered.</summary>
public sealed class ObjectDisabledOnUnderAge : Behaviour
{
    private bool _hiddenOnUnderAge;

    /// <summary>This object was hidden by the age rule (and not by anything else), so a later older range shows it again.</summary>
    public bool HiddenOnUnderAge => _hiddenOnUnderAge;

    protected override void Awake() => DisabledOnUnderAge();

    protected override void Start() => DisabledOnUnderAge();

    public void DisabledOnUnderAge()
    {
        var shown = CurrentAgeRange != UIPrivacyController.AgeRangeType.YoungerThanThirteen;
        _hiddenOnUnderAge = !shown;
        GameObject.SetActive(shown);
    }

    /// <summary>The gate's range; before the gate has woken, the stored one.</summary>
    private static UIPrivacyController.AgeRangeType CurrentAgeRange
    {
        get
        {
            var gate = UIPrivacyController.Instance;
            if (gate is not null && EngineObject.IsAlive(gate)) return gate.AgeRange;
            return SaveGameController.Instance?.SaveGameData.AgeRangeType ?? UIPrivacyController.AgeRangeType.None;
        }
    }
}
