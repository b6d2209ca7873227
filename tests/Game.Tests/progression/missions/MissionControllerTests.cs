/*
 * Drives a chain of missions through scores and run starts and checks that the controller, the
 * mission records, the save in memory and the file on disk agree. A score counts for the current
 * mission; reaching its goal makes the next mission current and blocks counting until a new run
 * starts. That is why the tests call StartRun between two completions. Other tests start from a
 * prepared save, reset the profile or go through the game controller, and check that the chain
 * ends up in the matching state.
 */
using static SirenDash.MissionController;
using M = SirenDash.MissionController.MissionType;

namespace SirenDash.Game.Tests.Progression.Missions;

/// <summary>Counting, advancing, the end of the chain, run resets, claims outstanding, the profile reset and saving.</summary>
public class MissionControllerTests : MissionChainFixture
{
    /// <summary>
    /// Setting keeps the last amount, 4, while adding gives 3 + 7 + 4 = 14. Both stay far below the
    /// goal of 100, so the first mission remains current.
    /// </summary>
    [Theory]
    [InlineData(MissionCounterType.SetToCounter, new[] { 3, 7, 4 }, 4)]
    [InlineData(MissionCounterType.AddToCounter, new[] { 3, 7, 4 }, 14)]
    [InlineData(MissionCounterType.AddToCounter, new[] { 0 }, 0)]
    public void The_current_mission_counts_by_setting_or_adding(MissionCounterType type, int[] amounts, int expected)
    {
        LoadChain(new[] { 100, 200 });
        foreach (var amount in amounts) Missions.UpdateMissionCounter(M.Mission1, amount, type);
        Assert.Equal(expected, Chain[M.Mission1].CurrentCounter);
        Assert.Equal(expected, Save.MissionCounterArray[0]);
        Assert.Equal(expected, OnDisk.MissionCounterArray[0]);
        Assert.Equal(M.Mission1, Missions.CurrentMissionType);
    }

    /// <summary>
    /// Amounts sent to a mission further down the chain are dropped, not stored for later, so such
    /// a mission begins at 0 when its turn comes.
    /// </summary>
    [Fact]
    public void Only_the_current_mission_counts()
    {
        LoadChain(new[] { 100, 200, 300 });
        Missions.UpdateMissionCounter(M.Mission2, 50, MissionCounterType.SetToCounter);
        Missions.UpdateMissionCounter(M.Mission3, 50, MissionCounterType.AddToCounter);
        Assert.Equal(0, Chain[M.Mission2].CurrentCounter);
        Assert.Equal(0, Chain[M.Mission3].CurrentCounter);
        Assert.All(Save.MissionCounterArray, c => Assert.Equal(0, c));
    }

    [Fact]
    public void Reaching_the_goal_moves_on_to_the_next_mission_at_zero_and_blocks_counting_for_the_rest_of_the_run()
    {
        // The missions are in the reset group, so the later run start may set the current one to
        // zero.
        LoadChain(new[] { 100, 200, 300 }, resetGroup: new[] { M.Mission1, M.Mission2, M.Mission3 });
        StartRun();
        Score(40);
        Assert.Equal(40, Missions.CurrentMissionData.CurrentCounter);
        Assert.False(Missions.MissionCompleteDuringGameplay);
        Score(100);
        Assert.Equal(M.Mission2, Missions.CurrentMissionType);
        Assert.Equal(M.Mission2, Save.CurrentMissionType);
        Assert.Same(Chain[M.Mission2], Missions.CurrentMissionData);
        Assert.Equal(0, Chain[M.Mission2].CurrentCounter);
        // The finished mission keeps its full counter in the save; the chain moves on without
        // clearing it.
        Assert.Equal(100, Save.MissionCounterArray[0]);
        Assert.True(Missions.MissionCompleteDuringGameplay);
        // The same run's score is not counted for the new mission.
        Score(101);
        // 250 is above the second goal of 200, so if the block failed here the chain would move on
        // again and the next check would catch it.
        Score(250);
        Assert.Equal(M.Mission2, Missions.CurrentMissionType);
        Assert.Equal(0, Save.MissionCounterArray[1]);
        // The next run counts again, from 0.
        StartRun();
        Score(1);
        Assert.Equal(1, Save.MissionCounterArray[1]);
        var disk = OnDisk;
        Assert.Equal(M.Mission2, disk.CurrentMissionType);
        Assert.Equal(1, disk.MissionCounterArray[1]);
    }

    /// <summary>
    /// 500 is above the three goals together, yet just the first mission completes and the surplus
    /// is not carried over to the second.
    /// </summary>
    [Fact]
    public void One_score_change_completes_at_most_one_mission()
    {
        LoadChain(new[] { 10, 20, 30 });
        Score(500);
        Assert.Equal(M.Mission2, Missions.CurrentMissionType);
        Assert.Equal(0, Save.MissionCounterArray[1]);
    }

    [Fact]
    public void A_run_start_zeroes_only_the_current_mission_of_the_reset_group()
    {
        // The group holds the second mission while the first is current, so this run start has
        // nothing to zero.
        LoadChain(new[] { 100, 200 }, resetGroup: new[] { M.Mission2 });
        Score(60);
        StartRun();
        // Not in the reset group: it keeps the last run's score until the next score overwrites it.
        Assert.Equal(60, Save.MissionCounterArray[0]);
        // The score replaces the counter even when it is lower: 60 becomes 5, not 65 and not the
        // higher of the two.
        Score(5);
        Assert.Equal(5, Save.MissionCounterArray[0]);
        Assert.Equal(5, OnDisk.MissionCounterArray[0]);
    }

    [Fact]
    public void A_run_start_zeroes_a_reset_group_mission_and_saves()
    {
        LoadChain(new[] { 100, 200 }, resetGroup: new[] { M.Mission1 });
        Score(60);
        // The zero is expected in the record, the save and the file straight after the run start,
        // before any new score.
        StartRun();
        Assert.Equal(0, Chain[M.Mission1].CurrentCounter);
        Assert.Equal(0, Save.MissionCounterArray[0]);
        Assert.Equal(0, OnDisk.MissionCounterArray[0]);
    }

    [Fact]
    public void The_last_record_stays_current_at_its_goal_and_is_not_reset_by_later_runs()
    {
        LoadChain(new[] { 10, 20 }, resetGroup: new[] { M.Mission1, M.Mission2 });
        Score(10);
        StartRun();
        Score(20);
        // There is no record to move on to, so the finished mission stays current and its full
        // counter is what marks it as done.
        Assert.Equal(M.Mission2, Missions.CurrentMissionType);
        Assert.Equal(20, Chain[M.Mission2].CurrentCounter);
        Assert.True(Missions.MissionCompleteDuringGameplay);
        // The second mission is in the reset group, but a run start must leave it at 20; zeroing
        // it would undo a finished mission.
        StartRun();
        Assert.Equal(20, Save.MissionCounterArray[1]);
        // Even in a new run a score of 3 does not overwrite the full counter.
        Score(3);
        Assert.Equal(20, Save.MissionCounterArray[1]);
        Assert.Equal(M.Mission2, Missions.CurrentMissionType);
    }

    [Fact]
    public void A_last_mission_before_the_end_of_the_records_hands_over_to_a_mission_that_never_counts()
    {
        // The last mission is set to the second of three records, so a record is left behind the
        // end of the chain.
        LoadChain(new[] { 10, 20, 30 }, last: M.Mission2);
        Score(10);
        StartRun();
        Score(20);
        Assert.Equal(M.Mission3, Missions.CurrentMissionType);
        // The end of the chain shows as the current type lying above the last one, which relies on
        // the order of the enum values.
        Assert.True(Missions.LastMissionType < Missions.CurrentMissionType);
        StartRun();
        Score(25);
        Assert.Equal(0, Save.MissionCounterArray[2]);
        Assert.Equal(M.Mission3, Missions.CurrentMissionType);
    }

    [Fact]
    public void Claims_are_outstanding_once_a_mission_is_done_until_its_reward_is_taken()
    {
        LoadChain(new[] { 10, 20, 30 });
        Assert.False(Missions.IsMissionUnclaimed());
        Score(9);
        Assert.False(Missions.IsMissionUnclaimed());
        Score(10);
        Assert.True(Missions.IsMissionUnclaimed());
        // Marks the reward as taken directly in the save, without playing a claim; the answer
        // follows the save at once.
        Save.MissionClaimedCounterArray[0] = 1;
        Assert.False(Missions.IsMissionUnclaimed());
        // Without a new run the score of 20 would be ignored, because the first mission was
        // completed in this one.
        StartRun();
        Score(20);
        Assert.True(Missions.IsMissionUnclaimed());
    }

    [Fact]
    public void A_saved_counter_above_a_lowered_goal_is_cut_back_and_the_mission_counts_as_done()
    {
        // The save holds 15 against a goal of 10. Loading cuts it to 10, treats the mission as
        // done and makes the second one current, without any score being sent.
        LoadChain(new[] { 10, 20, 30 }, savedBefore: p => p.MissionCounterArray[0] = 15);
        Assert.Equal(10, Chain[M.Mission1].CurrentCounter);
        Assert.Equal(10, Save.MissionCounterArray[0]);
        Assert.Equal(M.Mission2, Missions.CurrentMissionType);
        Assert.Equal(0, Chain[M.Mission2].CurrentCounter);
        Assert.Same(Chain[M.Mission2], Missions.CurrentMissionData);
        // The corrected state is also written to the file, not just kept in memory.
        var disk = OnDisk;
        Assert.Equal(10, disk.MissionCounterArray[0]);
        Assert.Equal(M.Mission2, disk.CurrentMissionType);
    }

    [Fact]
    public void The_saved_progress_comes_back_into_the_records_at_start()
    {
        LoadChain(new[] { 10, 20, 30 }, savedBefore: p =>
        {
            p.CurrentMissionType = M.Mission2;
            p.MissionCounterArray[0] = 10;
            p.MissionCounterArray[1] = 7;
        });
        Assert.Equal(M.Mission2, Missions.CurrentMissionType);
        Assert.Equal(7, Missions.CurrentMissionData.CurrentCounter);
        Assert.Equal(10, Chain[M.Mission1].CurrentCounter);
    }

    /// <summary>
    /// Before the reset the third mission is current, with one reward taken and one outstanding, so
    /// each of these states has something to clear.
    /// </summary>
    [Fact]
    public void The_profile_reset_starts_the_chain_again_at_the_first_mission()
    {
        LoadChain(new[] { 10, 20, 30 });
        Score(10);
        StartRun();
        Score(20);
        Save.MissionClaimedCounterArray[0] = 1;
        // Called on the save alone; the controller and the records have to follow without being
        // told by the test.
        Save.ResetGame();
        Assert.Equal(M.Mission1, Missions.CurrentMissionType);
        // Checks for the same object, since a controller left with the old record would count into
        // the wrong mission.
        Assert.Same(Chain[M.Mission1], Missions.CurrentMissionData);
        Assert.All(Chain.Values, d => Assert.Equal(0, d.CurrentCounter));
        Assert.False(Missions.IsMissionUnclaimed());
        var disk = OnDisk;
        Assert.Equal(M.Mission1, disk.CurrentMissionType);
        Assert.All(disk.MissionCounterArray, c => Assert.Equal(0, c));
        Assert.All(disk.MissionClaimedCounterArray, c => Assert.Equal(0, c));
        // And it counts from there.
        StartRun();
        Score(4);
        Assert.Equal(4, Chain[M.Mission1].CurrentCounter);
    }

    [Fact]
    public void The_score_reaches_the_missions_through_the_game_controller()
    {
        LoadChain(new[] { 10, 20 }, extraObjects: """, { "name": "Game Controller", "components": [ { "type": "GameController" } ] }""");
        GameController.Instance!.AddScore(4, 0f);
        Assert.Equal(4, Chain[M.Mission1].CurrentCounter);
        // 4 and 6 make 10, exactly the first goal, so reaching the goal is enough to complete it.
        GameController.Instance.AddScore(6, 0f);
        Assert.Equal(M.Mission2, Missions.CurrentMissionType);
        // A score set back to 0 must leave the new mission at zero and not disturb the chain.
        GameController.Instance.SetScore(0, 0f);
        Assert.Equal(0, Chain[M.Mission2].CurrentCounter);
    }

    [Fact]
    public void A_second_controller_removes_itself()
    {
        LoadChain(new[] { 10 });
        var first = Missions;
        var second = new SirenDash.Engine.GameObject("Second").AddComponent<MissionController>();
        // The extra controller goes away while a frame runs, taking its whole game object with it,
        // and the static instance still points to the first.
        Frames(1);
        Assert.Same(first, MissionController.Instance);
        Assert.False(SirenDash.Engine.EngineObject.IsAlive(second.GameObject));
    }
}
