#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the counting
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The chain of missions: one current mission at a time, counted from gameplay and saved at once.</summary>
public partial class MissionController
{
    [SerializeField] private MissionType _lastMissionType;
    private MissionType _currentMissionType;
    private MissionData _currentMissionData = new();
    private bool _missionCompleteDuringGameplay;
    [SerializeField] private List<MissionType> _resetMissionGroupOnGameplayList = new();
    [SerializeField] private List<MissionType> _scoreMissionTypeGroupList = new();

    public static MissionController? Instance { get; private set; }

    public MissionType LastMissionType => _lastMissionType;
    public MissionType CurrentMissionType => _currentMissionType;
    public MissionData CurrentMissionData => _currentMissionData;
    public bool MissionCompleteDuringGameplay => _missionCompleteDuringGameplay;
    public List<MissionType> ResetMissionGroupOnGameplayList => _resetMissionGroupOnGameplayList;
    public List<MissionType> ScoreMissionTypeGroupList => _scoreMissionTypeGroupList;

    public void UpdateMissionCounter(MissionType missionType, int amount, MissionCounterType missionCounterType) => throw new NotImplementedException();

    public void UpdateMissionGroupCounter(List<MissionType> missionTypeList, int amount, MissionCounterType missionCounterType) => throw new NotImplementedException();

    public void UpdateMissionGroupCounter(MissionType[] missionTypeArray, int amount, MissionCounterType missionCounterType) => throw new NotImplementedException();

    public bool IsMissionUnclaimed() => throw new NotImplementedException();

    public void ResetMissionCompleteDuringGameplay() => throw new NotImplementedException();

    public void ResetCurrentMissionCheckOnGameplay() => throw new NotImplementedException();

    public void ResetAllMissionsAndStartAtFirstMission() => throw new NotImplementedException();
}
