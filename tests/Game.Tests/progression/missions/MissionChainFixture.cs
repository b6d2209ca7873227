using SirenDash.Engine;
using SirenDash.Game.Tests.Core;
using static SirenDash.MissionController;

namespace SirenDash.Game.Tests.Progression.Missions;

/// <summary>
/// A scratch scene with the save game, an asset registry holding a short mission chain written
/// as authoring data, and the mission controller with its groups.
/// </summary>
public abstract class MissionChainFixture : ContentWorldFixture
{
    protected MissionController Missions => MissionController.Instance!;
    protected SaveGameData Save => SaveGameController.Instance!.SaveGameData;
    protected Dictionary<MissionType, MissionData> Chain => AssetController.Instance!.MissionAsset!.MissionDictionary;

    /// <summary>The profile as it is on disk now.</summary>
    protected SaveGameData OnDisk => SaveGameFile.Deserialize(File.ReadAllText(SaveGameController.Instance!.FilePath));

    /// <summary>Loads a chain with the given goals (Mission1 first, rewards 5 coins each).</summary>
    protected void LoadChain(int[] goals, MissionType? last = null, MissionType[]? scoreGroup = null, MissionType[]? resetGroup = null,
        Action<SaveGameData>? savedBefore = null, string extraObjects = "")
    {
        if (savedBefore is not null)
        {
            // A profile written by an earlier launch.
            var profile = new SaveGameData();
            savedBefore(profile);
            File.WriteAllText(Path.Combine(DataFolder, "GameData.dat"), SaveGameFile.Seal(profile));
        }
        var records = string.Join(",\n", goals.Select((goal, i) =>
            $$"""  "Mission{{i + 1}}": { "MaxCounter": {{goal}}, "Content": "Reach a score of {{goal}}", "RewardType": "Coin", "RewardAmount": {{5 * (i + 1)}} }"""));
        Write("Data/Missions.asset.json", $$"""{ "type": "MissionAsset", "fields": { "MissionDictionary": { {{records}} } } }""");
        var everyMission = Enumerable.Range(0, goals.Length).Select(i => (MissionType)i).ToArray();
        string List(IEnumerable<MissionType> types) => "[" + string.Join(", ", types.Select(t => $"\"{t}\"")) + "]";
        LoadObjects($$"""
            { "name": "Save", "components": [ { "type": "SaveGameController" } ] },
            { "name": "Assets", "components": [ { "type": "AssetController", "fields": { "MissionAsset": "asset:Missions" } } ] },
            { "name": "Missions", "components": [ { "type": "MissionController", "fields": {
                "_lastMissionType": "{{last ?? (MissionType)(goals.Length - 1)}}",
                "_scoreMissionTypeGroupList": {{List(scoreGroup ?? everyMission)}},
                "_resetMissionGroupOnGameplayList": {{List(resetGroup ?? Array.Empty<MissionType>())}} } } ] }
            {{extraObjects}}
            """);
        Frames(1);
        Assert.DoesNotContain(Logs, l => l.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>What the score does every time it changes in a run.</summary>
    protected void Score(int score) => Missions.UpdateMissionGroupCounter(Missions.ScoreMissionTypeGroupList, score, MissionCounterType.SetToCounter);

    /// <summary>A run starting: the game screen clears the run flag, the run-state machine resets the run's missions.</summary>
    protected void StartRun()
    {
        Missions.ResetMissionCompleteDuringGameplay();
        Missions.ResetCurrentMissionCheckOnGameplay();
    }
}
