/*
 * Checks how score changes reach the score mission. The constructor loads a scene with the save,
 * the mission data, a mission controller that lists both missions as score missions, and the game
 * controller. The tests then change the score through the game controller and compare the saved
 * score with the saved mission counter.
 */
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Core;

public sealed class GameControllerMissionTests : ContentWorldFixture
{
    public GameControllerMissionTests()
    {
        Write("Data/Missions.asset.json", """
            { "type": "MissionAsset", "fields": { "MissionDictionary": {
                "Mission1": { "MaxCounter": 10, "Content": "Score 10", "RewardAmount": 5 },
                "Mission2": { "MaxCounter": 20, "Content": "Score 20", "RewardAmount": 5 } } } }
            """);
        LoadObjects("""
            { "name": "Save", "components": [ { "type": "SaveGameController" } ] },
            { "name": "Assets", "components": [ { "type": "AssetController", "fields": { "MissionAsset": "asset:Missions" } } ] },
            { "name": "Missions", "components": [ { "type": "MissionController", "fields": {
                "_lastMissionType": "Mission2", "_scoreMissionTypeGroupList": [ "Mission1", "Mission2" ] } } ] },
            { "name": "Game", "components": [ { "type": "GameController", "fields": { "_targetFrameRate": "Uncapped" } } ] }
            """);
        // One frame lets the components finish starting before a test touches the score.
        Frames(1);
    }

    private static SaveGameData Save => SaveGameController.Instance!.SaveGameData;

    private static GameController Game => GameController.Instance!;

    [Fact]
    public void Adding_score_raises_the_score_mission_to_the_new_score_at_once()
    {
        Game.AddScore(1, 0f);
        Game.AddScore(1, 0f);
        Game.AddScore(1, 0f);
        Assert.Equal(3, Save.Score);
        // Index 0 holds Mission1. The counter follows the total, so three single points give 3;
        // adding each new total instead would give 1 + 2 + 3 = 6.
        Assert.Equal(3, Save.MissionCounterArray[0]);
        Assert.Equal(3, MissionController.Instance!.CurrentMissionData.CurrentCounter);
    }

    [Fact]
    public void Setting_the_score_leaves_the_missions_alone()
    {
        Game.AddScore(2, 0f);
        Game.SetScore(7, 0f);
        Assert.Equal(7, Save.Score);
        Assert.Equal(2, Save.MissionCounterArray[0]);
        Game.SetScore(0, 0f);
        Assert.Equal(2, Save.MissionCounterArray[0]);
        // The next point counts from the score as set.
        Game.SetScore(7, 0f);
        // The counter stood at 2 while the score was set to 7, so 8 shows that the mission takes
        // the new score, not its old counter plus one.
        Game.AddScore(1, 0f);
        Assert.Equal(8, Save.MissionCounterArray[0]);
    }
}
