/*
 * Keeps the player on one current mission and counts gameplay events towards its goal. Start
 * copies the saved counters into the mission records; after that UpdateMissionCounter is the way
 * in for progress, and it writes the record and the save together so the two stay equal. When
 * IsMissionDone reports the goal reached, SetToNextMissionAndResetMission moves the chain on and a
 * flag blocks further counting until ResetMissionCompleteDuringGameplay is called. A profile reset
 * arrives through SaveGameData.ResetHooks, which Awake joins and OnDestroy leaves.
 */
using SirenDash.Engine;

namespace SirenDash;

/// <summary>The chain of missions: one current mission at a time, counted from gameplay and saved at once.</summary>
/// <remarks>Wakes after the save game and before the screens, which read the current mission when they start.</remarks>
[ExecutionOrder(-800)]
public partial class MissionController
{
    /// <summary>
    /// The engine run in which Instance was set; Awake compares it with the current run to tell a
    /// real duplicate from a leftover.
    /// </summary>
    private static Runtime? _instanceRuntime;

    /// <summary>
    /// The end of the chain, inclusive: progress for a later mission is refused, and the mission
    /// list takes its length from it.
    /// </summary>
    [SerializeField] private MissionType _lastMissionType;
    private MissionType _currentMissionType;
    /// <summary>
    /// Normally the same object as the record in the mission asset, so a counter change there shows
    /// here without copying.
    /// </summary>
    private MissionData _currentMissionData = new();
    /// <summary>
    /// Raised when a mission completes; while it is up UpdateMissionCounter refuses progress, so at
    /// most one mission completes between two resets of the flag.
    /// </summary>
    private bool _missionCompleteDuringGameplay;
    /// <summary>
    /// Missions whose progress does not carry over: ResetCurrentMissionCheckOnGameplay sets the
    /// current one back to 0 if it is listed here.
    /// </summary>
    [SerializeField] private List<MissionType> _resetMissionGroupOnGameplayList = new();
    [SerializeField] private List<MissionType> _scoreMissionTypeGroupList = new();

    public static MissionController? Instance { get; private set; }

    public MissionType LastMissionType => _lastMissionType;
    public MissionType CurrentMissionType => _currentMissionType;
    public MissionData CurrentMissionData => _currentMissionData;
    public bool MissionCompleteDuringGameplay => _missionCompleteDuringGameplay;
    public List<MissionType> ResetMissionGroupOnGameplayList => _resetMissionGroupOnGameplayList;
    public List<MissionType> ScoreMissionTypeGroupList => _scoreMissionTypeGroupList;

    private static SaveGameData? Save => SaveGameController.Instance?.SaveGameData;

    private static Dictionary<MissionType, MissionData>? Missions => AssetController.Instance?.MissionAsset?.MissionDictionary;

    protected override void Awake()
    {
        // An instance left by an earlier engine run does not count.
        if (Instance is not null && Instance != this && IsAlive(Instance) && ReferenceEquals(_instanceRuntime, Runtime.Current))
        {
            Destroy(GameObject);
            return;
        }
        // ResetHooks is static and would go on calling the replaced instance, so its handler is
        // taken off before the new one is added.
        if (Instance is not null && Instance != this) SaveGameData.ResetHooks -= Instance.ResetAllMissionsAndStartAtFirstMission;
        Instance = this;
        _instanceRuntime = Runtime.Current;
        SaveGameData.ResetHooks += ResetAllMissionsAndStartAtFirstMission;
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed by Awake ends here, leaving the live instance and its hook
        // untouched.
        if (Instance != this) return;
        SaveGameData.ResetHooks -= ResetAllMissionsAndStartAtFirstMission;
        Instance = null;
    }

    protected override void Start()
    {
        var save = Save;
        var missions = Missions;
        if (save is null || missions is null)
        {
            Debug.LogError("MissionController Error - the save game and the mission asset are needed to count missions.");
            return;
        }
        // The saved arrays are indexed by the mission's number, so they must be long enough for
        // every mission in the asset.
        _currentMissionType = save.CurrentMissionType;
        foreach (var (type, data) in missions) data.CurrentCounter = save.MissionCounterArray[(int)type];
        // Catches a goal that was lowered since the last save: with 8 saved and a goal now 5, the
        // mission counts as done and the chain moves on at once.
        if (IsMissionDone(_currentMissionType)) SetToNextMissionAndResetMission();
        _currentMissionData = MissionDataOf(_currentMissionType);
    }

    public void UpdateMissionCounter(MissionType missionType, int amount, MissionCounterType missionCounterType)
    {
        // Callers may report progress for whatever mission they like; what is not for the current
        // mission is dropped here.
        if (missionType != _currentMissionType || missionType > _lastMissionType || _missionCompleteDuringGameplay) return;
        var save = Save;
        var missions = Missions;
        if (save is null || missions is null || !missions.TryGetValue(missionType, out var data)) return;
        // A finished last mission stays current, so this test keeps it from completing again once
        // the flag is cleared.
        if (data.CurrentCounter >= data.MaxCounter) return;

        var index = (int)missionType;
        if (missionCounterType == MissionCounterType.SetToCounter)
        {
            // Setting replaces the counter and may also lower it, while adding builds on the
            // earlier amount.
            data.CurrentCounter = amount;
            save.MissionCounterArray[index] = amount;
        }
        else
        {
            data.CurrentCounter += amount;
            save.MissionCounterArray[index] += amount;
        }
        SaveGame();

        // With a goal of 10, a counter of 8 and 5 added, both copies reach 13; IsMissionDone cuts
        // them to 10 and returns true, and the next mission becomes current at 0.
        if (IsMissionDone(missionType))
        {
            SetToNextMissionAndResetMission();
            _missionCompleteDuringGameplay = true;
        }

        // Fetched again because the current mission may just have changed; the screen update below
        // reads the new state.
        _currentMissionData = MissionDataOf(_currentMissionType);
        var uiGame = UIController.Instance?.UIGame;
        if (uiGame is null) return;
        uiGame.UpdateMissionInfo();
        uiGame.FlairMissionInfo();
    }

    public void UpdateMissionGroupCounter(List<MissionType> missionTypeList, int amount, MissionCounterType missionCounterType)
    {
        // If one entry completes its mission and a later entry is the new current mission, the
        // raised flag stops the same event from counting twice.
        for (int i = 0; i < missionTypeList.Count; i++) UpdateMissionCounter(missionTypeList[i], amount, missionCounterType);
    }

    public void UpdateMissionGroupCounter(MissionType[] missionTypeArray, int amount, MissionCounterType missionCounterType)
    {
        for (int i = 0; i < missionTypeArray.Length; i++) UpdateMissionCounter(missionTypeArray[i], amount, missionCounterType);
    }

    public bool IsMissionUnclaimed()
    {
        var save = Save;
        if (save is null) return false;
        var current = (int)save.CurrentMissionType;
        // Looks at the missions before the current one, where a claimed value of 0 means the
        // reward is still waiting. With Mission4 current (number 3), indexes 0 to 2 are checked.
        for (int i = 0; i < current && i < save.MissionClaimedCounterArray.Length; i++)
            if (save.MissionClaimedCounterArray[i] == 0) return true;
        return false;
    }

    public void ResetMissionCompleteDuringGameplay() => _missionCompleteDuringGameplay = false;

    public void ResetCurrentMissionCheckOnGameplay()
    {
        var save = Save;
        var missions = Missions;
        if (save is null || missions is null) return;
        foreach (var type in _resetMissionGroupOnGameplayList)
        {
            if (type != _currentMissionType || !missions.TryGetValue(type, out var data)) continue;
            // A finished last mission stays finished.
            if (type == _lastMissionType && data.CurrentCounter == data.MaxCounter) continue;
            data.CurrentCounter = 0;
            save.MissionCounterArray[(int)type] = 0;
            SaveGame();
        }
    }

    public void ResetAllMissionsAndStartAtFirstMission()
    {
        var save = Save;
        var missions = Missions;
        // The records are cleared even without a save game, so the counters in memory do not keep
        // old progress.
        if (missions is not null)
            foreach (var data in missions.Values) data.CurrentCounter = 0;
        if (save is null) return;
        Array.Clear(save.MissionCounterArray);
        Array.Clear(save.MissionClaimedCounterArray);
        SaveGame();
        _currentMissionType = MissionType.Mission1;
        save.CurrentMissionType = MissionType.Mission1;
        SaveGame();
        _currentMissionData = MissionDataOf(MissionType.Mission1);
    }

    /// <summary>
    /// The done test: a saved counter above its goal (the goal was lowered) is cut back to it
    /// and saved; the mission is done once its counter reaches the goal.
    /// </summary>
    private bool IsMissionDone(MissionType missionType)
    {
        var save = Save;
        var missions = Missions;
        if (save is null || missions is null || !missions.TryGetValue(missionType, out var data)) return false;
        var index = (int)missionType;
        var counter = save.MissionCounterArray[index];
        if (counter > data.MaxCounter)
        {
            data.CurrentCounter = data.MaxCounter;
            save.MissionCounterArray[index] = data.MaxCounter;
            SaveGame();
        }
        // The counter variable still holds the value from before the cut, which passes this test
        // just as the goal itself would.
        return counter >= data.MaxCounter;
    }

    /// <summary>Makes the next mission of the chain current with its counter at 0; the last record stays current.</summary>
    private void SetToNextMissionAndResetMission()
    {
        var save = Save;
        var missions = Missions;
        if (save is null || missions is null) return;
        // After Mission50 (number 49) the sum is 50, which no enum member has, so the method
        // returns and the mission stays current. A missing record ends the chain in the same way.
        var next = _currentMissionType + 1;
        if (!Enum.IsDefined(next) || !missions.TryGetValue(next, out var nextData)) return;
        _currentMissionType = next;
        save.CurrentMissionType = next;
        SaveGame();
        nextData.CurrentCounter = 0;
        save.MissionCounterArray[(int)next] = 0;
        SaveGame();
    }

    private MissionData MissionDataOf(MissionType missionType)
    {
        var missions = Missions;
        if (missions is not null && missions.TryGetValue(missionType, out var data)) return data;
        Debug.LogError("MissionController Error - no mission record for " + missionType + ".");
        // A blank record instead of null spares the callers a null test; it is not added to the
        // asset.
        return new MissionData();
    }

    private static void SaveGame() => SaveGameController.Instance?.SaveGame();
}
