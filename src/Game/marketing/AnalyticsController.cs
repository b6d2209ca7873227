using SirenDash.Engine;

namespace SirenDash;

/// <summary>The one gate every analytics event passes through.</summary>
public partial class AnalyticsController : Behaviour
{
    private static Runtime? _instanceRuntime;

    public static AnalyticsController? Instance { get; private set; }

    protected override void Awake()
    {
        if (Instance is null || !SingleInstance.IsLive(Instance, _instanceRuntime))
        {
            Instance = this;
            _instanceRuntime = Runtime.Current;
            EngineObject.DontDestroyOnLoad(GameObject);
            return;
        }
        if (Instance != this) EngineObject.Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// True when events may be sent: the player is not under thirteen (an unanswered gate does not
    /// block) and has not refused the use of personal data.
    /// </summary>
    public static bool TrackingAllowed
    {
        get
        {
            var range = UIPrivacyController.Instance?.AgeRange ?? UIPrivacyController.AgeRangeType.None;
            if (range == UIPrivacyController.AgeRangeType.YoungerThanThirteen) return false;
            // Without a profile the consent answer is unknown, so nothing is sent.
            var save = SaveGameController.Instance?.SaveGameData;
            return save is not null && !save.CCPAComplianceEnabled;
        }
    }

    /// <summary>Sends a named event, without parameters, when the player's age range and consent allow it.</summary>
    public void CustomEvent(string eventName)
    {
        if (string.IsNullOrEmpty(eventName) || !TrackingAllowed) return;
        Services.Analytics?.CustomEvent(eventName);
    }
}
