/*
 * Plays reward claims on the three-entry mission list frame by frame and checks the save, the
 * entry and the screen before, during and after the animation. A test loads the list, completes
 * missions through the fixture, redraws the entries so that they pick up the new progress, and
 * then calls ClaimReward on one as a tap would. Time moves in frames of 0.01 s, so a duration is
 * measured by counting frames until the claimed mark shows. The save and the controllers are
 * reached through static instances, so the order load, complete, redraw, tap matters.
 */
using SirenDash.Engine;
using static SirenDash.Mission;

namespace SirenDash.Game.Tests.Progression.Missions;

/// <summary>The entries of the mission list: their states, the claim of each animation type and its timings, refused taps and the incomplete hint.</summary>
public class MissionClaimTests : MissionEntryFixture
{
    /// <summary>
    /// Length of one simulated frame. A 0.4 s flight is 40 frames and a 0.04 s gap is 4, but a
    /// 0.025 s gap falls between two frames, so timing checks need a tolerance.
    /// </summary>
    private const float Step = 0.01f;

    /// <summary>Frames of real time, whatever the time scale.</summary>
    private void Wait(float seconds) => Frames((int)MathF.Round(seconds / Step), Step);

    /// <summary>Seconds from now until the entry shows its claimed mark.</summary>
    private float TimeUntilClaimed(int index, float limit = 3f)
    {
        // The frame runs before the mark is checked, so a claim that ends in its first frame gives
        // 0.01 and not 0. Adding up floats drifts slightly, which the callers' tolerances absorb.
        for (var t = 0f; t < limit; t += Step)
        {
            Frames(1, Step);
            if (Claimed(index)) return t + Step;
        }
        // Infinity is far from every expected time, so a claim that does not end fails the
        // comparison instead of looping on.
        return float.PositiveInfinity;
    }

    /// <summary>
    /// The index picks a reward of 10, 100 or 120 coins. In the second rising row, 0.38 is nineteen
    /// gaps of 0.02 s, so with a third of 0.4 s in front the claim takes about 0.513 s.
    /// </summary>
    [Theory]
    // Ten icons 0.04 s apart, each flying 0.4 s: the last lands at 0.36 + 0.4.
    [InlineData(CoinAnimationType.SlideToCoinIcon, 0, 0.76f)]
    // Twenty icons only, 0.025 s apart (the shortest gap): 0.475 + 0.4.
    [InlineData(CoinAnimationType.SlideToCoinIcon, 1, 0.875f)]
    // Rising: a third of the duration after the last icon starts, 0.04 s apart.
    [InlineData(CoinAnimationType.RisingCoin, 0, 0.4f / 3f + 0.36f)]
    [InlineData(CoinAnimationType.RisingCoin, 1, 0.4f / 3f + 0.38f)]
    // Numbers only: 10 coins 0.7 s, 100 coins 1.0 s, 120 coins 1.05 s.
    [InlineData(CoinAnimationType.OnlyText, 0, 0.7f)]
    [InlineData(CoinAnimationType.OnlyText, 1, 1.0f)]
    [InlineData(CoinAnimationType.OnlyText, 2, 1.05f)]
    public void A_claim_ends_after_the_time_of_its_animation(CoinAnimationType type, int index, float expected)
    {
        LoadList(type);
        // The bound is exclusive, so index + 1 also completes the mission that is about to be
        // claimed.
        CompleteUpTo(index + 1);
        Redraw();
        Assert.True(Part(index, "Reward/Tap To Claim").ActiveSelf);
        // Reward and balance are read before the tap, because ClaimReward changes the balance
        // within the call.
        var reward = Chain[(MissionController.MissionType)index].RewardAmount;
        var coins = Save.Coin;

        Entry(index).ClaimReward();
        // Credited and saved before the animation plays.
        Assert.Equal(coins + reward, Save.Coin);
        Assert.Equal(1, Save.MissionClaimedCounterArray[index]);
        // Reads the file back from disk, which shows that the claim would survive the game closing
        // in the middle of the animation.
        Assert.Equal(1, SaveGameFile.Deserialize(File.ReadAllText(SaveGameController.Instance!.FilePath)).MissionClaimedCounterArray[index]);
        // While the claim animates, the screen refuses to hide and the list cannot scroll. Both
        // must be released at the end, or the player would be stuck on this screen.
        Assert.False(UIController.Instance!.UIHideEnabled);
        Assert.False(GameObject.Find("List")!.GetComponent<ScrollRect>()!.Enabled);

        // The tolerance is one and a half frames: the end is noticed up to one frame late, and the
        // rest covers float rounding.
        Assert.Equal(expected, TimeUntilClaimed(index), 0.015f);
        Assert.True(UIController.Instance.UIHideEnabled);
        Assert.True(GameObject.Find("List")!.GetComponent<ScrollRect>()!.Enabled);
        Assert.False(Part(index, "Reward").ActiveSelf);
        Assert.False(Part(index, "Reward/Tap To Claim").ActiveSelf);
        Assert.False(Entry(index).GetComponent<Button>()!.Interactable);
        Assert.Equal(0, FlyingIcons);
    }

    /// <summary>
    /// Two cases have nothing to fly: a coin reward of 0, and a custom reward, whose amount of 50
    /// must not be paid out as coins.
    /// </summary>
    [Theory]
    [InlineData(CoinAnimationType.SlideToCoinIcon, false)]
    [InlineData(CoinAnimationType.RisingCoin, false)]
    [InlineData(CoinAnimationType.SlideToCoinIcon, true)]
    public void A_claim_with_nothing_to_fly_ends_at_once(CoinAnimationType type, bool custom)
    {
        LoadList(type, rewards: new[] { custom ? 50 : 0, 100, 120 });
        // Set after loading, because LoadList builds the mission records anew, and before the
        // claim that reads it.
        if (custom) Chain[MissionController.MissionType.Mission1].RewardType = MissionData.MissionRewardType.Custom;
        CompleteUpTo(1);
        Redraw();
        var coins = Save.Coin;
        Entry(0).ClaimReward();
        Assert.Equal(1, Save.MissionClaimedCounterArray[0]);
        // One frame is the shortest time the helper can measure, so this means the claim finished
        // on the first frame after the tap.
        Assert.Equal(Step, TimeUntilClaimed(0), 3);
        Assert.Equal(coins, Save.Coin);
        Assert.True(UIController.Instance!.UIHideEnabled);
        Assert.True(GameObject.Find("List")!.GetComponent<ScrollRect>()!.Enabled);
    }

    /// <summary>
    /// 10 coins stay under the limit and give 10 icons, 100 and 120 are cut to 20, and the
    /// numbers-only type uses none. The pool starts with 5 icons, so these cases also depend on it
    /// growing.
    /// </summary>
    [Theory]
    [InlineData(CoinAnimationType.SlideToCoinIcon, 0, 10)]
    [InlineData(CoinAnimationType.SlideToCoinIcon, 1, 20)]
    [InlineData(CoinAnimationType.RisingCoin, 2, 20)]
    [InlineData(CoinAnimationType.OnlyText, 1, 0)]
    public void A_claim_flies_one_icon_per_coin_up_to_twenty(CoinAnimationType type, int index, int icons)
    {
        LoadList(type);
        CompleteUpTo(index + 1);
        Redraw();
        Entry(index).ClaimReward();
        // One frame is enough to count them, since icons that still wait for their turn are
        // already active.
        Frames(1, Step);
        Assert.Equal(icons, FlyingIcons);
    }

    [Fact]
    public void Sliding_icons_start_apart_and_fly_to_the_coin_counter()
    {
        LoadList();
        CompleteUpTo(1);
        Redraw();
        Entry(0).ClaimReward();
        var screen = MissionScreen;
        // ToList fixes the set of icons at the moment of the tap. A lazy query would run again on
        // each use and leave out icons that have been switched off since, so index 0 could come to
        // mean another icon.
        var icons = screen.Children.Where(c => c.Name.StartsWith("Pool ", StringComparison.Ordinal) && c.GameObject.ActiveSelf).ToList();
        var start = Part(0, "Reward/Coin").Transform.Position;
        var target = GameObject.Find("Coin Counter")!.Transform.Position;
        Assert.All(icons, i => Assert.Equal(start, i.Position));
        Wait(0.02f);
        // The first is on its way, the second still waits its 0.04 s.
        Assert.NotEqual(start, icons[0].Position);
        Assert.Equal(start, icons[1].Position);
        // Brings the total to 0.42 s, just past the first icon's 0.4 s flight.
        Wait(0.4f);
        Assert.True(System.Numerics.Vector3.Distance(target, icons[0].Position) < 0.01f);
    }

    [Fact]
    public void The_reward_number_counts_down_to_zero_over_the_duration()
    {
        LoadList();
        CompleteUpTo(1);
        Redraw();
        Assert.Equal("10", RewardText(0));
        Entry(0).ClaimReward();
        var seen = new List<string> { RewardText(0) };
        // 45 frames are 0.45 s: past the 0.4 s countdown, but before the claim ends at 0.76 s, so
        // the reward text is still on show.
        for (int i = 0; i < 45; i++)
        {
            Frames(1, Step);
            seen.Add(RewardText(0));
        }
        Assert.Equal("10", seen[0]);
        Assert.Contains("5", seen);
        Assert.Equal("0", seen[^1]);
        var numbers = seen.Select(int.Parse).ToList();
        // Sorting downwards leaves the list unchanged if the number never rises, while repeated
        // values are allowed.
        Assert.Equal(numbers.OrderByDescending(n => n), numbers);
        // Frame k shows 10 - 10 * (k / 100 s) / 0.4 s, cut towards zero.
        Assert.Equal(5, numbers[19]);
        // Frame 21 gives 10 - 5.25 = 4.75, shown as 4. The sampled frames avoid exact whole
        // results such as frame 20, where float rounding could tip the number either way.
        Assert.Equal(4, numbers[21]);
        Assert.Equal(1, numbers[34]);
        Assert.Equal(0, numbers[41]);
    }

    [Fact]
    public void A_claim_finishes_over_a_stopped_game()
    {
        LoadList(CoinAnimationType.SlideToCoinIcon);
        CompleteUpTo(1);
        Redraw();
        // With the scale at 0 no game time passes, so the usual 0.76 s can be reached only if the
        // animation runs on real time.
        Time.TimeScale = 0f;
        Entry(0).ClaimReward();
        Assert.Equal(0.76f, TimeUntilClaimed(0), 0.015f);
        Assert.True(UIController.Instance!.UIHideEnabled);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Taps_are_refused_while_another_claim_animates()
    {
        LoadList();
        CompleteUpTo(2);
        Redraw();
        Entry(0).ClaimReward();
        // Read after the first tap, which has already paid its reward, so a difference later could
        // come only from the second one.
        var coins = Save.Coin;
        Entry(1).ClaimReward();
        Assert.Equal(0, Save.MissionClaimedCounterArray[1]);
        Assert.Equal(coins, Save.Coin);
        // Used here just to let the first claim run out; the next tap must then be accepted.
        TimeUntilClaimed(0);
        Entry(1).ClaimReward();
        Assert.Equal(1, Save.MissionClaimedCounterArray[1]);
    }

    public enum Refusal { Locked, AlreadyClaimed, OutsideWindow, AboveCurrent }

    [Theory]
    [InlineData(Refusal.Locked)]
    [InlineData(Refusal.AlreadyClaimed)]
    [InlineData(Refusal.OutsideWindow)]
    [InlineData(Refusal.AboveCurrent)]
    public void Taps_that_cannot_claim_change_nothing(Refusal refusal)
    {
        LoadList();
        CompleteUpTo(1);
        Redraw();
        var index = 0;
        switch (refusal)
        {
            case Refusal.Locked:
                // With one mission done the second is current, so the third entry is drawn locked.
                index = 2;
                break;
            case Refusal.AlreadyClaimed:
                // Changed without a redraw, so the entry still looks claimable and the refusal has
                // to come from the saved counter.
                Save.MissionClaimedCounterArray[0] = 1;
                break;
            // The top boundary drops from 1000 to -50 while the first entry sits at 0, which puts
            // the entry above the visible window.
            case Refusal.OutsideWindow:
                ((RectTransform)GameObject.Find("Top")!.Transform).AnchoredPosition = new System.Numerics.Vector2(0f, -50f);
                break;
            case Refusal.AboveCurrent:
                // Drawn unlocked, but the chain is not there yet.
                index = 2;
                Entry(2).UpdateDisplay(false, false);
                break;
        }
        var coins = Save.Coin;
        var claimed = Save.MissionClaimedCounterArray.ToArray();
        Entry(index).ClaimReward();
        Frames(5, Step);
        Assert.Equal(coins, Save.Coin);
        Assert.Equal(claimed, Save.MissionClaimedCounterArray);
        Assert.True(UIController.Instance!.UIHideEnabled);
        // A refused tap must not start the hint either; that is kept for a mission in progress.
        Assert.Null(Entry(index).IncompleteTextAnimationSequence);
    }

    [Fact]
    public void Tapping_a_mission_in_progress_flashes_the_hint_once_at_a_time()
    {
        LoadList();
        CompleteUpTo(1);
        Redraw();
        var hint = Part(1, "Incomplete").GetComponent<Text>()!;
        Assert.Equal(0f, hint.Color.A);
        Entry(1).ClaimReward();
        var flash = Entry(1).IncompleteTextAnimationSequence;
        Assert.NotNull(flash);
        Assert.Equal(0, Save.MissionClaimedCounterArray[1]);
        // By 0.3 s the hint is fully visible, and the tap that follows must keep the running
        // sequence rather than restart it.
        Wait(0.3f);
        Assert.Equal(1f, hint.Color.A, 2);
        Entry(1).ClaimReward();
        Assert.Same(flash, Entry(1).IncompleteTextAnimationSequence);
        // One second after the first tap the flash is over, with opacity and scale back at rest,
        // so the next tap may create a new sequence.
        Wait(0.7f);
        Assert.Equal(0f, hint.Color.A, 3);
        Assert.Equal(1f, hint.Transform.LocalScale.X, 3);
        Entry(1).ClaimReward();
        Assert.NotSame(flash, Entry(1).IncompleteTextAnimationSequence);
    }

    [Fact]
    public void Each_entry_draws_its_state()
    {
        LoadList();
        CompleteUpTo(1);
        Save.MissionClaimedCounterArray[0] = 1;
        // Counts for the second mission, which is current; CompleteUpTo has already lifted the
        // block that follows a completion.
        Missions.UpdateMissionGroupCounter(Missions.ScoreMissionTypeGroupList, 7, MissionController.MissionCounterType.SetToCounter);
        Redraw();

        // Claimed.
        Assert.False(Part(0, "Locked").ActiveSelf);
        Assert.False(Part(0, "Reward").ActiveSelf);
        Assert.True(Part(0, "Claimed").ActiveSelf);
        Assert.False(Entry(0).GetComponent<Button>()!.Interactable);
        Assert.Equal("10/10", Part(0, "Counter").GetComponent<Text>()!.Value);

        // In progress.
        Assert.False(Part(1, "Locked").ActiveSelf);
        Assert.True(Part(1, "Reward").ActiveSelf);
        Assert.False(Part(1, "Reward/Tap To Claim").ActiveSelf);
        Assert.True(Entry(1).GetComponent<Button>()!.Interactable);
        Assert.Equal("7/20", Part(1, "Counter").GetComponent<Text>()!.Value);
        Assert.Equal("Reach a score of 20", Part(1, "Content").GetComponent<Text>()!.Value);
        Assert.Equal("100", RewardText(1));

        // Next to unlock: the hint instead of the padlock.
        Assert.True(Part(2, "Locked").ActiveSelf);
        Assert.False(Part(2, "Locked/Padlock").ActiveSelf);
        Assert.True(Part(2, "Locked/Hint").ActiveSelf);
        Assert.False(Entry(2).GetComponent<Button>()!.Interactable);
        Assert.True(Part(2, "Reward").ActiveSelf);
        Assert.False(Part(2, "Claimed").ActiveSelf);

        // Claimable: the cue shows and pulses, on real time.
        Save.MissionClaimedCounterArray[0] = 0;
        Redraw();
        var cue = Part(0, "Reward/Tap To Claim");
        Assert.True(cue.ActiveSelf);
        Assert.True(cue.GetComponent<UIRectTransformScaleAnimator>()!.Animating);
        // The cue pulses with game time stopped because the fixture sets _animateOnPause on its
        // animator.
        Time.TimeScale = 0f;
        Wait(0.3f);
        Time.TimeScale = 1f;
        Assert.True(cue.Transform.LocalScale.X > 1.001f);
    }

    [Fact]
    public void Later_locked_entries_show_the_padlock()
    {
        LoadList();
        // No mission is done, so the second entry is next to unlock and gets the hint, while the
        // third is further off and gets the padlock.
        Redraw();
        Assert.True(Part(1, "Locked/Hint").ActiveSelf);
        Assert.True(Part(2, "Locked").ActiveSelf);
        Assert.True(Part(2, "Locked/Padlock").ActiveSelf);
        Assert.False(Part(2, "Locked/Hint").ActiveSelf);
    }

    [Theory]
    [InlineData(1, "UIMissionClaimed")]
    [InlineData(2, "UIMissionClaimed")]
    [InlineData(3, "UIMissionMultipleClaimed")]
    [InlineData(7, "UIMissionMultipleClaimed")]
    public void The_third_claim_and_later_ones_report_multiple_claims(int claimedCount, string eventName)
        => Assert.Equal(eventName, Mission.ClaimEventName(claimedCount));

    /// <summary>
    /// The samples lie on two slopes: 0.01 s per coin from 10 to 20, then 0.0025 s per coin. So 21
    /// coins take 0.8 + 0.0025 s, and 120 take 0.8 + 100 * 0.0025 = 1.05 s.
    /// </summary>
    [Theory]
    [InlineData(100, 1.0f)]
    [InlineData(120, 1.05f)]
    [InlineData(10, 0.7f)]
    [InlineData(20, 0.8f)]
    [InlineData(21, 0.8025f)]
    public void Numbers_only_claims_count_longer_for_bigger_rewards(int reward, float seconds)
        => Assert.Equal(seconds, Mission.OnlyTextDuration(reward), 4);
}
